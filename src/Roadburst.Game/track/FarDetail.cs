using Roadburst.Platform;

namespace Roadburst.Game.Track;

/// <summary>
/// A model built three times, for the window to draw by its size on screen: whole; with its round parts at about
/// 60% of their sides once it is smaller than <c>nearPixels</c> across; at 40% once smaller than <c>farPixels</c>.
/// For the things met by the dozen on and along the road, whose round parts (wheels, coins, snowballs) cost most of
/// their vertices. Each model's sizes are chosen so that the fewer sides move its outline by less than a pixel: for
/// a part of radius r pixels going from n sides to m, r × (cos(π/n) − cos(π/m)) under about 0.75.
/// </summary>
public static class FarDetail
{
    public const float Middle = 0.6f;
    public const float Far = 0.4f;

    /// <param name="model">Adds the model's parts to the builder it is given (its <see cref="MeshBuilder.Detail"/> set).</param>
    public static Mesh Build(string name, Func<MeshBuilder, MeshBuilder> model, float nearPixels, float farPixels)
    {
        var far = model(new MeshBuilder { Detail = Far }).Build(name);
        var middle = model(new MeshBuilder { Detail = Middle }).Build(name).WithCoarser(far, farPixels);
        return model(new MeshBuilder()).Build(name).WithCoarser(middle, nearPixels);
    }

    /// <summary>
    /// Gives <paramref name="mesh"/> versions without its smallest faces (<see cref="Mesh.WithoutFacesUnder"/>), one
    /// for each area, coarsest last; each is drawn once a face of that area would cover under a quarter of a pixel.
    /// For boxy things whose thin edges and small sides cost most of their vertices (windows, lamps, houses).
    /// </summary>
    public static Mesh WithoutSmallFaces(this Mesh mesh, params float[] areas)
    {
        var diagonal = mesh.Bounds.Size.Length();
        var finer = mesh;
        foreach (var area in areas)
        {
            // A face of this area covers area × (pixels per unit)² pixels, and the mesh spans diagonal × that many.
            var coarser = mesh.WithoutFacesUnder(area);
            finer.WithCoarser(coarser, diagonal * MathF.Sqrt(QuarterPixel / area));
            finer = coarser;
        }
        return mesh;
    }

    private const float QuarterPixel = 0.25f;
}
