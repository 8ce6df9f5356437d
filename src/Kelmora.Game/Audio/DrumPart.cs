using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One drum of a song: a synthesised hit (with its own pitch drop and decay, which tracker notes
/// lack) struck on the steps marked "x" in <see cref="Hits"/> ("." for none), one token per step
/// of the song. A hit that rings past the end of the loop carries on at its start.
/// </summary>
public sealed record DrumPart(string Name, SoundParams Sound, string Hits);
