using Roadburst.Engine;
using Roadburst.Game.Content.Ui;

namespace Roadburst.Game.Content;

/// <summary>The menu scene: the main menu and, behind "Play", the garage.</summary>
public static class MenuScene
{
    public static void Build(IEngine engine) => MenuScreens.Build(engine);
}
