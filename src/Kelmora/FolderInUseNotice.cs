using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora;

/// <summary>
/// What a window started on a data folder another game holds shows before it goes: a player who
/// double-clicked the game twice would otherwise see a window flash and vanish with no reason.
/// Nothing of the game itself starts, so nothing is written.
/// </summary>
public static class FolderInUseNotice
{
    /// <summary>How long the notice stays when nobody closes it: long enough to read, at the window's 60 frames a second.</summary>
    public const int DefaultFrames = 6 * 60;

    private const float Width = 1080f, Margin = 60f, Largest = 56f, Smallest = 22f, FolderSize = 34f;

    /// <summary>
    /// Shows the notice until the window is closed or clicked or Escape is pressed, or for
    /// <paramref name="frames"/> frames; then saves the picture at <paramref name="screenshot"/> when one is asked for.
    /// </summary>
    public static void Show(IBackend backend, string folder, long frames, string? screenshot)
    {
        var list = Compose(backend.TextMeasurer, folder);
        var pointer = default(PointerSample);
        for (long frame = 0; frame < frames && !backend.CloseRequested; frame++)
        {
            backend.BeginFrame(ref pointer);
            backend.Present(list);
            if (pointer.Pressed || (pointer.Keys & KeyPress.Escape) != 0) break;
        }
        if (screenshot != null) backend.SaveScreenshot(screenshot);
    }

    /// <summary>A long folder goes on several lines, broken after a slash where it can be, so it stays readable.</summary>
    internal static List<string> Wrap(ITextMeasurer measurer, string text, float size)
    {
        var parts = new List<string>();
        float room = Width - 2 * Margin;
        int start = 0;
        while (start < text.Length)
        {
            int end = text.Length;
            while (end > start + 1 && Fits(text[start..end]) == false) end--;
            if (end < text.Length)
            {
                int slash = text.LastIndexOf('/', end - 1, end - start);
                if (slash > start) end = slash + 1;
            }
            parts.Add(text[start..end]);
            start = end;
        }
        return parts;

        bool Fits(string piece)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(piece);
            return measurer.MeasureWidth(bytes, size) <= room;
        }
    }

    public static DrawList Compose(ITextMeasurer measurer, string folder)
    {
        var lines = new List<(string Text, float Size, Color Color)>
        {
            ("Kelmora is already running", Largest, Color.White),
            ("on this data folder:", 40f, Color.White),
        };
        foreach (var part in Wrap(measurer, folder, FolderSize)) lines.Add((part, FolderSize, Color.Hex("#ffd166")));
        lines.Add(("Close the other game first,", 40f, Color.White));
        lines.Add(("or start this one with --data-dir", 40f, Color.White));
        lines.Add(("to play from another folder.", 40f, Color.White));
        var block = new TextBlock();
        float y = 0f;
        foreach (var (text, wanted, color) in lines)
        {
            var run = new TextRun { Color = color };
            run.SetText(text);
            // A long folder name shrinks until it fits the window's width.
            float size = wanted;
            float width = measurer.MeasureWidth(run.Utf8.AsSpan(0, run.Length), size);
            if (width > Width - 2 * Margin) size = Math.Max(Smallest, size * (Width - 2 * Margin) / width);
            width = measurer.MeasureWidth(run.Utf8.AsSpan(0, run.Length), size);
            run.FontSize = size;
            run.Position = new System.Numerics.Vector2(Math.Max(Margin, (Width - width) / 2f), y);
            block.Runs.Add(run);
            y += measurer.LineHeight(size) * 1.4f;
        }
        var list = new DrawList { ClearColor = InitSceneBuilder.Background };
        ref var cmd = ref list.Add();
        cmd.Op = DrawOp.Text;
        cmd.Text = block;
        cmd.Color = Color.White;
        cmd.Dest = new RectF(0f, (1920f - y) / 2f, Width, y);
        return list;
    }
}
