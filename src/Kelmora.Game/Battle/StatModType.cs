namespace Kelmora.Game;

/// <summary>How a modifier's value applies. The numbers are also the default evaluation order.</summary>
public enum StatModType
{
    /// <summary>v × m.</summary>
    Mul = 0,
    /// <summary>v + m.</summary>
    Add = 100,
    /// <summary>Neighbouring ones are summed into s, then v × (1 + s).</summary>
    PercentAdd = 200,
    /// <summary>v × (1 + m).</summary>
    PercentMult = 300,
}
