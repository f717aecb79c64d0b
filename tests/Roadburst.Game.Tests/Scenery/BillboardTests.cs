/*
 * Places props around a main camera that stands at the origin and looks along +Z, then checks
 * whether BillboardLaub shows or hides their renderer and which way it turns them. The constructor
 * sets up the camera before Prop adds any board, and results are read only after frames have run.
 */
using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Tests.Scenery;

/// <summary>Flat props that turn to the main camera about the vertical, and are not drawn behind it.</summary>
public sealed class BillboardTests : IDisposable
{
    private readonly SceneryRun run = new();

    public BillboardTests() => run.MainCamera(Vector3.Zero, Vector3.UnitZ);

    private (MeshRenderer Face, BillboardLaub Board) Prop(Vector3 at)
    {
        var face = run.Renderer("sign", at);
        return (face, face.Object.AddComponent<BillboardLaub>());
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(5f, 0f, 0f, true)]      // in the camera's own plane: in front
    [InlineData(0f, 0f, -0.01f, false)]
    [InlineData(-30f, 2f, -40f, false)]
    public void A_prop_behind_the_camera_is_hidden_and_one_in_front_shown(float x, float y, float z, bool shown)
    {
        var (face, _) = Prop(new Vector3(x, y, z));
        run.Frames(2);
        Assert.Equal(shown, face.Enabled);
    }

    [Fact]
    public void A_prop_high_above_the_camera_faces_it_level_and_comes_back_when_in_front_again()
    {
        var (face, _) = Prop(new Vector3(10f, 25f, 10f));
        run.Frames();
        var forward = face.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // The 25 units of height drop out, leaving about (-0.707, 0, -0.707); the limit of 0.9999
        // allows a turn error of about 0.8 degrees.
        var toCamera = Vector3.Normalize(new Vector3(-10f, 0f, -10f));
        Assert.True(Vector3.Dot(forward, toCamera) > 0.9999f);

        // Hiding must switch off only the drawing: the board has to keep updating to show itself
        // again.
        face.Transform.Position = new Vector3(0f, 0f, -5f);
        run.Frames();
        Assert.False(face.Enabled);
        face.Transform.Position = new Vector3(0f, 0f, 5f);
        run.Frames();
        Assert.True(face.Enabled);
    }

    public void Dispose() => run.Dispose();
}
