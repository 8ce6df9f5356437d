/*
 * Writes a draw list to a binary file that BareFrame.Run reads back in the same order. Write first
 * numbers the distinct textures, then puts out the header, the images and the commands, which
 * refer to images by number. A change to the order or width of any field has to be made in both
 * classes.
 */
using Kelmora.Backend.Raylib;
using Kelmora.Engine;

namespace Kelmora.Bench;

/// <summary>
/// Writes one frame of the game as the engine hands it to the backend (before the backend's own
/// savings), for <see cref="BareFrame"/> to draw the same picture the naive way.
/// </summary>
public static class FrameCapture
{
    /// <summary>
    /// Leads the file and is checked by the reader. A changed layout needs a new value, or old
    /// dumps would be misread.
    /// </summary>
    public const int Magic = 0x4B464D31;

    public static void Write(string path, DrawList list)
    {
        // The list keeps file order and the dictionary gives each texture its place in it:
        // textures A, B, A become 0, 1, 0.
        var textures = new List<Texture2D>();
        var index = new Dictionary<Texture2D, int>();
        foreach (var c in list.Commands)
            if (c.Op == DrawOp.Texture && c.Texture != null && !index.ContainsKey(c.Texture)) { index[c.Texture] = textures.Count; textures.Add(c.Texture); }

        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        // Only the path is stored, so the replay needs the font file still in place.
        w.Write(FontLocator.Find() ?? "");
        WriteColor(w, list.ClearColor);
        w.Write(textures.Count);
        foreach (var t in textures)
        {
            w.Write(t.Width); w.Write(t.Height); w.Write(t.Smooth);
            // Written without a length: the reader expects exactly Width * Height * 4 bytes.
            w.Write(t.Pixels);
        }
        w.Write(list.Count);
        foreach (var c in list.Commands)
        {
            w.Write((byte)c.Op);
            w.Write(c.Op == DrawOp.Texture && c.Texture != null ? index[c.Texture] : -1);
            Write(w, c.Source); Write(w, c.Dest);
            w.Write(c.Origin.X); w.Write(c.Origin.Y); w.Write(c.Rotation);
            WriteColor(w, c.Color);
            w.Write(c.FlipX); w.Write(c.FlipY);
            var runs = c.Op == DrawOp.Text ? c.Text?.Runs : null;
            // Commands without text write a zero, because the reader expects a run count after
            // every command.
            w.Write(runs?.Count ?? 0);
            if (runs == null) continue;
            // The tints are multiplied into each run's colour here, so the replay draws with
            // run.Color alone.
            var mul = c.Text!.Tint * c.Color;
            foreach (var run in runs)
            {
                w.Write(run.Position.X); w.Write(run.Position.Y); w.Write(run.FontSize);
                WriteColor(w, run.Color * mul);
                // Keeps the count within the buffer: a Length of 10 over 6 bytes writes 6, a
                // negative one writes 0.
                int n = Math.Max(0, Math.Min(run.Length, run.Utf8.Length));
                w.Write(n); w.Write(run.Utf8, 0, n);
            }
        }
    }

    private static void Write(BinaryWriter w, RectF r) { w.Write(r.X); w.Write(r.Y); w.Write(r.Width); w.Write(r.Height); }
    private static void WriteColor(BinaryWriter w, Color c) { w.Write(c.R8); w.Write(c.G8); w.Write(c.B8); w.Write(c.A8); }
}
