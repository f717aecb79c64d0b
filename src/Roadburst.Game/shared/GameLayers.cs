using Roadburst.Platform;

namespace Roadburst.Game.Shared;

/// <summary>
/// The physics layers the game uses beyond the default 0: the player's car rig, and the roadside's loose things
/// (debris, the walkers and penguins, a fallen penguin's bones), which stand and lie on the road but pass through the
/// car: a piece caught between a tyre and the road, or a creature under the car, cannot fling it off the road. The
/// creatures' triggers still feel the car.
/// </summary>
public static class GameLayers
{
    public const int Roadside = 8;
    public const int PlayerCar = 9;

    /// <summary>Tells the engine's physics world (when it has one) which layers pass through each other.</summary>
    public static void Apply(IEngine engine) => engine.TryService<IPhysicsWorld>()?.IgnoreLayerCollision(Roadside, PlayerCar);
}
