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
}
