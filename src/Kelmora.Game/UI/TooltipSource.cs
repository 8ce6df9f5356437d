using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Marks a piece of the interface that has a short description for a pointer resting on it (a
/// boost, a skill, a gear): its owner keeps <see cref="text"/> up to date, the tooltip reads it.
/// </summary>
public sealed class TooltipSource : Component
{
    public string text = "";

    private static readonly List<TooltipSource> _all = new();

    /// <summary>Every source switched on, in the order they were.</summary>
    public static IReadOnlyList<TooltipSource> All => _all;

    protected override void OnEnable() => _all.Add(this);

    protected override void OnDisable() => _all.Remove(this);

    /// <summary>The source of <paramref name="node"/>, added when it has none.</summary>
    public static TooltipSource On(Node node) => node.GetComponent<TooltipSource>() ?? node.AddComponent<TooltipSource>();
}
