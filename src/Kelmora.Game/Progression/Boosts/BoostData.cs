namespace Kelmora.Game;

/// <summary>A timed boost: its strength, how long it lasts, its cooldown and its price.</summary>
public sealed class BoostData
{
    [ContentRange(1, 5)]
    public int id;
    [ContentRange(0, 1000)]
    public float value;
    [ContentRange(0, 86_400)]
    public int time_remain;
    [ContentRange(0, 604_800)]
    public int time_available;
    [ContentRange(0, 3)]
    public int currency_id;
    [ContentRange(0, 1_000_000_000)]
    public int price;

    public BoostData Copy() => (BoostData)MemberwiseClone();
}
