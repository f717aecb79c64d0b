using Roadburst.Engine;
using Roadburst.Game.Content.Ui;

namespace Roadburst.Game.Content;

/// <summary>The race scene, set up by the stored mode: free drive, time lap or the tournament ladder.</summary>
public static class GamePlayScene
{
    public static void Build(IEngine engine) => RaceScreens.Build(engine);
}
