/*
 * Checks how a looping parallax layer replaces its own drawing with a row of copies of its sprite.
 * ParallaxFixture.Layer builds the layer, and the tests compare two views of the result: the live
 * child nodes found by LiveTiles and the layer's own transformBG list. Both must agree after
 * creation and after the layer is switched off and on, and both stay empty when there is nothing
 * to tile.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Scenery;

public class ParallaxTilingTests : GameTest
{
    private static List<Node> LiveTiles(ParallaxLayer layer)
    {
        var tiles = new List<Node>();
        // Children may still hold destroyed copies, so they are skipped, and the name keeps out
        // children that are not copies.
        foreach (var child in layer.Node.Children)
            if (!child.IsDestroyed && child.Name == "<< BackGround >>") tiles.Add(child);
        return tiles;
    }

    [Theory]
    [InlineData(3, new[] { -4f, 0f, 4f })]
    [InlineData(5, new[] { -8f, -4f, 0f, 4f, 8f })]
    [InlineData(1, new[] { 0f })]
    public void Copies_sit_one_tile_apart_around_the_layer(int count, float[] offsets)
    {
        var layer = ParallaxFixture.Layer(0f, tileWidth: 4f, tiles: count, position: new Vector3(2f, 1f, 0f));

        var tiles = LiveTiles(layer);
        Assert.Equal(count, tiles.Count);
        // This compares order as well as content: transformBG must list the copies as the children
        // do, left to right.
        Assert.Equal(tiles, layer.transformBG);
        // Offsets are centred on the layer, not on the origin: with five copies of width 4 and the
        // layer at x = 2, the first sits at 2 - 8 = -6 and the last at 10.
        for (int i = 0; i < count; i++)
            Assert.Equal(new Vector3(2f + offsets[i], 1f, 0f), tiles[i].Position);
    }

    [Fact]
    public void Copies_draw_the_layer_sprite_in_its_place_and_the_layer_itself_stops_drawing()
    {
        ParallaxLayer layer = null!;
        using (World.Current.Build())
        {
            var root = new Node("Background") { LocalScale = new Vector3(2f, 2f, 1f) };
            layer = ParallaxFixture.Layer(0f, 4f, parent: root);
            layer.Node.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        }
        var source = layer.GetComponent<SpriteRenderer>()!;

        Assert.False(source.Enabled);
        foreach (var tile in LiveTiles(layer))
        {
            var r = tile.GetComponent<SpriteRenderer>()!;
            Assert.True(r.Enabled);
            Assert.Same(source.Sprite, r.Sprite);
            Assert.Equal(7, r.SortingOrder);
            Assert.Equal("Background", r.SortingLayerName);
            Assert.Equal(source.SortingLayerIndex, r.SortingLayerIndex);
            // The parent's scale 2 times the layer's own 1.5 gives 3 in x and y, so a copy that
            // missed either factor, or applied one twice, would fail here.
            Assert.Equal(layer.Node.LossyScale, tile.LossyScale);
        }
    }

    [Fact]
    public void A_layer_without_a_sprite_renderer_is_not_tiled()
    {
        var layer = ParallaxFixture.Layer(0f, withRenderer: false);

        Assert.Empty(layer.transformBG);
        Assert.Empty(layer.Node.Children);
    }

    [Fact]
    public void Without_looping_the_layer_draws_itself_and_makes_no_copies()
    {
        var layer = ParallaxFixture.Layer(0f, loop: false);

        Assert.Empty(layer.transformBG);
        // The renderer is switched off only when copies take over; without them it has to stay on
        // or the layer would vanish.
        Assert.True(layer.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void Switching_the_layer_off_removes_its_copies_and_on_again_makes_one_fresh_set()
    {
        var layer = ParallaxFixture.Layer(0f, 4f);

        layer.Node.SetActive(false);
        Host.RunFrame();
        Assert.Empty(layer.transformBG);
        Assert.Empty(LiveTiles(layer));

        layer.Node.SetActive(true);
        Host.RunFrame();
        // Three and not six: the set from before the switch must not come back beside the new one.
        Assert.Equal(3, LiveTiles(layer).Count);
        Assert.Equal(3, layer.transformBG.Count);
    }
}
