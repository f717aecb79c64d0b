using Roadburst.Platform;

namespace Roadburst.Game.Results;

/// <summary>
/// The texts the course's end triggers write, found by name on the race screens: the results panel's position line
/// and its value, the reward and the balance. A text the screens do not have is left out, and its trigger writes
/// nothing there.
/// </summary>
public sealed record ResultTexts(SceneObject? PositionLine, Text? Position, Text? Coins, Text? Balance)
{
    public static ResultTexts From(GUIControllor controller) => new(
        controller.missionCompletePanel?.Transform.Find(ResultNames.PositionLine)?.Object,
        TextIn(controller.missionCompletePanel, ResultNames.Position),
        TextIn(controller.missionCompletePanel, ResultNames.Reward),
        TextIn(controller.missionCompletePanel, ResultNames.Balance));

    private static Text? TextIn(SceneObject? panel, string name) =>
        panel?.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.Name == name);
}
