using System.Numerics;

namespace Roadburst.Platform;

/// <summary>Swings its object's local rotation between two rotations and back, endlessly, at a constant angular speed.</summary>
internal sealed class RotationRock : Behaviour
{
    private Quaternion from;
    private Quaternion to;
    private float swingSeconds;
    private float elapsed;

    internal static void Start(SceneObject o, Quaternion to, float degreesPerSecond)
    {
        if (!(degreesPerSecond > 0f) || !float.IsFinite(degreesPerSecond))
            throw new ArgumentOutOfRangeException(nameof(degreesPerSecond), degreesPerSecond, "rocking needs a positive speed");
        var rock = o.GetComponent<RotationRock>() ?? o.AddComponent<RotationRock>();
        rock.from = o.Transform.LocalRotation;
        rock.to = Quaternion.Normalize(to);
        rock.swingSeconds = Rotations.Angle(rock.from, rock.to) / degreesPerSecond;
        rock.elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        if (swingSeconds <= 0f) return;
        // Kept within one there-and-back cycle so that a long run does not lose float precision.
        elapsed = (elapsed + Time.DeltaTime) % (2f * swingSeconds);
        Transform.LocalRotation = Quaternion.Slerp(from, to, WrapMode.PingPong.Apply(elapsed / swingSeconds));
    }
}
