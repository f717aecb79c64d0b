/*
 * Holds the card's lines in one immutable list; names, speeds and prices are literal text, so a
 * change to the cars must be repeated here.
 */
using System.Collections.Immutable;
namespace Roadburst.Game.Ads;

/// <summary>What our own advertisement card says: the garage's cars.</summary>
public static class HouseAd
{
    public static IReadOnlyList<string> Pitch { get; } = ImmutableArray.Create<string>(
        "Three cars wait in the garage:",
        "  Zippet      |   220 km/h   |   free",
        "  Flarejack   |   285 km/h   |   2000 coins",
        "  Skyrend     |   375 km/h   |   5000 coins",
        "Win tournament stages to earn coins faster.");
}
