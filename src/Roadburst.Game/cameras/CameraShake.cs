using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Cameras;

/// <summary>
/// A short shake of the camera after a crash: each frame after the chase camera has placed it, it is knocked a random
/// few centimetres off, less and less until the shake has run out. It runs on the game's time, so it holds in a pause.
/// The player's camera-shake setting scales every kick: off leaves the camera still, low keeps a third of it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Metres of knock at full strength.</summary>
    public float amplitude = 0.35f;
    public float seconds = 0.4f;
    /// <summary>What is left of the shake, 0 to 1.</summary>
    public float strength;

    private Vector3 applied;

    /// <summary>The share of a kick that the low setting keeps.</summary>
    public const float LowShare = 0.35f;

    /// <summary>Starts a shake of <paramref name="amount"/> (0 to 1); a harder one takes over a weaker one.</summary>
    public void Kick(float amount)
    {
        var share = (Engine.TryService<IGameSettings>()?.Current.CameraShake ?? ShakeLevel.Full) switch
        {
            ShakeLevel.Off => 0f,
            ShakeLevel.Low => LowShare,
            _ => 1f,
        };
        if (float.IsFinite(amount)) strength = Math.Max(strength, Math.Clamp(amount, 0f, 1f) * share);
    }

    protected override void OnLateUpdate()
    {
        // Take back last frame's knock (what the chase has not already smoothed away) before the next.
        Transform.Position -= applied;
        applied = Vector3.Zero;
        if (strength <= 0f) return;
        strength = Math.Max(0f, strength - Time.DeltaTime / MathF.Max(0.01f, seconds));
        var reach = amplitude * strength;
        applied = new Vector3(Random.Range(-reach, reach), Random.Range(-reach, reach) * 0.6f, 0f);
        applied = Vector3.Transform(applied, Transform.Rotation);
        Transform.Position += applied;
    }
}
