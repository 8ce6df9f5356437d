using System.Globalization;

namespace Kelmora.Game;

/// <summary>
/// One fighting value: a base plus modifiers from equipment, abilities and skills. The final value
/// is cached, so per-frame readers (the hit point bar, the attack speed) do not re-sort the list.
/// </summary>
public class CharacterStat
{
    private static readonly Comparison<StatModifier> OrderComparison = CompareModifierOrder;

    /// <summary>The value before modifiers.</summary>
    public float BaseValue;

    protected bool isDirty = true;
    protected float lastBaseValue;
    protected float _value;
    protected readonly List<StatModifier> statModifiers = new(4);

    public CharacterStat() { }

    public CharacterStat(float baseValue) => BaseValue = baseValue;

    /// <summary>The modifiers, in insertion order until the next recomputation sorts them.</summary>
    public IReadOnlyList<StatModifier> StatModifiers => statModifiers;

    /// <summary>The final value, recomputed only after a change (or a base write of more than 0.01).</summary>
    public float Value
    {
        get
        {
            if (isDirty || Math.Abs(lastBaseValue - BaseValue) > 0.01f)
            {
                lastBaseValue = BaseValue;
                _value = CalculateFinalValue();
                isDirty = false;
            }
            return _value;
        }
    }

    /// <summary>Appends the modifier; the same one added twice counts twice.</summary>
    public void AddModifier(StatModifier mod)
    {
        isDirty = true;
        statModifiers.Add(mod);
    }

    /// <summary>Removes the first modifier equal to <paramref name="mod"/>.</summary>
    public bool RemoveModifier(StatModifier mod)
    {
        if (!statModifiers.Remove(mod)) return false;
        isDirty = true;
        return true;
    }

    /// <summary>Removes every modifier whose source is <paramref name="Obj"/> (by identity).</summary>
    public bool RemoveAllModifiersFromSource(object? Obj)
    {
        bool removed = false;
        for (int i = statModifiers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(statModifiers[i].Object, Obj)) continue;
            statModifiers.RemoveAt(i);
            removed = true;
        }
        if (removed) isDirty = true;
        return removed;
    }

    /// <summary>Removes every modifier tagged with <paramref name="id"/>.</summary>
    public bool RemoveAllModifiersFromSource(int id)
    {
        bool removed = false;
        for (int i = statModifiers.Count - 1; i >= 0; i--)
        {
            if (statModifiers[i].Id != id) continue;
            statModifiers.RemoveAt(i);
            removed = true;
        }
        if (removed) isDirty = true;
        return removed;
    }

    /// <summary>Removes every modifier of the bonus kind <paramref name="statType"/>.</summary>
    public bool RemoveAllModifiersFromSource(StatType statType)
    {
        bool removed = false;
        for (int i = statModifiers.Count - 1; i >= 0; i--)
        {
            if (statModifiers[i].StatType != statType) continue;
            statModifiers.RemoveAt(i);
            removed = true;
        }
        if (removed) isDirty = true;
        return removed;
    }

    /// <summary>Removes every modifier; the base value stays.</summary>
    public void Clear()
    {
        isDirty = true;
        statModifiers.Clear();
    }

    public void UpdateBaseValue(int value)
    {
        BaseValue += value;
        isDirty = true;
    }

    public static int CompareModifierOrder(StatModifier a, StatModifier b)
    {
        if (a.Order < b.Order) return -1;
        if (a.Order > b.Order) return 1;
        return 0;
    }

    /// <summary>
    /// Sorts the modifiers by order (in place, not stable) and applies them to the base value;
    /// a run of neighbouring percent-adds makes one factor. Rounded to four decimals.
    /// </summary>
    public float CalculateFinalValue()
    {
        statModifiers.Sort(OrderComparison);
        float v = BaseValue;
        float sumPercentAdd = 0f;
        int count = statModifiers.Count;
        for (int i = 0; i < count; i++)
        {
            var mod = statModifiers[i];
            switch (mod.Type)
            {
                case StatModType.Mul:
                    v *= mod.Value;
                    break;
                case StatModType.Add:
                    v += mod.Value;
                    break;
                case StatModType.PercentAdd:
                    sumPercentAdd += mod.Value;
                    if (i + 1 >= count || statModifiers[i + 1].Type != StatModType.PercentAdd)
                    {
                        v *= 1f + sumPercentAdd;
                        sumPercentAdd = 0f;
                    }
                    break;
                case StatModType.PercentMult:
                    v *= 1f + mod.Value;
                    break;
            }
        }
        return (float)Math.Round((double)v, 4, MidpointRounding.ToEven);
    }

    /// <summary>The value without decimals, as the character sheet shows it.</summary>
    public override string ToString() => Value.ToString("0", CultureInfo.InvariantCulture);
}
