
namespace Roadburst.Game.Cameras;

/// <summary>
/// Points the damped camera at the player's car's physics body, which the car builds only when it is first shown:
/// that body is the root that carries the car's rigid body, whose velocity the camera follows.
/// </summary>
public sealed class RigTarget : Roadburst.Platform.Behaviour
{
    public vehicleController? car;
    public CarCamera? view;

    protected override void OnUpdate()
    {
        if (view == null || car?.physicsBody is not { IsDestroyed: false } body) return;
        if (view.target != body.Transform) view.Follow(body.Transform);
    }
}
