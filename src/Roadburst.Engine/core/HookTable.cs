/*
 * Works out by reflection which hooks a behaviour's class overrides and returns them as flags. Of
 * answers from a cache keyed by runtime type, and on a miss Find tests each row of Hooks. When the
 * lookup is unsure, the flag is set, so a hook is not lost.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Roadburst.Engine.Core;

/// <summary>Which of the frame and contact hooks each class of behaviour has of its own, looked up once per class.</summary>
internal sealed class HookTable
{
    /// <summary>
    /// Name and parameters must match the method on Behaviour: a mismatch finds nothing and sets
    /// the flag for classes that lack the hook.
    /// </summary>
    private static readonly (BehaviourHooks Hook, string Name, Type[] Parameters)[] Hooks =
    {
        (BehaviourHooks.Update, "OnUpdate", Type.EmptyTypes),
        (BehaviourHooks.FixedUpdate, "OnFixedUpdate", Type.EmptyTypes),
        (BehaviourHooks.LateUpdate, "OnLateUpdate", Type.EmptyTypes),
        (BehaviourHooks.Gui, "OnGui", [typeof(IGui)]),
        (BehaviourHooks.CollisionEnter, "OnCollisionEnter", [typeof(Collision)]),
    };

    private readonly Dictionary<Type, BehaviourHooks> known = new();

    public BehaviourHooks Of(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!known.TryGetValue(type, out var hooks)) known[type] = hooks = Find(type);
        return hooks;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification =
        "The hooks are called virtually, so a trimmed build keeps every override; a hook not found is called as before.")]
    private static BehaviourHooks Find(Type type)
    {
        var hooks = BehaviourHooks.None;
        foreach (var (hook, name, parameters) in Hooks)
        {
            try
            {
                var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
                // A hook that is only inherited reports Behaviour as its declaring type and stays
                // clear; null differs from that type too, so a missing method sets the flag.
                if (method?.DeclaringType != typeof(Behaviour)) hooks |= hook;
            }
            catch (AmbiguousMatchException)
            {
                hooks |= hook; // a hook hidden by another of its name: called as before
            }
        }
        return hooks;
    }
}
