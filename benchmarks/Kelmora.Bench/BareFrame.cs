/*
 * Replays a captured frame through plain Raylib calls and measures the cost. Run reads the whole
 * dump into memory, opens the window, uploads the images and draws warm-up frames through DrawOnce
 * before any clock starts. It then measures either a stretch of seconds at 60 frames a second or a
 * fixed number of frames, and prints one line that starts with "result" and carries five figures.
 * The window must exist before textures and font are loaded, since they live in its graphics
 * context. DrawOnce and Count both place commands with Fit, so drawing and counting agree on the
 * scale.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kelmora.Bench;

/// <summary>
/// The yardstick: a bare Raylib-cs program, nothing of the engine, drawing a captured frame of the
/// game (<see cref="FrameCapture"/>) the naive way every frame: clear to black, fill the picture
/// with the background colour, then every quad in order from its own texture, clips as scissors.
/// </summary>
public static unsafe class BareFrame
{
    /// <summary>
    /// Size of the picture that command coordinates are given in; Fit maps it to the real window.
    /// </summary>
    private const float RefW = 1080f, RefH = 1920f;

    private struct TextRunRec { public Vector2 Pos; public float Size; public Color Color; public byte[] Text; }
    private struct Cmd
    {
        public byte Op; public int Tex;
        public Rectangle Src, Dst; public Vector2 Origin; public float Rot;
        public Color Color; public bool FlipX, FlipY; public TextRunRec[] Runs;
    }

    // Same numbering as the engine's draw operations.
    private const byte OpTexture = 0, OpRect = 1, OpText = 2, OpPushClip = 3, OpPopClip = 4;

    /// <summary>Draws the captured frame at 60 a second for <paramref name="seconds"/> and prints the share of a core it took.</summary>
    public static int RunFor(int width, int height, int seconds, string dumpPath) => Run(width, height, 0, dumpPath, seconds);

    /// <summary>
    /// A positive seconds value selects the paced measurement and frames is then ignored. With
    /// seconds at 0, frames must be above zero because the results are divided by it.
    /// </summary>
    public static int Run(int width, int height, int frames, string dumpPath, int seconds = 0)
    {
        // The format has no field names or offsets, so each read below must keep its order and
        // width in step with whatever wrote the dump.
        using var r = new BinaryReader(File.OpenRead(dumpPath));
        if (r.ReadInt32() != FrameCapture.Magic) throw new InvalidDataException("not a captured frame");
        string fontPath = r.ReadString();
        var clear = ReadColor(r);
        var images = new (int W, int H, bool Smooth, byte[] Pixels)[r.ReadInt32()];
        for (int i = 0; i < images.Length; i++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            bool smooth = r.ReadBoolean();
            // Four bytes a pixel, matching the R8G8B8A8 format given at upload: a 16x16 image
            // takes 1024 bytes.
            images[i] = (w, h, smooth, r.ReadBytes(w * h * 4));
        }
        var cmds = new Cmd[r.ReadInt32()];
        for (int i = 0; i < cmds.Length; i++)
        {
            ref var c = ref cmds[i];
            c.Op = r.ReadByte(); c.Tex = r.ReadInt32();
            c.Src = ReadRect(r); c.Dst = ReadRect(r);
            c.Origin = new Vector2(r.ReadSingle(), r.ReadSingle()); c.Rot = r.ReadSingle();
            c.Color = ReadColor(r); c.FlipX = r.ReadBoolean(); c.FlipY = r.ReadBoolean();
            c.Runs = new TextRunRec[r.ReadInt32()];
            for (int k = 0; k < c.Runs.Length; k++)
            {
                var pos = new Vector2(r.ReadSingle(), r.ReadSingle());
                float size = r.ReadSingle();
                var col = ReadColor(r);
                var bytes = r.ReadBytes(r.ReadInt32());
                // One byte longer than the stored text, so the last stays zero and ends the string
                // for the native text call, which takes no length.
                var text = new byte[bytes.Length + 1];
                bytes.CopyTo(text, 0);
                c.Runs[k] = new TextRunRec { Pos = pos, Size = size, Color = col, Text = text };
            }
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        InitWindow(width, height, "bare");
        // Zero lifts Raylib's own frame limit, so warm-up and the fixed-count run are not slowed
        // by its waiting.
        SetTargetFPS(0);
        var textures = new Texture2D[images.Length];
        for (int i = 0; i < images.Length; i++)
        {
            // The array is pinned only during the upload; LoadTextureFromImage is done with the
            // pixels when it returns.
            fixed (byte* p = images[i].Pixels)
            {
                var img = new Image { Data = p, Width = images[i].W, Height = images[i].H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                textures[i] = LoadTextureFromImage(img);
            }
            SetTextureFilter(textures[i], images[i].Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        var font = fontPath.Length > 0 ? LoadFontEx(fontPath, 64, null, 0) : GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        // Slot 0 holds the picture itself, which leaves room for 63 nested clips. The array is
        // made once and reused so that drawing allocates no clip stack per frame.
        var clips = new Rectangle[64];
        // Warm-up, kept out of both measurements so that compiling and first use of the textures
        // do not count.
        for (int i = 0; i < 120; i++) DrawOnce(cmds, textures, font, clear, clips);
        if (seconds > 0)
        {
            // As a plain program runs: 60 frames a second, drawn whether anyone looks or not.
            SetTargetFPS(60);
            var me = Process.GetCurrentProcess();
            me.Refresh();
            var start = me.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            int n = 0;
            while (clock.Elapsed.TotalSeconds < seconds) { DrawOnce(cmds, textures, font, clear, clips); n++; }
            // Refresh drops the process figures cached earlier, so the second reading is current.
            me.Refresh();
            // Processor time is summed over all threads, as a percentage of one core: 0.6 s used
            // in 10 s gives 6, and several busy threads can pass 100.
            double share = (me.TotalProcessorTime - start).TotalSeconds / clock.Elapsed.TotalSeconds * 100;
            // Share of a core and frames per second; the zeros keep the line at five figures, as
            // in the fixed-count branch.
            Console.WriteLine(FormattableString.Invariant($"result {share:F2} {n / clock.Elapsed.TotalSeconds:F1} 0 0 0"));
            CloseWindow();
            return 0;
        }
        var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) DrawOnce(cmds, textures, font, clear, clips);
        sw.Stop();
        self.Refresh();
        // Processor milliseconds per frame, not elapsed time, which is printed beside it: 500 ms
        // over 1000 frames gives 0.5.
        double cpu = (self.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        var (switches, distinct, overdraw) = Count(cmds, textures, font);
        Console.WriteLine(FormattableString.Invariant($"result {cpu:F3} {sw.Elapsed.TotalMilliseconds / frames:F3} {switches} {distinct} {overdraw:F3}"));
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// Largest scale at which the whole picture fits, centred with bars on the spare sides. A
    /// 1000x960 surface gives min(0.926, 0.5) = 0.5, a picture 540 wide and an offset of 230 by 0.
    /// The added 0.001 stops a rounding error just under a whole pixel from being floored to the
    /// pixel before.
    /// </summary>
    private static (float Scale, Vector2 Offset) Fit()
    {
        int fw = GetRenderWidth(), fh = GetRenderHeight();
        float s = MathF.Min(fw / RefW, fh / RefH);
        return (s, new Vector2(MathF.Floor((fw - RefW * s) * 0.5f + 0.001f), MathF.Floor((fh - RefH * s) * 0.5f + 0.001f)));
    }

    private static void DrawOnce(Cmd[] cmds, Texture2D[] textures, Font font, Color clear, Rectangle[] clips)
    {
        var (s, off) = Fit();
        BeginDrawing();
        ClearBackground(Color.Black);
        var vp = new Rectangle(off.X, off.Y, RefW * s, RefH * s);
        DrawRectangleRec(vp, clear);
        int depth = 0;
        clips[0] = vp;
        Scissor(vp);
        for (int i = 0; i < cmds.Length; i++)
        {
            ref var c = ref cmds[i];
            // Raylib puts the origin point at the destination's position, so the origin is added
            // here and passed again in the draw call. With Dst at (100, 200), Origin (50, 50),
            // scale 0.5 and no offset, the pivot is (75, 125) and the unrotated corner lands at
            // (50, 100).
            var pivot = off + new Vector2(c.Dst.X + c.Origin.X, c.Dst.Y + c.Origin.Y) * s;
            var dest = new Rectangle(pivot.X, pivot.Y, c.Dst.Width * s, c.Dst.Height * s);
            switch (c.Op)
            {
                case OpTexture:
                    if (c.Tex < 0) break;
                    // A negative source width or height makes DrawTexturePro mirror the image on
                    // that axis.
                    var src = new Rectangle(c.Src.X, c.Src.Y, c.FlipX ? -c.Src.Width : c.Src.Width, c.FlipY ? -c.Src.Height : c.Src.Height);
                    DrawTexturePro(textures[c.Tex], src, dest, c.Origin * s, c.Rot, c.Color);
                    break;
                case OpRect:
                    DrawRectanglePro(dest, c.Origin * s, c.Rot, c.Color);
                    break;
                case OpText:
                    // Subtracting the run's position from the origin places each run relative to
                    // the corner of Dst, while all runs still turn about the one pivot.
                    foreach (var run in c.Runs)
                        fixed (byte* t = run.Text)
                            DrawTextPro(font, (sbyte*)t, pivot, (c.Origin - run.Pos) * s, c.Rot, run.Size * s, 0f, run.Color);
                    break;
                case OpPushClip:
                    var r = new Rectangle(off.X + c.Dst.X * s, off.Y + c.Dst.Y * s, c.Dst.Width * s, c.Dst.Height * s);
                    var top = clips[depth];
                    float x0 = MathF.Max(top.X, r.X), y0 = MathF.Max(top.Y, r.Y);
                    float x1 = MathF.Min(top.X + top.Width, r.X + r.Width), y1 = MathF.Min(top.Y + top.Height, r.Y + r.Height);
                    // A nested clip is cut to its parent, so it can only shrink the visible area.
                    // Where the two do not overlap the size is held at zero: edges 100 and 80
                    // would otherwise give a width of -20.
                    clips[++depth] = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
                    Scissor(clips[depth]);
                    break;
                case OpPopClip:
                    // A pop without a push stays on slot 0, so the picture's own bounds remain in
                    // force.
                    if (depth > 0) depth--;
                    Scissor(clips[depth]);
                    break;
            }
        }
        // Scissoring left on would also confine the next frame's clear to black, leaving the bars
        // around the picture uncleared.
        EndScissorMode();
        EndDrawing();
    }

    private static void Scissor(Rectangle r)
    {
        // Edges are rounded rather than sizes, so clips that share an edge still meet on the same
        // pixel. X 10.4 with width 5.3 runs from 10 to 16, six pixels wide.
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.X + r.Width), y1 = (int)MathF.Round(r.Y + r.Height);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Switches, textures and overdraw of the naive frame, counted as the game's backend counts them.</summary>
    private static (int, int, double) Count(Cmd[] cmds, Texture2D[] textures, Font font)
    {
        var (s, off) = Fit();
        double screen = (double)GetRenderWidth() * GetRenderHeight();
        uint shapes = GetShapesTexture().Id;
        var seen = new HashSet<uint> { shapes };
        // The shapes texture counts as bound and seen from the start, so leading rectangles cost
        // no switch.
        uint bound = shapes;
        int switches = 0;
        // Starts with the two full fills DrawOnce makes, the clear and the picture's background; a
        // surface the picture fills exactly begins at an overdraw of 2.
        double filled = screen + RefW * s * RefH * s;
        foreach (var c in cmds)
        {
            // Zero marks a command that draws nothing, such as a clip, a texture command with a
            // negative index or text without runs; it neither switches nor fills.
            uint id = c.Op switch { OpTexture when c.Tex >= 0 => textures[c.Tex].Id, OpRect => shapes, OpText when c.Runs.Length > 0 => font.Texture.Id, _ => 0 };
            if (id == 0) continue;
            if (id != bound) { switches++; bound = id; seen.Add(id); }
            // Text counts towards switches and textures but adds no filled area.
            if (c.Op == OpText) continue;
            // Clipped to the picture only; the game's few clips are left out here.
            float x0 = MathF.Max(off.X, off.X + (c.Dst.X) * s), y0 = MathF.Max(off.Y, off.Y + c.Dst.Y * s);
            // Uses the unrotated rectangle, so a turned quad is counted by its upright size.
            float x1 = MathF.Min(off.X + RefW * s, off.X + (c.Dst.X + c.Dst.Width) * s), y1 = MathF.Min(off.Y + RefH * s, off.Y + (c.Dst.Y + c.Dst.Height) * s);
            if (x1 > x0 && y1 > y0) filled += (x1 - x0) * (double)(y1 - y0);
        }
        return (switches, seen.Count, filled / screen);
    }

    /// <summary>
    /// C# evaluates arguments left to right, which is what makes these reads follow the file's
    /// order: x, y, width, height here, and red, green, blue, alpha below.
    /// </summary>
    private static Rectangle ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
