using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Scenery;

/// <summary>
/// The character scene's figure, run by the keyboard: the input axes (WASD or the arrows) move it over the ground and
/// turn it the way it goes, with its animator's "run" set while it moves; Ctrl jumps, Alt does the high spinning jump.
/// A jump plays out before the next one can start.
/// </summary>
public sealed class CharacterDriver : Behaviour
{
    public const string RunParameter = "run";
    public const string JumpState = "jump";
    public const string HighJumpState = "jump2";

    public float runSpeed = 4f;
    /// <summary>Degrees a second it turns towards where it is going.</summary>
    public float turnSpeed = 540f;
    /// <summary>How far from the middle of the ground it may go.</summary>
    public float reach = 18f;

    private Animator? animator;

    protected override void OnStart() => animator = Object.GetComponentInChildren<Animator>();

    protected override void OnUpdate()
    {
        var move = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        var moving = move.LengthSquared() > 1e-4f;
        if (moving)
        {
            if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
            var next = Transform.Position + move * runSpeed * Time.DeltaTime;
            var flat = new Vector2(next.X, next.Z);
            if (flat.Length() > reach) flat = Vector2.Normalize(flat) * reach;
            Transform.Position = new Vector3(flat.X, next.Y, flat.Y);
            var wanted = Rotations.LookRotation(Vector3.Normalize(move), Vector3.UnitY);
            var t = Math.Clamp(turnSpeed * Time.DeltaTime / 180f, 0f, 1f);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, t);
        }
        if (animator == null) return;
        animator.SetBool(RunParameter, moving);
        var jumping = animator.IsInState(JumpState) || animator.IsInState(HighJumpState);
        if (jumping) return;
        if (Input.GetKeyDown(Key.LeftControl) || Input.GetKeyDown(Key.RightControl)) animator.Play(JumpState);
        else if (Input.GetKeyDown(Key.LeftAlt) || Input.GetKeyDown(Key.RightAlt)) animator.Play(HighJumpState);
    }
}
