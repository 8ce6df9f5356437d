namespace Kelmora.Game;

/// <summary>One level of a skill or a gear as the content lists it: its price and the value it gives.</summary>
public abstract class LevelPrice
{
    [ContentRange(0, PlayerSupportData.MaxValue)]
    public float value;
    [ContentRange(0, 3)]
    public int currency_id;
    [ContentRange(0, 1_000_000_000)]
    public int price;
}
