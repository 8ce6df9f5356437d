using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.UI;

/// <summary>A headless host with one empty canvas, and shorthands to place boxes and read the frame's commands.</summary>
public abstract class UiTest : EngineTest
{
    protected Canvas Canvas { get; }

    protected UiTest()
    {
        Canvas = Ui.CreateCanvas("Canvas");
    }

    /// <summary>An image whose top-left corner sits at (x, y) of its parent.</summary>
    protected static Image Box(Node parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var image = Ui.CreateImage(parent, name, color ?? Color.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    protected Image Box(string name, float x, float y, float w, float h, Color? color = null) =>
        Box(Canvas.Node, name, x, y, w, h, color);

    /// <summary>Runs one frame and returns its draw commands (optionally of one kind).</summary>
    protected DrawCommand[] Frame(DrawOp? only = null)
    {
        Host.RunFrame();
        var all = Host.Headless.LastFrame!.Commands.ToArray();
        return only == null ? all : all.Where(c => c.Op == only).ToArray();
    }

    protected static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        bool close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Xunit.Assert.True(close, $"expected {expected}, got {actual}");
    }

    protected static void AssertColor(Color expected, Color actual, float tolerance = 0.002f)
    {
        bool close = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance;
        Xunit.Assert.True(close, $"expected {expected} ({expected.R}, {expected.G}, {expected.B}, {expected.A}), got {actual} ({actual.R}, {actual.G}, {actual.B}, {actual.A})");
    }
}
