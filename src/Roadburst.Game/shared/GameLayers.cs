using Roadburst.Platform;

namespace Roadburst.Game.Shared;

/// <summary>
/// The physics layers the game uses beyond the default 0: the player's car rig, and the roadside's loose things
/// (debris, the walkers and penguins, a fallen penguin's bones), which stand and lie on the road but pass through the
/// car: a piece caught between a tyre and the road, or a creature under the car, cannot fling it off the road. The
/// layers hold for triggers too, so a creature's trigger, which wants the car alone, hangs on a part of its own on
/// <see cref="Senses"/>, which feels the car's layer and nothing else (not the road it stands on at every step).
/// </summary>
public static class GameLayers
{
    public const int Roadside = 8;
    public const int PlayerCar = 9;
    public const int Senses = 10;

    /// <summary>Tells the engine's physics world (when it has one) which layers pass through each other.</summary>
    public static void Apply(IEngine engine)
    {
        if (engine.TryService<IPhysicsWorld>() is not { } physics) return;
        physics.IgnoreLayerCollision(Roadside, PlayerCar);
        for (var layer = 0; layer < 32; layer++) physics.IgnoreLayerCollision(Senses, layer, layer != PlayerCar);
    }
}
