namespace Kelmora.Engine;

/// <summary>A loaded scene: a name and its root nodes.</summary>
public sealed class Scene
{
    internal readonly List<Node> Roots = new();

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name) { Name = name; }

    public IReadOnlyList<Node> RootNodes => Roots;

    public override string ToString() => $"Scene '{Name}'";
}
