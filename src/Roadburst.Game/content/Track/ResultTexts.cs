using Roadburst.Platform;
using Roadburst.Game.Race;

namespace Roadburst.Game.Content.Track;

/// <summary>
/// The texts the course's end triggers write, found by name on the race screens: the results panel's position line,
/// reward and balance ("postion", "coins", "score") and the race display's coin balance ("userAmount"). A text the
/// screens do not have is left out, and its trigger writes nothing there.
/// </summary>
public sealed record ResultTexts(Text? Position, Text? Coins, Text? Balance, Text? StartBalance)
{
    public static ResultTexts From(GUIControllor controller) => new(
        TextIn(controller.missionCompletePanel, "postion"),
        TextIn(controller.missionCompletePanel, "coins"),
        TextIn(controller.missionCompletePanel, "score"),
        TextIn(controller.race, "userAmount"));

    private static Text? TextIn(SceneObject? panel, string name) =>
        panel?.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.Name == name);
}
