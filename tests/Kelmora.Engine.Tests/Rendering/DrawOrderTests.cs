/*
 * Checks the order in which sprites and UI end up in the frame's command list. Sprites get
 * distinct colours, which serve as their identity when a command is looked up. One test compares
 * sorting layers with a UI panel, and the other switches sprites off and on and expects them back
 * in the order of their return.
 */
using Kelmora.Engine;
using Kelmora.Engine.Tests.UI;
using Xunit;

namespace Kelmora.Engine.Tests.Rendering;

public class DrawOrderTests : UiTest
{
    private static readonly Texture2D Pixel = MakePixel();

    private static Texture2D MakePixel()
    {
        var t = new Texture2D("order-pixel", 1, 1);
        t.Fill(Color.White);
        return t;
    }

    private static SpriteRenderer Sprite(string name, string layer, int order = 0)
    {
        var r = new Node(name).AddComponent<SpriteRenderer>();
        r.Sprite = Kelmora.Engine.Sprite.FromTexture(Pixel, null, 1f);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void World_sprites_on_the_above_ui_layer_draw_after_the_ui_and_the_rest_before_it()
    {
        new Node("Camera").AddComponent<Camera>();
        // The sorting orders work against the expected result, 99 below the UI and -5 above it, so
        // only the layer can decide.
        var under = Sprite("under", "Foreground", order: 99);
        var over = Sprite("over", SortingLayers.AboveUI, order: -5);
        // A layer named after the others must still draw under the UI.
        var late = Sprite("late", "LaterLayer-" + Guid.NewGuid().ToString("N"));
        under.Color = Color.Hex("#ff0000");
        over.Color = Color.Hex("#00ff00");
        late.Color = Color.Hex("#0000ff");
        Box("panel", 0, 0, 1080, 1920, Color.Hex("#808080"));

        var commands = Frame();
        // A command's position in the array is its drawing order, so a lower index lies
        // underneath.
        int Index(Color c) => Array.FindIndex(commands, cmd => cmd.Color.Equals(c));
        int panel = Index(Color.Hex("#808080"));
        Assert.True(Index(under.Color) < panel, "a foreground sprite draws under the UI");
        Assert.True(Index(late.Color) < panel, "a layer added later draws under the UI");
        Assert.True(Index(over.Color) > panel, "the above-UI layer draws over the UI");
    }

    [Fact]
    public void Sprites_switched_off_and_on_draw_in_the_order_they_came_back_even_after_many_frames_undrawn()
    {
        new Node("Camera").AddComponent<Camera>();
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 40; i++)
        {
            var s = Sprite("s" + i, "Foreground");
            // The red channel carries the sprite's number, so the colours of the frame can be
            // matched one by one with the expected list.
            s.Color = new Color((byte)i, 0, 0, 255);
            sprites.Add(s);
        }
        var expected = new List<SpriteRenderer>(sprites);
        // A pool that switches its effects on and off for a long while with nothing drawn: far more
        // removals than there are sprites, each coming back at the end of the order.
        for (int round = 0; round < 30; round++)
            for (int i = round % 3; i < sprites.Count; i += 3)
            {
                // Each round toggles every third sprite, 13 or 14 of them, which makes 400
                // removals over 30 rounds. Moving the entry to the end of expected mirrors what
                // switching the node back on should do.
                sprites[i].Node.SetActive(false);
                sprites[i].Node.SetActive(true);
                expected.Remove(sprites[i]);
                expected.Add(sprites[i]);
            }
        // This one stays off, so 39 drawables must remain. The count is read before any frame is
        // drawn, so it must be right without a draw.
        sprites[5].Node.SetActive(false);
        expected.Remove(sprites[5]);

        Assert.Equal(expected.Count, World.Current.Renderer.WorldDrawableCount);
        // Keeps only opaque colours without green or blue, the ones given to the sprites, so other
        // commands in the frame do not disturb the comparison.
        var drawn = Frame().Select(c => c.Color).Where(c => c.G == 0 && c.B == 0 && c.A == 255).ToList();
        Assert.Equal(expected.Select(s => s.Color), drawn);
    }
}
