namespace Kelmora.Engine;

/// <summary>Named sorting layers, drawn in the order they are listed.</summary>
public static class SortingLayers
{
    /// <summary>World sprites on this layer are drawn over the UI (an item dragged across a panel).</summary>
    public const string AboveUI = "AboveUI";

    private static readonly List<string> Names = new() { "Background", "Default", "Characters", "Effects", "Foreground", AboveUI };

    /// <summary>Index of <see cref="AboveUI"/>: drawn after every other layer and after the UI, whatever was added later.</summary>
    public const int AboveUIIndex = 5;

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
