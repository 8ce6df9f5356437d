namespace Kelmora.Game;

/// <summary>
/// One effect clip: its layers are rendered and mixed, then scaled by <see cref="Gain"/> (the
/// mix is turned down further if it would clip). Several designs with the same id are
/// variations the manager picks between. <see cref="Length"/>, when set, pads the clip with
/// silence to that many seconds (a loop that must keep its beat).
/// </summary>
public sealed record SoundDesign(string Name, AudioEnums.SoundId Id, float Gain, SoundLayer[] Layers, float Length = 0f);
