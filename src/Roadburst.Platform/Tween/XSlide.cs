/*
 * Slides an object along world x, one step per update, until it lands on the target. Start reuses
 * the object's existing component and hands out a fresh Progress, so a replaced slide's handle
 * stays incomplete; OnUpdate completes the current one and disables the component.
 */
namespace Roadburst.Platform;

/// <summary>Moves its object's world x towards a target at a constant speed; stays on the object, idle, when done.</summary>
internal sealed class XSlide : Behaviour
{
    private float targetX;
    private float speed;
    private Progress? running;

    internal static ITween Start(SceneObject o, float targetX, float speed)
    {
        // Written as a negated comparison so that NaN is rejected too.
        if (!(speed > 0f) || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a slide needs a positive speed");
        var slide = o.GetComponent<XSlide>() ?? o.AddComponent<XSlide>();
        slide.targetX = targetX;
        slide.speed = speed;
        slide.running = new Progress();
        // A finished slide has disabled itself, so a reused component must be switched on again.
        slide.Enabled = true;
        return slide.running;
    }

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        var gap = targetX - position.X;
        var step = speed * Time.DeltaTime;
        // Snaps when the gap fits in one step, which prevents overshoot: at 9.5 heading for 10
        // with a step of 1, x becomes exactly 10, so the equality test below holds.
        var x = MathF.Abs(gap) <= step ? targetX : position.X + MathF.Sign(gap) * step;
        Transform.Position = position with { X = x };
        if (x != targetX) return;
        running!.IsComplete = true;
        running = null;
        Enabled = false;
    }

    private sealed class Progress : ITween
    {
        public bool IsComplete { get; set; }
    }
}
