namespace Kelmora.Game;

/// <summary>A timed boost: its strength, how long it lasts, its cooldown and its price.</summary>
public sealed class BoostData
{
    public int id;
    public float value;
    public int time_remain;
    public int time_available;
    public int currency_id;
    public int price;

    public BoostData Copy() => (BoostData)MemberwiseClone();
}
