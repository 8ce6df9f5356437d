/*
 * Draws command lists in a real Raylib window and checks the pixels that come out. A drawing test
 * fills a DrawList through Add and AddTexture, hands it to Show for presenting and capture, then
 * samples the picture with At and compares with AssertColor. Positions are in reference units on a
 * 1080 by 1920 screen, which the backend's letterbox maps to window pixels. The last two tests
 * cover the window size reported through the host and the failure results of screenshots.
 */
using System.Numerics;
using Kelmora.Backend.Raylib;
using Kelmora.Engine;
using EngineColor = Kelmora.Engine.Color;
using EngineTexture = Kelmora.Engine.Texture2D;

namespace Kelmora.Tests.Backend;

/// <summary>Draw lists replayed in a real window and read back from its pixels.</summary>
public class RaylibBackendTests
{
    /// <summary>
    /// Neither black nor close to any quad colour used here, so a see-through texel showing the
    /// background can be told from one painted black.
    /// </summary>
    private static readonly EngineColor Bg = EngineColor.FromBytes(40, 60, 90);

    /// <summary>
    /// Returns a reference to the stored command, so callers set further fields in place. Finish
    /// with it before adding the next command, as the tests here do.
    /// </summary>
    private static ref DrawCommand Add(DrawList list, DrawOp op, RectF dest, EngineColor color)
    {
        ref var c = ref list.Add();
        c.Op = op;
        c.Dest = dest;
        c.Color = color;
        return ref c;
    }

    private static ref DrawCommand AddTexture(DrawList list, EngineTexture tex, RectF dest)
    {
        // White is the neutral tint: colours are multiplied, so the texture keeps its own. Source
        // covers the whole texture, counted in texels.
        ref var c = ref Add(list, DrawOp.Texture, dest, EngineColor.White);
        c.Texture = tex;
        c.Source = new RectF(0, 0, tex.Width, tex.Height);
        return ref c;
    }

    private static PngImage Show(RaylibBackend backend, DrawList list, TempDirectory tmp)
    {
        // The same list is presented twice before the capture, so replaying must leave it intact,
        // and figures read from the backend afterwards belong to the second frame.
        backend.Present(list);
        backend.Present(list);
        // A unique name lets one test take several pictures in the same folder.
        var path = tmp.File($"frame-{Guid.NewGuid():N}.png");
        Assert.True(backend.SaveScreenshot(path), "screenshot failed");
        // The caller owns the returned image and has to dispose it.
        return PngImage.Load(path);
    }

    /// <summary>The window pixel at a point given in reference units.</summary>
    private static Raylib_cs.Color At(PngImage png, RaylibBackend backend, float x, float y)
    {
        // The casts truncate to the pixel containing the point. In the default 540 by 960 window
        // the scale is 0.5, so (90, 150) reads pixel (45, 75).
        var p = backend.Letterbox.ToDraw(new Vector2(x, y));
        return png.Pixel((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Compares red, green and blue only. The tolerance leaves room for rounding in blending and
    /// tinting.
    /// </summary>
    private static void AssertColor(Raylib_cs.Color actual, EngineColor expected, string where, int tolerance = 6) =>
        Assert.True(PngImage.Near(actual, expected.R8, expected.G8, expected.B8, tolerance), $"{where}: expected {expected}, got {actual}");

    [DisplayFact]
    public void Textures_draw_flipped_tinted_and_flashed()
    {
        using var tmp = new TempDirectory();
        using var backend = new RaylibBackend();
        // Red | blue over green | see-through.
        var tex = new EngineTexture("quad", 2, 2);
        // Row 0 is the top row, so this texel is the top-left one and (0, 1) lies below it.
        tex.SetPixel(0, 0, EngineColor.Red);
        tex.SetPixel(1, 0, EngineColor.Blue);
        tex.SetPixel(0, 1, EngineColor.Green);
        tex.SetPixel(1, 1, EngineColor.Clear);

        var list = new DrawList { ClearColor = Bg };
        // Two texels share 200 units, so their centres lie 50 and 150 units in: here at x 90 and
        // 190, y 150 and 250. The sample points below follow the same sum for the other quads.
        AddTexture(list, tex, new RectF(40, 100, 200, 200));
        AddTexture(list, tex, new RectF(300, 100, 200, 200)).FlipX = true;
        AddTexture(list, tex, new RectF(560, 100, 200, 200)).FlipY = true;
        // Overwrites the white tint. Half of 255 is 127.5, so the red texel is expected as (128,
        // 0, 0).
        AddTexture(list, tex, new RectF(820, 100, 200, 200)).Color = new EngineColor(0.5f, 0.5f, 0.5f);
        ref var flash = ref AddTexture(list, tex, new RectF(40, 400, 200, 200));
        // A full flash replaces a texel's colour but not its alpha: red and green both turn
        // magenta, while the clear texel still shows the background.
        flash.Flash = 1f;
        flash.FlashColor = new EngineColor(1, 0, 1);
        ref var half = ref AddTexture(list, tex, new RectF(300, 400, 200, 200));
        // Half way from red (255, 0, 0) to white gives 127.5 in green and blue, hence the expected
        // (255, 128, 128).
        half.Flash = 0.5f;
        half.FlashColor = EngineColor.White;

        using var png = Show(backend, list, tmp);
        // Centre of the top-left and bottom-right texel of each quad.
        (float X, float Y, EngineColor Expected, string What)[] checks =
        {
            (90, 150, EngineColor.Red, "plain top-left"),
            (190, 250, Bg, "plain see-through texel"),
            (350, 150, EngineColor.Blue, "flipped x top-left"),
            (450, 250, EngineColor.Green, "flipped x bottom-right"),
            (610, 150, EngineColor.Green, "flipped y top-left"),
            (710, 150, Bg, "flipped y top-right"),
            (870, 150, EngineColor.FromBytes(128, 0, 0), "tinted top-left"),
            (90, 450, new EngineColor(1, 0, 1), "flashed top-left"),
            (90, 550, new EngineColor(1, 0, 1), "flashed bottom-left"),
            (190, 550, Bg, "flash keeps see-through texels see-through"),
            (350, 450, EngineColor.FromBytes(255, 128, 128), "half flash towards white"),
        };
        foreach (var c in checks) AssertColor(At(png, backend, c.X, c.Y), c.Expected, c.What, tolerance: 8);
    }

    [DisplayFact]
    public void Rotation_turns_clockwise_about_the_origin()
    {
        using var tmp = new TempDirectory();
        using var backend = new RaylibBackend();
        var white = new EngineTexture("white", 1, 1);
        white.Fill(EngineColor.White);
        var list = new DrawList { ClearColor = EngineColor.Black };
        // Two bars pointing right from their left-middle, turned 90° on screen: they must point down.
        ref var rect = ref Add(list, DrawOp.Rect, new RectF(200, 400, 400, 40), EngineColor.Red);
        // The origin is an offset from the bar's top-left corner: 20 of its 40 units of height
        // puts the pivot at the middle of the left edge.
        rect.Origin = new Vector2(0, 20);
        rect.Rotation = 90;
        ref var quad = ref AddTexture(list, white, new RectF(700, 400, 400, 40));
        quad.Origin = new Vector2(0, 20);
        quad.Rotation = 90;

        using var png = Show(backend, list, tmp);
        AssertColor(At(png, backend, 200, 700), EngineColor.Red, "rect below its pivot");
        // The bar is 400 units long, so an anticlockwise turn would have covered this point; it
        // tells the two directions apart.
        AssertColor(At(png, backend, 200, 150), EngineColor.Black, "rect above its pivot");
        AssertColor(At(png, backend, 450, 420), EngineColor.Black, "rect where it lay unturned");
        AssertColor(At(png, backend, 700, 700), EngineColor.White, "texture below its pivot");
        AssertColor(At(png, backend, 900, 420), EngineColor.Black, "texture where it lay unturned");
    }

    [DisplayFact]
    public void Clips_nest_by_intersection_restore_on_pop_and_never_reach_the_bars()
    {
        using var tmp = new TempDirectory();
        // A square window forces side bars: the scale is 800 / 1920 = 0.4167, the picture is 450
        // pixels wide, and 175 pixels remain on each side.
        using var backend = new RaylibBackend(800, 800);
        var list = new DrawList { ClearColor = Bg };
        Add(list, DrawOp.PushClip, new RectF(100, 900, 400, 400), default);
        // The outer clip covers x 100 to 500 and y 900 to 1300, this one x 300 to 700 and y 1100
        // to 1500. Only their overlap, x 300 to 500 and y 1100 to 1300, may turn yellow.
        Add(list, DrawOp.PushClip, new RectF(300, 1100, 400, 400), default);
        Add(list, DrawOp.Rect, new RectF(0, 0, 1080, 1920), EngineColor.Yellow);
        Add(list, DrawOp.PopClip, default, default);
        // Spans the full width, so its visible part shows which clip is active: after one pop it
        // must reach from x 100 to 500 again.
        Add(list, DrawOp.Rect, new RectF(0, 1250, 1080, 20), EngineColor.Green);
        Add(list, DrawOp.PopClip, default, default);
        // Runs from x -500 to 1580, past both edges of the reference screen, so it would paint the
        // bars if the picture's edge did not cut it off.
        Add(list, DrawOp.Rect, new RectF(-500, 1500, 2080, 50), EngineColor.Red);
        Add(list, DrawOp.PopClip, default, default); // one too many: ignored

        using var png = Show(backend, list, tmp);
        AssertColor(At(png, backend, 400, 1150), EngineColor.Yellow, "inside both clips");
        AssertColor(At(png, backend, 200, 1000), Bg, "inside the outer clip only");
        AssertColor(At(png, backend, 600, 1150), Bg, "inside the inner clip only");
        AssertColor(At(png, backend, 150, 1260), EngineColor.Green, "outer clip restored after the pop");
        AssertColor(At(png, backend, 600, 1260), Bg, "outside the outer clip");
        AssertColor(At(png, backend, 20, 1525), EngineColor.Red, "no clip left: the whole screen");
        AssertColor(At(png, backend, 1060, 1525), EngineColor.Red, "no clip left: the whole screen");
        // Pixel 40 lies in the left bar, which is 175 wide. In reference units it is (40 - 175) /
        // 0.4167 = -324, inside the red rectangle, so black here proves the cut.
        var bar = png.Pixel(40, (int)backend.Letterbox.ToDraw(new Vector2(0, 1525)).Y);
        // The bars are plain black rather than the list's clear colour, and nothing blends there,
        // so no tolerance is given.
        AssertColor(bar, EngineColor.Black, "the letterbox bar", tolerance: 0);
    }

    [DisplayFact]
    public void Text_is_as_wide_as_measured_and_coloured_by_run_block_and_command()
    {
        using var tmp = new TempDirectory();
        using var backend = new RaylibBackend();
        // The position is relative to the command's rectangle: 20 plus its x of 80 puts the text's
        // left edge at 100, the value used further down.
        var run = new TextRun { FontSize = 80, Color = new EngineColor(1, 1, 0), Position = new Vector2(20, 10) };
        run.SetText("Kelmora 12345 Idle");
        var block = new TextBlock { Tint = new EngineColor(1, 1, 1, 1) };
        block.Runs.Add(run);
        var list = new DrawList { ClearColor = EngineColor.Black };
        // Run, block and command colours multiply: yellow (1, 1, 0) by white by magenta (1, 0, 1)
        // leaves (1, 0, 0). Leaving out the run's or the command's colour would let green or blue
        // through.
        Add(list, DrawOp.Text, new RectF(80, 800, 900, 120), new EngineColor(1, 0, 1)).Text = block;

        using var png = Show(backend, list, tmp);
        // The measurer answers in reference units, so the width is scaled to window pixels before
        // it is compared with the drawn one. Only the first run.Length bytes are text to measure.
        float measured = backend.TextMeasurer.MeasureWidth(run.Utf8.AsSpan(0, run.Length), run.FontSize) * backend.Letterbox.Scale;
        var top = backend.Letterbox.ToDraw(new Vector2(0, 800));
        var bottom = backend.Letterbox.ToDraw(new Vector2(0, 920));
        // These starting values make last smaller than first when no pixel qualifies, which the
        // "no text was drawn" check relies on.
        int first = int.MaxValue, last = -1, brightest = 0;
        for (int y = (int)top.Y; y < (int)bottom.Y; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var c = png.Pixel(x, y);
                // Skips the black background and the faintest antialiased edge pixels, which would
                // blur where the text begins and ends.
                if (c.R < 60) continue;
                first = Math.Min(first, x);
                last = Math.Max(last, x);
                brightest = Math.Max(brightest, c.R);
                Assert.True(c.G < 30 && c.B < 30, $"text pixel ({x},{y}) is {c}; yellow × magenta should be red");
            }
        Assert.True(last > first, "no text was drawn");
        Assert.True(brightest > 200, $"text is too dim: {brightest}");
        var left = backend.Letterbox.ToDraw(new Vector2(100, 0)).X;
        // The first letter need not touch its starting position, so a few pixels are allowed, more
        // to the right than to the left.
        Assert.InRange(first, left - 2, left + 8);
        float drawn = last - first + 1;
        // Five percent plus three pixels makes up for the skipped edge pixels and for the blank
        // margins that belong to the measured width of the outer letters.
        Assert.True(Math.Abs(drawn - measured) <= measured * 0.05f + 3, $"drawn {drawn} px wide, measured {measured} px");
    }

    [DisplayFact]
    public void Changed_pixels_reach_the_screen_after_apply()
    {
        using var tmp = new TempDirectory();
        using var backend = new RaylibBackend();
        var tex = new EngineTexture("swatch", 1, 1);
        tex.Fill(EngineColor.Red);
        var list = new DrawList { ClearColor = EngineColor.Black };
        AddTexture(list, tex, new RectF(0, 0, 1080, 1920));
        using (var png = Show(backend, list, tmp)) AssertColor(At(png, backend, 540, 960), EngineColor.Red, "first upload");

        // The texture and list stay the same objects, so the second picture turns blue only if the
        // change reaches the copy uploaded for the first.
        tex.Fill(EngineColor.Blue);
        tex.Apply();
        using (var png = Show(backend, list, tmp)) AssertColor(At(png, backend, 540, 960), EngineColor.Blue, "after Apply");
    }

    [DisplayFact]
    public void Quads_drawn_after_a_large_opaque_one_still_blend_with_what_lies_under_them()
    {
        using var tmp = new TempDirectory();
        using var backend = new RaylibBackend();
        var ground = new EngineTexture("ground", 8, 8);
        ground.Fill(EngineColor.FromBytes(40, 160, 60));
        // Half see-through white | wholly see-through.
        var glass = new EngineTexture("glass", 2, 1);
        glass.SetPixel(0, 0, EngineColor.FromBytes(255, 255, 255, 128));
        glass.SetPixel(1, 0, EngineColor.Clear);
        var list = new DrawList { ClearColor = Bg };
        // Each of the two texels is 200 units wide here, so x 200 samples the half see-through one
        // and x 400 the clear one.
        AddTexture(list, glass, new RectF(100, 100, 400, 200));
        // Fully opaque and large, this is the quad for which the backend turns blending off.
        AddTexture(list, ground, new RectF(0, 400, 1080, 600));
        // With blending still off, these texels would overwrite the green instead of mixing with
        // it or letting it show.
        AddTexture(list, glass, new RectF(100, 500, 400, 200));
        Add(list, DrawOp.Rect, new RectF(600, 500, 200, 200), EngineColor.FromBytes(255, 0, 0, 128));
        AddTexture(list, glass, new RectF(100, 1200, 400, 200));

        using var png = Show(backend, list, tmp);
        var green = EngineColor.FromBytes(40, 160, 60);
        // Ordinary alpha blending for a top alpha of 128, in whole numbers. White over the green
        // gives red (255 * 128 + 40 * 127) / 255 = 147, and likewise 207 and 157 for the other
        // channels.
        static EngineColor Over(EngineColor top, EngineColor under) => EngineColor.FromBytes(
            (byte)((top.R8 * 128 + under.R8 * 127) / 255), (byte)((top.G8 * 128 + under.G8 * 127) / 255), (byte)((top.B8 * 128 + under.B8 * 127) / 255));
        (float X, float Y, EngineColor Expected, string What)[] checks =
        {
            (200, 200, Over(EngineColor.White, Bg), "glass over the background, before the opaque quad"),
            (400, 200, Bg, "clear texel over the background"),
            (540, 900, green, "the opaque quad"),
            (200, 600, Over(EngineColor.White, green), "glass over the opaque quad"),
            (400, 600, green, "clear texel over the opaque quad"),
            (700, 600, Over(EngineColor.Red, green), "half see-through rectangle over the opaque quad"),
            (200, 1300, Over(EngineColor.White, Bg), "glass over the background, after the opaque quad"),
            (400, 1300, Bg, "clear texel after the opaque quad"),
        };
        foreach (var c in checks) AssertColor(At(png, backend, c.X, c.Y), c.Expected, c.What);
        // Off for the opaque quad and back on after it: the path under test was taken.
        Assert.Equal(2, backend.LastFrameStats.BlendSwitches);
    }

    [DisplayFact]
    public void The_window_size_reaches_the_engine_through_the_host()
    {
        // The size differs from the backend's default of 540 by 960, so a default left in place
        // cannot pass.
        using var host = new GameHost(new RaylibBackend(300, 500), seed: 1);
        // Screen is static engine state, so it is read only once the host has run a frame.
        host.RunFrame();

        Assert.Equal((300, 500), (Screen.WindowWidth, Screen.WindowHeight));
    }

    [DisplayFact]
    public void Screenshot_reports_failure_instead_of_throwing()
    {
        using var tmp = new TempDirectory();
        using var backend = new RaylibBackend();
        Assert.False(backend.SaveScreenshot(tmp.File("too-early.png")), "nothing has been shown yet");

        backend.Present(new DrawList { ClearColor = Bg });
        // A regular file stands where the next path needs a folder, so the folder cannot be made
        // and the call has to return false.
        File.WriteAllText(tmp.File("a-file"), "");
        Assert.False(backend.SaveScreenshot(tmp.File("a-file/inside.png")), "the parent is a file");
        // The missing parent folders have to be created by the call itself. Reading the size back
        // shows that a PNG of the default window size was written.
        Assert.True(backend.SaveScreenshot(tmp.File("deeper/still/ok.png")));
        Assert.Equal((540, 960), PngImage.ReadSize(tmp.File("deeper/still/ok.png")));
    }
}
