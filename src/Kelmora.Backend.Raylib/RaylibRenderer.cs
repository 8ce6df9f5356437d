using System.Numerics;
using Kelmora.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Replays the engine's <see cref="FramePlan"/> through Raylib: the commands in the plan's order,
/// each with the blending, scissors and texture (page or its own) the plan gave it. With the back
/// buffer kept over a swap, only the areas <see cref="FrameDamage"/> found changed are drawn again.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly TextureCache _textures = new();
    private readonly PageTextures _pageTextures;
    private readonly FramePlan _plan;
    private readonly FrameDamage _damage = new();
    private readonly FlashShader _flash;
    private readonly RaylibFont _font;
    private readonly TextRuns _text;
    private readonly RenderCounter _count = new();
    // A quad drawn through a scissor of its own (the part of it no opaque quad covers).
    private RectF _trim;
    private bool _trimming;
    // Scissor rectangles in draw units; entry 0 is the reference screen itself.
    private RectF[] _clips = new RectF[16];
    private int _clipDepth;
    private bool _warnedClipUnderflow;
    // Blending is off while large quads that write their pixels outright are drawn (see FramePlan.Blended).
    private bool _blendOff;
    // While the picture is mended, every scissor is cut to the area being redrawn.
    private RectF _damageArea;
    private bool _limitToDamage;
    // Whether the back buffer holds the frame the damage was worked out against, and its size then.
    private bool _backHoldsLast;
    private (int, int) _backSize;
    private long _glyphsDrawn;

    public RaylibRenderer(RaylibWindow window, FlashShader flash, RaylibFont font, bool backBufferKept)
    {
        _window = window;
        _plan = new FramePlan(new TexturePages());
        _pageTextures = new PageTextures(_plan.Pages);
        _flash = flash;
        _font = font;
        _text = new TextRuns(font);
        BackBufferKept = backBufferKept;
    }

    /// <summary>See <see cref="RaylibBackend.Retained"/>.</summary>
    public bool Retained { get; set; } = Environment.GetEnvironmentVariable("KELMORA_FULL_REDRAW") != "1";
    public bool RedrawWhole { get; set; }
    public bool BackBufferKept { get; }
    public (int Areas, double Share) LastDamage { get; private set; }
    public FrameStats LastFrameStats => _count.Stats;
    /// <summary>The last frame shown, for a screenshot; null before the first.</summary>
    public DrawList? LastFrame { get; private set; }

    public void Present(DrawList list)
    {
        LastFrame = list;
        if (Retained && BackBufferKept && _window.DrawUnitPixels == 1f) PresentMended(list);
        else
        {
            _damage.Reset();
            BeginDrawing();
            Draw(list);
            EndDrawing();
            LastDamage = (1, 1.0);
        }
        _textures.EndFrame();
        _pageTextures.EndFrame();
        _font.Sized.EndFrame();
    }

    /// <summary>Between BeginDrawing and the read of a screenshot: the back buffer made to hold the last frame.</summary>
    public void RedrawLastForScreenshot()
    {
        // The back buffer already holds the last frame when it is kept; otherwise it is drawn again.
        if (!(Retained && BackBufferKept && _backHoldsLast && _window.DrawUnitPixels == 1f)) Draw(LastFrame!);
        Rlgl.DrawRenderBatchActive();
    }

    private void PresentMended(DrawList list)
    {
        int w = GetRenderWidth(), h = GetRenderHeight();
        var box = _window.Letterbox;
        // A new size gets a new back buffer, whose pixels are nobody's.
        // New glyphs for a text size draw the same commands differently: the whole frame again.
        if (RedrawWhole || !_backHoldsLast || (w, h) != _backSize || _font.Sized.Generation != _glyphsDrawn) _damage.Reset();
        _backSize = (w, h);
        _glyphsDrawn = _font.Sized.Generation;
        _damage.Compare(list, box.Scale, box.Offset, box.Viewport, new RectF(0, 0, w, h));
        double share = 0;
        BeginDrawing();
        if (_damage.AreaCount > 0) Prepare(list);
        // Each area on its own: cleared and drawn whole within its scissor, so it comes out as a full redraw would.
        for (int a = 0; a < _damage.AreaCount; a++)
        {
            _damageArea = _damage.Area(a);
            share += _damageArea.Width * (double)_damageArea.Height / ((double)w * h);
            _limitToDamage = true;
            Replay(list);
        }
        _limitToDamage = false;
        EndDrawing();
        _backHoldsLast = true;
        LastDamage = (_damage.AreaCount, share);
    }

    private void Draw(DrawList list)
    {
        Prepare(list);
        Replay(list);
    }

    /// <summary>The engine's plan of the frame, then the pages up: once a frame, however many areas are drawn.</summary>
    private void Prepare(DrawList list)
    {
        var box = _window.Letterbox;
        _plan.Build(list, box.Scale, box.Offset, box.Viewport, _window.DrawUnitPixels, _flash.IsValid);
        _count.Begin((double)GetRenderWidth() * GetRenderHeight(), _plan.HiddenCount);
        _pageTextures.Upload();
    }

    /// <summary>The prepared frame, within the current scissor (and the damage area, while mending).</summary>
    private void Replay(DrawList list)
    {
        var box = _window.Letterbox;
        var vp = box.Viewport;
        var commands = list.Commands;
        var occlusion = _plan.Occlusion;
        // One clear: the background colour itself when the picture fills the window, black for the
        // bars otherwise with the background filled over the picture; none at all when the frame's
        // opaque quads cover every pixel.
        int sw = GetScreenWidth(), sh = GetScreenHeight();
        bool bars = vp.X > 0f || vp.Y > 0f || vp.XMax < sw || vp.YMax < sh;
        var clear = list.ClearColor;
        _clipDepth = 0;
        _clips[0] = vp;
        // Mending the kept picture: the clear too stays within the area.
        if (_limitToDamage) ApplyScissor(new RectF(0, 0, sw, sh));
        if (!bars && clear.A8 == 255)
        {
            if (occlusion.Background != Occlusion.Hidden)
            {
                ClearBackground(RaylibColor.From(clear));
                _count.Clear();
            }
            ApplyScissor(vp);
        }
        else
        {
            ClearBackground(RlColor.Black);
            _count.Clear();
            if (occlusion.Background == Occlusion.Hidden) ApplyScissor(vp);
            else
            {
                var keep = occlusion.Background == Occlusion.Trimmed ? occlusion.BackgroundKeep : vp;
                ApplyScissor(keep);
                DrawRectangleRec(new Rectangle(vp.X, vp.Y, vp.Width, vp.Height), RaylibColor.From(clear));
                CountQuad(GetShapesTexture().Id, keep);
                ApplyScissor(vp);
            }
        }

        int steps = _plan.StepCount;
        for (int step = 0; step < steps; step++)
        {
            int i = _plan.CommandAt(step);
            ref readonly var cmd = ref commands[i];
            // Mending an area, what cannot write a pixel of it is not sent at all (the scissor would throw it away).
            if (_limitToDamage && !_plan.Reaches(i, _damageArea)) continue;
            var verdict = _plan.Verdict(i, in cmd);
            // A clip is a scissor, the same to either state.
            if (cmd.Op is not (DrawOp.PushClip or DrawOp.PopClip)) Blending(_plan.Blended(i));

            if (verdict == Occlusion.Trimmed)
            {
                // The same quad once per piece still seen, each through its own scissor.
                _count.Trimmed();
                _trimming = true;
                int pieces = occlusion.PieceCount(i);
                for (int k = 0; k < pieces; k++)
                {
                    _trim = occlusion.Piece(i, k);
                    ApplyScissor(_trim);
                    if (cmd.Op == DrawOp.Texture) DrawTexture(i, in cmd);
                    else DrawRect(in cmd);
                }
                _trimming = false;
                ApplyScissor(_clips[_clipDepth]);
                continue;
            }
            switch (cmd.Op)
            {
                case DrawOp.Texture: DrawTexture(i, in cmd); break;
                case DrawOp.Rect: DrawRect(in cmd); break;
                case DrawOp.Text: _text.Draw(in cmd, in box, _window.PixelsPerDrawUnit, _count); break;
                case DrawOp.PushClip: PushClip(in cmd); break;
                case DrawOp.PopClip: PopClip(); break;
            }
        }
        Blending(true);
        EndScissorMode();
    }

    // At full alpha the blend gives the quad's own colour anyway, and the software renderer then
    // skips reading the pixels under quads drawn with blending off.
    private void Blending(bool on)
    {
        if (on != _blendOff) return;
        // The quads queued so far were meant for the state they were queued in.
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blendOff = !on;
        _count.BlendSwitch();
    }

    private void DrawTexture(int index, in DrawCommand cmd)
    {
        var texture = cmd.Texture;
        if (texture == null) return;
        var box = _window.Letterbox;
        float s = box.Scale;
        // The engine places the quad's corner at dest, Raylib its rotation origin.
        var pivot = box.ToDraw(new Vector2(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y));
        var dest = new Rectangle(pivot.X, pivot.Y, cmd.Dest.Width * s, cmd.Dest.Height * s);
        var origin = cmd.Origin * s;
        float sx = cmd.Source.X, sy = cmd.Source.Y;
        Raylib_cs.Texture2D tex;
        // A page that never made it to the GPU leaves its pictures to their own textures.
        if (_plan.FromPage(index, out int page, out var corner) && _pageTextures.IsReady(page))
        {
            tex = _pageTextures[page];
            sx += corner.X;
            sy += corner.Y;
        }
        else
        {
            var gpu = _textures.Get(texture);
            if (gpu == null) return;
            tex = gpu.Texture;
        }
        var src = new Rectangle(sx, sy,
            cmd.FlipX ? -cmd.Source.Width : cmd.Source.Width,
            cmd.FlipY ? -cmd.Source.Height : cmd.Source.Height);
        var tint = RaylibColor.From(cmd.Color);
        if (cmd.Flash > 0f && _flash.IsValid)
        {
            _flash.Begin(cmd.Flash, cmd.FlashColor);
            DrawTexturePro(tex, src, dest, origin, cmd.Rotation, tint);
            _flash.End();
        }
        else DrawTexturePro(tex, src, dest, origin, cmd.Rotation, tint);
        CountQuad(tex.Id, OcclusionPlan.Bounds(in cmd, s, box.Offset));
    }

    private void DrawRect(in DrawCommand cmd)
    {
        var box = _window.Letterbox;
        float s = box.Scale;
        var pivot = box.ToDraw(new Vector2(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y));
        var dest = new Rectangle(pivot.X, pivot.Y, cmd.Dest.Width * s, cmd.Dest.Height * s);
        DrawRectanglePro(dest, cmd.Origin * s, cmd.Rotation, RaylibColor.From(cmd.Color));
        CountQuad(GetShapesTexture().Id, OcclusionPlan.Bounds(in cmd, s, box.Offset));
    }

    private void CountQuad(uint texture, RectF bounds)
    {
        var r = RectF.Intersect(bounds, _trimming ? _trim : _clips[_clipDepth]);
        if (_limitToDamage) r = RectF.Intersect(r, _damageArea);
        _count.Quad(texture, r, _window.DrawUnitPixels);
    }

    private void PushClip(in DrawCommand cmd)
    {
        var r = _window.Letterbox.ToDraw(cmd.Dest);
        if (r.Width < 0) { r.X += r.Width; r.Width = -r.Width; }
        if (r.Height < 0) { r.Y += r.Height; r.Height = -r.Height; }
        var clip = RectF.Intersect(_clips[_clipDepth], r);
        if (++_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth] = clip;
        ApplyScissor(clip);
    }

    private void PopClip()
    {
        if (_clipDepth == 0)
        {
            if (!_warnedClipUnderflow) Log.Warning("render: more clip pops than pushes");
            _warnedClipUnderflow = true;
            return;
        }
        _clipDepth--;
        ApplyScissor(_clips[_clipDepth]);
    }

    private void ApplyScissor(RectF r)
    {
        if (_limitToDamage) r = RectF.Intersect(r, _damageArea);
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        _textures.Dispose();
        _pageTextures.Dispose();
    }
}
