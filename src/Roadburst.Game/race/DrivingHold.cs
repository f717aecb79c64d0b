using System.Collections.Immutable;
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// Keeps the player's car where it stands while the run is not being driven: the tournament's stage list is up, a
/// dialog (the options, an advertisement card) is open over the run, or the start countdown is running. Whatever
/// the keys or the pedals push in a step is taken back, so the car revs in place and neither rolls nor turns: held
/// Up or Right on the stage list leaves it on the start line, facing as it was.
/// </summary>
public sealed class DrivingHold : Behaviour
{
    private static readonly ImmutableArray<string> Dialogs = [PanelNames.Options, IAdService.CardObjectName, PanelNames.QuitConfirm];

    public vehicleController? player;
    /// <summary>The tournament's stage list.</summary>
    public SceneObject? ladder;
    public RaceCountdown? countdown;

    /// <summary>The car is being held this step.</summary>
    public bool Holding { get; private set; }

    private Vector3 heldAt;
    private float heldHeading;

    protected override void OnFixedUpdate()
    {
        var holding = ShouldHold();
        // A car whose rig is not put together yet (a time lap's count begins with the scene) is not held yet: it is
        // held where it stands once it is.
        if (player?.rbody is not { } body || player.physicsBody is not { } rig)
        {
            Holding = false;
            return;
        }
        var pose = rig.Transform;
        if (holding && !Holding)
        {
            heldAt = pose.Position;
            heldHeading = Heading(pose);
        }
        Holding = holding;
        if (!holding) return;
        // Held here, not against something: the car must not back off by itself when the hold ends.
        player.HeldByTheRace();
        // Height, pitch and roll are left to the suspension, so a car set down on the line settles onto it.
        var v = body.Velocity;
        body.Velocity = new Vector3(0f, v.Y, 0f);
        var spin = body.AngularVelocity;
        body.AngularVelocity = new Vector3(spin.X, 0f, spin.Z);
        var at = pose.Position;
        // Moving a body by code costs the physics a jump: only when it has moved.
        if (at.X != heldAt.X || at.Z != heldAt.Z) pose.Position = new Vector3(heldAt.X, at.Y, heldAt.Z);
        var turned = heldHeading - Heading(pose);
        if (MathF.Abs(turned) > 0.01f) pose.Rotate(Vector3.UnitY, turned, Space.World);
    }

    /// <summary>Degrees about the vertical, from +z towards +x.</summary>
    private static float Heading(Transform pose)
    {
        var f = pose.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    private bool ShouldHold()
    {
        if (ladder is { ActiveInHierarchy: true }) return true;
        if (countdown is { IsActiveAndEnabled: true, Running: true }) return true;
        foreach (var dialog in Dialogs)
            if (Engine.Find(dialog) != null) return true;
        return false;
    }
}
