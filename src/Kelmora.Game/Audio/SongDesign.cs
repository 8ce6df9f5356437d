using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>A looping song: tuned channels from the tracker, drums laid over them on the same steps.</summary>
public sealed record SongDesign(string Name, TrackerSong Song, DrumPart[] Drums);
