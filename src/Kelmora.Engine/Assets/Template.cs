namespace Kelmora.Engine;

/// <summary>
/// A template: code that builds a ready-made object (an enemy, a weapon model, a pooled effect).
/// Each copy is built fresh; components wake only after the whole copy is built and placed.
/// </summary>
public sealed class Template
{
    private readonly Action<Node> _build;

    public string Key { get; }

    /// <param name="key">Name of the template; copies' root nodes carry it.</param>
    /// <param name="build">Fills the given root node with components and children.</param>
    public Template(string key, Action<Node> build)
    {
        Key = key;
        _build = build;
    }

    /// <summary>Builds a copy now, under <paramref name="parent"/> (or at the root of the active scene).</summary>
    public Node Instantiate(Node? parent = null)
    {
        using (World.Current.Build())
        {
            var root = new Node(Key, parent);
            _build(root);
            return root;
        }
    }

    public override string ToString() => $"Template '{Key}'";
}
