using System.Globalization;
using Roadburst.Platform;

namespace Roadburst.Game.Ghost;

/// <summary>The best completed time lap of each car, kept as one file per car beside the save.</summary>
public static class BestLaps
{
    public static string FileName(int carIndex) => $"best-lap-car{carIndex.ToString(CultureInfo.InvariantCulture)}.ghost";

    public static GhostLap? Of(IEngine engine, int carIndex)
    {
        if (carIndex < 0 || engine.TryService<ISaveFiles>() is not { } files) return null;
        return GhostLap.FromBytes(files.Read(FileName(carIndex))) is { } lap && lap.CarIndex == carIndex ? lap : null;
    }

    /// <summary>Keeps <paramref name="lap"/> when its car has no best lap yet or this one is faster; says whether it did.</summary>
    public static bool Offer(IEngine engine, GhostLap lap)
    {
        if (engine.TryService<ISaveFiles>() is not { } files) return false;
        if (Of(engine, lap.CarIndex) is { } best && best.Seconds <= lap.Seconds) return false;
        files.Write(FileName(lap.CarIndex), lap.ToBytes());
        return true;
    }

    /// <summary>The lap record as the time-lap display shows it: "BEST 31.4 s".</summary>
    public static string RecordText(float seconds) => "BEST " + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
