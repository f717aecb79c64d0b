using Roadburst.Platform;

namespace Roadburst.Game.Screens;

/// <summary>Rocks a button gently between 5° and 25° about its own z axis, to draw the eye.</summary>
public sealed class ButtonEffect : Behaviour
{
    protected override void OnStart()
    {
        Transform.Rotate(System.Numerics.Vector3.UnitZ, 5f, Space.Self);
        var e = Transform.LocalEulerAngles;
        Tweens.RockRotation(Object, Rotations.Euler(e.X, e.Y, 25f), 60f);
    }
}
