using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

/// <summary>
/// What a named target has to be for a script to press it: there now, on the screen, and, when it
/// is a key or card, shown and the first thing a press at its point lands on (the node itself, a
/// part of it, or the key that holds a picture named as the target).
/// </summary>
public static class PressableTarget
{
    public static void Check(string name)
    {
        var found = ScreenTargets.Find(name.Split(' '));
        Assert.True(found.HasValue, $"'{name}' is not on the screen");
        var (point, node) = found.Value;
        Assert.True(point.X >= 0f && point.X <= Screen.ReferenceWidth && point.Y >= 0f && point.Y <= Screen.ReferenceHeight,
            $"'{name}' points off the screen, at {point}");
        if (node == null) return;
        Assert.False(node.IsDestroyed, $"'{name}' names a destroyed node");
        Assert.True(node.ActiveInHierarchy, $"'{name}' names a hidden node, {PathOf(node)}");
        var hit = World.Current.UiEvents.Raycast(point);
        bool lands = hit != null && (Within(hit, node) || (Within(node, hit) && hit.GetComponent<Selectable>() != null));
        Assert.True(lands, $"a press on '{name}' at {point} lands on {(hit == null ? "nothing" : PathOf(hit))}, not on {PathOf(node)}");
    }

    /// <summary>Whether <paramref name="node"/> is <paramref name="holder"/> or lies under it.</summary>
    private static bool Within(Node node, Node holder)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, holder)) return true;
        return false;
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var n = node; n != null; n = n.Parent) names.Insert(0, n.Name);
        return string.Join('/', names);
    }
}
