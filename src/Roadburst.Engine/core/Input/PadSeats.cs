namespace Roadburst.Engine.Core;

/// <summary>
/// Which of the frame's two gamepads each of two players reads. The pads are dealt in order when a race for two begins
/// (the first pad in to player 1, the next to player 2); from then each player keeps theirs while it stays in, a pad
/// that comes in goes to the first player without one, and a player whose pad went has none until one comes.
/// </summary>
internal sealed class PadSeats
{
    /// <summary>For each player, the frame's pad it reads (0 the first, 1 the second), or −1.</summary>
    private readonly int[] seat = [-1, -1];

    /// <summary>Seats the pads in afresh, in order.</summary>
    public void Deal(bool firstIn, bool secondIn)
    {
        seat[0] = seat[1] = -1;
        Follow(firstIn, secondIn);
    }

    /// <summary>A frame's pads: a seat whose pad went is freed, a pad in without a seat takes the first free one.</summary>
    public void Follow(bool firstIn, bool secondIn)
    {
        for (var player = 0; player < seat.Length; player++)
            if (seat[player] >= 0 && !In(seat[player], firstIn, secondIn)) seat[player] = -1;
        for (var pad = 0; pad < 2; pad++)
        {
            if (!In(pad, firstIn, secondIn) || seat[0] == pad || seat[1] == pad) continue;
            if (seat[0] < 0) seat[0] = pad;
            else if (seat[1] < 0) seat[1] = pad;
        }
    }

    /// <summary>The pad player <paramref name="player"/> (0 or 1) reads, or −1.</summary>
    public int Of(int player) => seat[player];

    private static bool In(int pad, bool firstIn, bool secondIn) => pad == 0 ? firstIn : secondIn;
}
