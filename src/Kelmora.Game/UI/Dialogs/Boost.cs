namespace Kelmora.Game;

/// <summary>The boosts: timed bonuses bought with diamonds or an ad, one row per boost.</summary>
public sealed class Boost : DialogBase
{
    public Boost() => dialog_id = DialogEnum.DialogId.Boost;
}
