
namespace Roadburst.Game.Tests.Architecture;

/// <summary>
/// The layers as the compiler sees them: the game's behaviours are built against the platform alone, and the platform
/// against no backend, so a behaviour that names an engine, Raylib or Jitter2 type cannot compile.
/// </summary>
public class LayerTests
{
    private static string[] References(System.Reflection.Assembly assembly) =>
        assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();

    public static TheoryData<string, string> Forbidden => new()
    {
        { "Roadburst.Game", "Roadburst.Engine" },
        { "Roadburst.Game", "Raylib-cs" },
        { "Roadburst.Game", "Jitter2" },
        { "Roadburst.Platform", "Roadburst.Engine" },
        { "Roadburst.Platform", "Raylib-cs" },
        { "Roadburst.Platform", "Jitter2" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void An_assembly_does_not_reference_a_layer_below_the_platform(string assembly, string forbidden)
    {
        var loaded = assembly == "Roadburst.Game" ? typeof(GUIControllor).Assembly : typeof(Behaviour).Assembly;
        Assert.Equal(assembly, loaded.GetName().Name);
        Assert.DoesNotContain(forbidden, References(loaded));
    }

    [Fact]
    public void The_game_is_built_against_the_platform()
    {
        Assert.Contains("Roadburst.Platform", References(typeof(GUIControllor).Assembly));
    }
}
