namespace Kelmora.Engine;

/// <summary>The frame's draw commands in order. Reused every frame; growing is the only allocation.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }

    public Color ClearColor = Color.Black;

    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        return ref c;
    }

    public void Clear() => Count = 0;

    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, Count);

    public ref DrawCommand this[int index] => ref _items[index];
}
