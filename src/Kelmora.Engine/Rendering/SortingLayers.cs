namespace Kelmora.Engine;

/// <summary>Named sorting layers, drawn in the order they are listed.</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Background", "Default", "Characters", "Effects", "Foreground" };

    public static IReadOnlyList<string> All => Names;

    /// <summary>Index of a layer; an unknown name is added after the others.</summary>
    public static int IndexOf(string name)
    {
        int i = Names.IndexOf(name);
        if (i >= 0) return i;
        Names.Add(name);
        return Names.Count - 1;
    }
}
