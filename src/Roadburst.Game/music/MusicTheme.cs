using System.Collections.Immutable;
namespace Roadburst.Game.Music;

/// <summary>
/// One piece of the game's music: a tempo, a key and four bars of chords, played as three loops of the same length
/// that are meant to sound together (see <see cref="MusicSynth"/>).
/// </summary>
/// <param name="RootHz">The key's root, the pitch the chords' offsets count from.</param>
/// <param name="Chords">One chord a bar: semitones above the root, and whether it is minor.</param>
/// <param name="Brightness">0 to 1: how much the lead's tone leans to its upper partials.</param>
public sealed record MusicTheme(string Name, float Bpm, float RootHz, ImmutableArray<(int Offset, bool Minor)> Chords, float Brightness);
