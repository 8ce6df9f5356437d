namespace Kelmora.Engine;

/// <summary>A piece of text content (one JSON record, say) and where it came from, for error messages.</summary>
public sealed class TextAsset
{
    public string Name { get; }
    public string Text { get; }

    public TextAsset(string name, string text) { Name = name; Text = text; }

    public override string ToString() => Name;
}
