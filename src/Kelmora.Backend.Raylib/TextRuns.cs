/*
 * Draws the runs of a text command's block, placing each in the window through the letterbox. For
 * every visible run, Draw asks the font's sized glyphs for the pixel size needed, reports the
 * texture it will use to the counter, and passes zero-terminated bytes to Raylib. Terminated may
 * return the shared scratch buffer, so a run must be drawn before the next one is prepared.
 */
using System.Numerics;
using Kelmora.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Kelmora.Engine.Color;

namespace Kelmora.Backend.Raylib;

/// <summary>Draws a text command's runs: from glyphs rasterised at the size shown where there are some, else scaled.</summary>
internal sealed unsafe class TextRuns
{
    private readonly RaylibFont _font;
    private byte[] _scratch = new byte[256];

    public TextRuns(RaylibFont font) => _font = font;

    public void Draw(in DrawCommand cmd, in Letterbox box, float pixelsPerDrawUnit, RenderCounter count)
    {
        var block = cmd.Text;
        if (block == null) return;
        var mul = block.Tint * cmd.Color;
        float s = box.Scale;
        var font = _font.Font;
        var runs = block.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Length <= 0 || run.FontSize <= 0f) continue;
            EngineColor c = run.Color * mul;
            // Skipped before the size lookup, so invisible text does not queue a size for
            // rasterising.
            if (c.A8 == 0) continue;
            float size = run.FontSize * s;
            float spacing = _font.Spacing(run.FontSize) * s;
            Font crisp = default;
            // Looked up in framebuffer pixels: font size 20 at scale 0.5 with 2 pixels per draw
            // unit asks for 20. A miss may queue that size for after the frame, and the large
            // glyphs serve meanwhile. Rotated text never asks.
            bool sized = cmd.Rotation == 0f && _font.Sized.TryGet(size * pixelsPerDrawUnit, out crisp);
            count.Glyphs(sized ? crisp.Texture.Id : font.Texture.Id, run.Length);
            fixed (byte* text = Terminated(run))
            {
                if (sized)
                {
                    var pos = box.ToDraw(new Vector2(cmd.Dest.X + run.Position.X, cmd.Dest.Y + run.Position.Y));
                    SizedFonts.DrawLine(crisp, font, text, pos, size, spacing, pixelsPerDrawUnit, RaylibColor.From(c));
                }
                else if (cmd.Rotation == 0f)
                {
                    var pos = box.ToDraw(new Vector2(cmd.Dest.X + run.Position.X, cmd.Dest.Y + run.Position.Y));
                    DrawTextEx(font, (sbyte*)text, pos, size, spacing, RaylibColor.From(c));
                }
                else
                {
                    // Rotate the block as a whole around its origin.
                    var pivot = box.ToDraw(new Vector2(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y));
                    // The pivot measured from the run's own corner, so all runs turn about one
                    // point: origin (50,20), run at (10,0), scale 2 gives (80,40).
                    var origin = (cmd.Origin - run.Position) * s;
                    DrawTextPro(font, (sbyte*)text, pivot, origin, cmd.Rotation, size, spacing, RaylibColor.From(c));
                }
            }
        }
    }

    /// <summary>The run's bytes with a terminator right after Length; copied only if the run lacks one.</summary>
    private byte[] Terminated(TextRun run)
    {
        var bytes = run.Utf8;
        if (run.Length < bytes.Length && bytes[run.Length] == 0) return bytes;
        // Clamped because Length may exceed the array.
        int n = Math.Min(run.Length, bytes.Length);
        if (_scratch.Length < n + 1) _scratch = new byte[Math.Max(n + 1, _scratch.Length * 2)];
        bytes.AsSpan(0, n).CopyTo(_scratch);
        _scratch[n] = 0;
        return _scratch;
    }
}
