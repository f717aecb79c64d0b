using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Architecture;

/// <summary>
/// The game keeps no state in its classes: a run's state lives in services of its engine, so two games can run in one
/// process and two cars in one scene. A static field may only hold what can never change.
/// </summary>
public class NoClassWideStateTests
{
    [Fact]
    public void No_static_field_of_the_game_can_change()
    {
        var offenders = typeof(GUIControllor).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            // Property backing fields count; the compiler's caches of lambdas (in types of its own) do not.
            .Where(f => !f.IsLiteral)
            .Where(f => !f.IsInitOnly || !Unchangeable(f.GetValue(null)))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name} ({f.FieldType.Name})")
            .ToList();

        Assert.True(offenders.Count == 0, "fields that can change: " + string.Join(", ", offenders));
    }

    [Fact]
    public void The_check_tells_fixed_values_from_changeable_ones()
    {
        Assert.True(Unchangeable("text"));
        Assert.True(Unchangeable(System.Numerics.Vector3.UnitY));
        Assert.True(Unchangeable(ImmutableArray.Create("a")));
        Assert.True(Unchangeable(ImmutableArray.Create(1)));
        Assert.False(Unchangeable(new[] { "a" }));
        Assert.False(Unchangeable(new[] { 1 }));
        Assert.False(Unchangeable(new List<int>()));
        Assert.False(Unchangeable(new Mutable()));
        Assert.False(Unchangeable((1, new[] { 2 })));
        Assert.False(Unchangeable(ImmutableArray.Create<int[]>(new[] { 1 })));
        Assert.False(Unchangeable(new Dictionary<int, Mesh>()));
        Assert.True(Unchangeable(new Lazy<Mesh>(() => new Mesh())));
    }

    private sealed class Mutable
    {
        public int Value = 1;
    }

    /// <summary>
    /// A readonly static can still change through what it refers to: a value type is copied out whole, a string and the
    /// immutable collections cannot change, and any other object can change unless all its fields are fixed in turn.
    /// </summary>
    private static bool Unchangeable(object? value) => value switch
    {
        null => true,
        string or Delegate => true,
        Array { Length: 0 } => true,
        Array => false,
        _ when IsBuiltContent(value.GetType()) => true,
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum => true,
        System.Collections.IEnumerable items when IsImmutableCollection(value.GetType()) =>
            items.Cast<object?>().All(item => Unchangeable(item)),
        // A value type is copied out whole, so its own fields cannot be set; what they refer to still can change.
        _ => value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => (f.IsInitOnly || value.GetType().IsValueType) && Unchangeable(f.GetValue(value))),
    };

    private static bool IsImmutableCollection(Type type) => type.Namespace == typeof(ImmutableArray).Namespace;

    /// <summary>
    /// Models, materials, textures, sounds and animations are built once for the process and then only read by every
    /// engine, directly, made on first use, or kept by key in a <see cref="ContentCache{TKey, TContent}"/>.
    /// </summary>
    private static bool IsBuiltContent(Type type) =>
        ContentTypes.Contains(type)
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>) && ContentTypes.Contains(type.GetGenericArguments()[0])
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ContentCache<,>) && IsContentOrListOfIt(type.GetGenericArguments()[1]);

    private static bool IsContentOrListOfIt(Type type) =>
        ContentTypes.Contains(type)
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ImmutableArray<>) && ContentTypes.Contains(type.GetGenericArguments()[0]);

    private static readonly Type[] ContentTypes =
        { typeof(Mesh), typeof(Material), typeof(Texture), typeof(AudioClip), typeof(AnimatorController), typeof(PhysicsMaterial) };
}
