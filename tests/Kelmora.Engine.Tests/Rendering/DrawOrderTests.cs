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
        var under = Sprite("under", "Foreground", order: 99);
        var over = Sprite("over", SortingLayers.AboveUI, order: -5);
        // A layer named after the others must still draw under the UI.
        var late = Sprite("late", "LaterLayer-" + Guid.NewGuid().ToString("N"));
        under.Color = Color.Hex("#ff0000");
        over.Color = Color.Hex("#00ff00");
        late.Color = Color.Hex("#0000ff");
        Box("panel", 0, 0, 1080, 1920, Color.Hex("#808080"));

        var commands = Frame();
        int Index(Color c) => Array.FindIndex(commands, cmd => cmd.Color.Equals(c));
        int panel = Index(Color.Hex("#808080"));
        Assert.True(Index(under.Color) < panel, "a foreground sprite draws under the UI");
        Assert.True(Index(late.Color) < panel, "a layer added later draws under the UI");
        Assert.True(Index(over.Color) > panel, "the above-UI layer draws over the UI");
    }
}
