using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// The few materials the course shares. Colour lives in the models' vertices, so one white lit material serves
/// nearly everything, and copies of one model share mesh and material: the renderer draws them in one call.
/// </summary>
public static class TrackMaterials
{
    public static readonly Material Lit = new(Color.White, "track vertex colours");
    /// <summary>Lamps, reflectors and pickups glow whatever the light.</summary>
    public static readonly Material Glow = new(Color.White, "track glow") { Unlit = true };
    public static readonly PhysicsMaterial Asphalt = new("asphalt") { Friction = 0.5f };
}
