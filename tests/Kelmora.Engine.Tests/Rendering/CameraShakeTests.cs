/*
 * Draws one scene without and then with a camera shake and compares where the commands land. Two
 * world sprites and a UI panel are told apart by colour, so each needs a colour of its own. The
 * offset may move only sprites whose unshaken top edge lies above ShakeLimitY, while the panel and
 * the pointer mapping must stay put.
 */
using System.Numerics;
using Kelmora.Engine;
using Kelmora.Engine.Tests.UI;
using Xunit;

namespace Kelmora.Engine.Tests.Rendering;

/// <summary>A camera shake moves the picture above its limit line and nothing else: not the UI, not the pointer.</summary>
public class CameraShakeTests : UiTest
{
    private static readonly Texture2D Pixel = MakePixel();

    private static Texture2D MakePixel()
    {
        var t = new Texture2D("shake-pixel", 1, 1);
        t.Fill(Color.White);
        return t;
    }

    // A one-unit square whose centre is at the given world point, picked out by its colour.
    private static SpriteRenderer Square(string name, Vector2 at, Color color)
    {
        var r = new Node(name) { Position = new Vector3(at, 0f) }.AddComponent<SpriteRenderer>();
        r.Sprite = Kelmora.Engine.Sprite.FromTexture(Pixel, null, 1f);
        r.Color = color;
        return r;
    }

    /// <summary>
    /// Array.Find gives a default command when no colour matches, so a sprite that was not drawn
    /// shows up as an empty rectangle.
    /// </summary>
    private static RectF DestOf(DrawCommand[] commands, Color color) => Array.Find(commands, c => c.Color.Equals(color)).Dest;

    /// <summary>
    /// An infinite limit moves everything, and a limit of 0 moves only what starts above the top of
    /// the screen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, float.PositiveInfinity)]
    [InlineData(12f, -8f, float.PositiveInfinity)]
    [InlineData(12f, -8f, 1200f)]
    [InlineData(-5f, 9f, 0f)]
    public void Only_what_starts_above_the_limit_moves_by_the_offset(float dx, float dy, float limit)
    {
        var cam = new Node("Camera").AddComponent<Camera>();
        var high = Square("high", new Vector2(0f, 5f), Color.Hex("#ff0000"));
        var low = Square("low", new Vector2(0f, -5f), Color.Hex("#00ff00"));
        var panel = Box("panel", 40, 40, 100, 100, Color.Hex("#808080"));
        var still = Frame();

        cam.ShakeOffset = new Vector2(dx, dy);
        cam.ShakeLimitY = limit;
        var shaken = Frame();

        foreach (var sprite in new[] { high, low })
        {
            var before = DestOf(still, sprite.Color);
            var after = DestOf(shaken, sprite.Color);
            // Screen y grows downwards, so a smaller y is higher. The position before the shake
            // decides; otherwise a sprite near the limit could flip in and out as the offset
            // changes.
            bool moves = before.Y < limit;
            Assert.Equal(before.X + (moves ? dx : 0f), after.X, 3);
            Assert.Equal(before.Y + (moves ? dy : 0f), after.Y, 3);
            Assert.Equal(before.Size, after.Size);
        }
        Assert.Equal(DestOf(still, panel.Color), DestOf(shaken, panel.Color));
    }

    [Fact]
    public void The_pointer_maps_to_the_world_as_if_nothing_shook()
    {
        var cam = new Node("Camera").AddComponent<Camera>();
        var screen = new Vector2(300f, 700f);
        // Taken before the shake as the reference, then both directions of the mapping are checked
        // against it, so clicks keep hitting what they would hit in a still picture.
        var world = cam.ScreenToWorld(screen);
        cam.ShakeOffset = new Vector2(20f, -15f);
        Assert.Equal(world, cam.ScreenToWorld(screen));
        Assert.Equal(screen, cam.WorldToScreen(world));
    }
}
