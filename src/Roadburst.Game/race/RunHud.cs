using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// A mode's run display keeps its own read-outs, and nothing else writes them: the player's speed, the coin balance
/// (coins picked up on the road count at once) and, on the time lap's, the clock. It reads them after the frame's
/// updates, so it shows the speed the car published in this frame whichever was made first.
/// </summary>
public sealed class RunHud : Behaviour
{
    // Given by the display.
    public Text? speed { get; init; }
    public Text? coins { get; init; }
    /// <summary>The time lap's seconds left, from its race controller's clock (<see cref="ShowClock"/>); none on the other displays.</summary>
    private Text? clock;
    private GUIControllor? lap;

    /// <summary>Shows <paramref name="controller"/>'s time lap clock on <paramref name="readOut"/>.</summary>
    public void ShowClock(Text readOut, GUIControllor controller)
    {
        clock = readOut;
        lap = controller;
    }

    protected override void OnLateUpdate()
    {
        if (coins != null) coins.Value = Store.GetInt(StoreKeys.Coins).ToString(CultureInfo.InvariantCulture);
        if (speed != null) speed.Value = SpeedText(Engine.Race().Player);
        if (clock != null && lap != null) clock.Value = ((int)lap.timer).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A car's speed read-out: the speed truncated, "km/h" straight after it, and a leading "R" while reversing.</summary>
    public static string SpeedText(CarState car) =>
        (car.reversing ? "R " : "") + ((int)car.currentSpeed).ToString(CultureInfo.InvariantCulture) + "km/h";
}
