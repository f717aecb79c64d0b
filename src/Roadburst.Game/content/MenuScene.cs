using Roadburst.Engine;

namespace Roadburst.Game.Content;

/// <summary>The start screen. It holds only its root object until the menu panels and the garage are built into it.</summary>
public static class MenuScene
{
    public static void Build(IEngine engine) => engine.CreateObject("Menu");
}
