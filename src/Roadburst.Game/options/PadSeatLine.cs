using Roadburst.Platform;

namespace Roadburst.Game.Options;

/// <summary>
/// The controls section's line of which gamepad drives whom: in a race for two each player's, else whether a pad is in
/// to drive the one car (either pad does).
/// </summary>
public sealed class PadSeatLine : Behaviour
{
    public Text? line;

    protected override void OnUpdate()
    {
        if (line == null) return;
        line.Value = Engine.Seats().Two
            ? $"GAMEPADS: P1 {PadOf(1)}, P2 {PadOf(2)}"
            : Input.PadConnected ? "GAMEPAD IN: IT DRIVES THE CAR" : "NO GAMEPAD IN";
    }

    private string PadOf(int player) => Input.ForPlayer(player).PadConnected ? "HAS ONE" : "NONE";
}
