using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>One synthesised voice of an effect, starting <see cref="Delay"/> seconds in.</summary>
public sealed record SoundLayer(float Delay, SoundParams Sound);
