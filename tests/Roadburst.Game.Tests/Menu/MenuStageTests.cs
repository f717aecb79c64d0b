using System.Numerics;
using Roadburst.Platform;
using Roadburst.Engine.Core;
using Roadburst.Engine.Headless;
// The platform's camera part, not the tests' Camera namespace.
using CameraPart = Roadburst.Platform.Camera;

namespace Roadburst.Game.Tests.Menu;

/// <summary>
/// The menu scene's 3D side as the player sees it: the chosen car in the showroom under the main menu, and behind
/// "Play" the garage camera over the rack, where the carousel slides the cars onto the display spot and off it.
/// </summary>
public class MenuStageTests : IDisposable
{
    /// <summary>
    /// Unset until OpenMenu assigns it; the constructor does not build a game.
    /// </summary>
    private GameHarness game = null!;
    // The render world with its cameras and lights: what a window would draw, with nothing drawn.
    private HeadlessBackend? backend;

    public void Dispose() => backend?.Dispose();

    private IRendering Rendering => game.Host.Service<IRendering>();
    private SceneObject[] ShowroomCars => game.Controller.cars;
    private IReadOnlyList<SceneObject> RackCars => game.Host.FindComponent<carSelection>()!.cars;
    private CameraPart GarageCamera => game.Controller.mainCam!.GetComponent<CameraPart>()!;

    /// <summary>
    /// The backend is installed here and not by the harness, so that this class holds it and can
    /// dispose of it. The car index and screen size are set before the load, so the scene starts
    /// with them.
    /// </summary>
    private void OpenMenu(int carIndex = 0, int width = 1280, int height = 720)
    {
        backend?.Dispose();
        game = new GameHarness();
        backend = new HeadlessBackend();
        backend.Install(game.Host);
        game.Store.SetInt("carIndex", carIndex);
        game.Host.App.ScreenWidth = width;
        game.Host.App.ScreenHeight = height;
        game.Load("Menu");
    }

    /// <summary>Whether the camera sees any part of the car.</summary>
    private static bool Sees(CameraPart camera, SceneObject car) =>
        car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Any(r => camera.Sees(r.Bounds));

    /// <summary>The rectangle of the screen that the car's body and wheels cover (its shadow left out), as the camera draws them.</summary>
    private static (float Left, float Top, float Right, float Bottom) OnScreen(CameraPart camera, SceneObject car)
    {
        var points = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.SharedMaterial is not { IsTransparent: true })
            .SelectMany(r => r.Mesh!.Vertices.Select(v => camera.WorldToScreenPoint(r.Transform.TransformPoint(v))))
            .ToList();
        Assert.All(points, p => Assert.True(p.Z > 0f, "part of the car is behind the camera"));
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    private (float X, float Y, float W, float H) RectOf(string name) =>
        game.Host.Find(name)!.GetComponent<Widget>()!.ScreenRect;

    private float[] RackX => RackCars.Select(c => c.Transform.Position.X).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_menu_shows_the_stored_car_alone_turning_in_the_showroom_between_the_title_and_the_buttons(int carIndex)
    {
        OpenMenu(carIndex);

        Assert.Equal(3, ShowroomCars.Length);
        // For car 1 the expected sequence is false, true, false: one car active, the others
        // hidden.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == carIndex), ShowroomCars.Select(c => c.ActiveInHierarchy));
        Assert.False(game.Visible("PlayerCars"));
        Assert.False(game.Visible("garageCamera"));

        var menuCamera = Rendering.MainCamera!;
        Assert.Equal(new[] { menuCamera }, Rendering.Cameras);
        var car = ShowroomCars[carIndex];
        var (left, top, right, bottom) = OnScreen(menuCamera, car);
        Assert.InRange(left, 0f, 1280f);
        Assert.InRange(right, 0f, 1280f);
        // The car's middle must lie in the central fifth of the width, from 512 to 768 of 1280.
        Assert.InRange((left + right) / 2f, 1280f * 0.4f, 1280f * 0.6f);
        // The body stands clear of the subtitle; only the wheels' and the turntable's foot may reach behind the buttons.
        var subtitle = RectOf("subtitle");
        var play = RectOf("Play");
        // Screen Y grows downwards, so being below the subtitle means a larger value than its
        // bottom edge.
        Assert.True(top > subtitle.Y + subtitle.H, $"the car's top {top} is behind the subtitle");
        Assert.True((top + bottom) / 2f < play.Y, $"the car's middle {(top + bottom) / 2f} is behind the buttons");

        var heading = car.Transform.Forward;
        game.Seconds(2f);
        // The angle comes from the dot product of the two headings. Rounding can push that product
        // just past 1, where Acos gives NaN, hence the clamp. 15 to 45 degrees in two seconds
        // means 7.5 to 22.5 degrees a second.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, car.Transform.Forward), -1f, 1f)) * Rotations.Rad2Deg;
        Assert.InRange(turned, 15f, 45f);
        // An unchanged height of the heading shows that the car turns about the vertical axis and
        // does not tip.
        Assert.Equal(heading.Y, car.Transform.Forward.Y, 3);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Cars")]
    public void Opening_the_garage_shows_the_rack_with_car_0_on_the_display_spot_and_the_garage_camera_over_the_menus(string button)
    {
        OpenMenu(carIndex: 2);
        game.Click(button);
        if (button == "Play") game.Click("Continue");

        Assert.True(game.Visible("carSelection"));
        Assert.True(game.Visible("PlayerCars"));
        Assert.True(game.Controller.mainCam!.ActiveInHierarchy);
        Assert.Same(GarageCamera, Rendering.Cameras[^1]);   // drawn last, over the showroom
        Assert.Equal(new[] { 61f, 82f, 82f }, RackX);

        Assert.True(Sees(GarageCamera, RackCars[0]));
        Assert.False(Sees(GarageCamera, RackCars[1]));
        Assert.False(Sees(GarageCamera, RackCars[2]));
        Assert.False(Sees(GarageCamera, ShowroomCars[2]));
        // The rack cars are models only: nothing in the menu scene drives or falls.
        Assert.Empty(RackCars.SelectMany(c => c.GetComponentsInChildren<Rigidbody>(includeInactive: true)));
        game.Seconds(1f);
        Assert.Equal(new[] { 61f, 82f, 82f }, RackX);
    }

    [Fact]
    public void Next_and_previous_slide_the_cars_along_the_rack_onto_the_spot_and_out_of_the_cameras_view()
    {
        OpenMenu();
        game.Click("Play");
        game.Click("Continue");

        game.Click("next");
        game.Seconds(0.5f);
        Assert.InRange(RackX[0], 48f, 54f);   // on its way at 20 units a second, not jumping
        Assert.InRange(RackX[1], 68f, 75f);
        game.Seconds(1f);
        Assert.Equal(new[] { 42f, 61f, 82f }, RackX);
        Assert.Equal(new[] { false, true, false }, RackCars.Select(c => Sees(GarageCamera, c)));

        game.Click("next");
        game.Seconds(1.5f);
        Assert.Equal(new[] { 42f, 42f, 61f }, RackX);
        Assert.Equal(new[] { false, false, true }, RackCars.Select(c => Sees(GarageCamera, c)));

        game.Click("previous");
        game.Click("previous");   // car 1 turns back on its way in, and has the whole rack to cross
        game.Seconds(2.5f);
        Assert.Equal(new[] { 61f, 82f, 82f }, RackX);
        Assert.Equal(new[] { true, false, false }, RackCars.Select(c => Sees(GarageCamera, c)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void Every_car_on_the_spot_is_drawn_between_the_arrows_and_above_its_price_card(int width, int height)
    {
        OpenMenu(width: width, height: height);
        game.Click("Play");
        game.Click("Continue");
        game.Click("next");
        game.Seconds(1.5f);
        // Read while both arrows show; the layout does not move.
        var previous = RectOf("previous");
        var next = RectOf("next");
        var card = RectOf("infoCard");
        var title = RectOf("title");
        var margin = width * 0.01f;

        foreach (var shown in new[] { 1, 2, 0 })
        {
            var (left, top, right, bottom) = OnScreen(GarageCamera, RackCars[shown]);
            Assert.True(left > previous.X + previous.W + margin, $"car {shown} from {left} overlaps the previous button");
            Assert.True(right < next.X - margin, $"car {shown} to {right} overlaps the next button");
            Assert.True(bottom < card.Y - margin, $"car {shown} down to {bottom} reaches the price card at {card.Y}");
            Assert.True(top > title.Y + title.H * 0.5f, $"car {shown} up to {top} reaches into the title");
            Assert.InRange((left + right) / 2f, width * 0.4f, width * 0.6f);

            if (shown == 1) game.Click("next");
            else if (shown == 2) { game.Click("previous"); game.Click("previous"); }
            game.Seconds(2.5f);
        }
    }

    [Fact]
    public void Back_hides_the_rack_and_the_garage_camera_and_coming_back_finds_the_same_car_on_the_spot()
    {
        OpenMenu(carIndex: 1);
        game.Click("Play");
        game.Click("Continue");
        game.Click("next");
        game.Seconds(1.5f);

        game.Click("Back");
        Assert.True(game.Visible("Menu"));
        Assert.False(game.Visible("PlayerCars"));
        Assert.False(game.Controller.mainCam!.ActiveInHierarchy);
        Assert.Equal(new[] { Rendering.MainCamera! }, Rendering.Cameras);
        Assert.True(ShowroomCars[1].ActiveInHierarchy);

        game.Click("Play");
        game.Click("Continue");
        Assert.Equal(new[] { 42f, 61f, 82f }, RackX);
        Assert.Equal("2000", game.TextOf("price"));
    }

    [Fact]
    public void A_purchase_popup_hides_the_rack_and_closing_it_brings_the_rack_back()
    {
        OpenMenu();
        game.Click("Play");
        game.Click("Continue");
        game.Click("next");
        game.Click("buy");
        Assert.True(game.Visible("popupFail"));
        Assert.False(game.Visible("PlayerCars"));

        game.Click("ok");
        Assert.True(game.Visible("PlayerCars"));
        game.Seconds(1.5f);
        Assert.Equal(new[] { 42f, 61f, 82f }, RackX);
    }
}
