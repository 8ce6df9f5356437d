using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The things of the screens that input scripts and the automatic player name, registered by the
/// builder that makes each one, where it makes it: a node renamed or moved in its builder keeps
/// its target. Held for the world that built them; the latest one built under a name answers, and
/// a destroyed one answers nothing.
/// </summary>
public static class NamedTargets
{
    private static World? _world;
    private static readonly Dictionary<string, Node> Nodes = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Names <paramref name="node"/> for <see cref="ScreenTargets"/>; returns it, so a builder can register as it makes.</summary>
    public static Node Register(string name, Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!ReferenceEquals(_world, World.Current))
        {
            _world = World.Current;
            Nodes.Clear();
        }
        Nodes[name] = node;
        return node;
    }

    /// <summary>The node registered under <paramref name="name"/> in this world, or null.</summary>
    public static Node? Find(string name) =>
        ReferenceEquals(_world, World.Current) && Nodes.TryGetValue(name, out var node) && !node.IsDestroyed ? node : null;
}
