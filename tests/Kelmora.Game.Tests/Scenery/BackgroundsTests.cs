/*
 * Checks the game's own background templates against what scrolling and weather need from them.
 * Most tests register the backgrounds, instantiate one by its key and inspect the components of
 * the copy. The store is shared static state, so Dispose takes the keys out again after each test.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Scenery;

public class BackgroundsTests : GameTest
{
    /// <summary>
    /// Width of the view in world units, and so the smallest allowed tile. With the layer one tile
    /// off centre, three tiles of width w still reach 1.5w - w = 0.5w past the centre on the short
    /// side; half the view is 5.4, so w must be at least 10.8.
    /// </summary>
    private const float ViewWidth = 10.8f;

    public static TheoryData<string> Keys => new(Backgrounds.Keys);

    [Fact]
    public void Register_hands_back_a_valid_reference_for_each_background_in_cycle_order()
    {
        var refs = Backgrounds.Register();

        Assert.Equal(Backgrounds.Keys, refs.Select(r => r.RuntimeKey));
        Assert.True(refs.Length >= 3);
        Assert.All(refs, r => Assert.True(r.RuntimeKeyIsValid()));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_background_has_three_scrolling_layers_wide_enough_to_wrap_unseen(string key)
    {
        Backgrounds.Register();
        var copy = AssetStore.Find(key)!.Instantiate();

        var layers = new List<ParallaxLayer>();
        copy.GetComponentsInChildren(layers);
        Assert.True(layers.Count >= 3);
        foreach (var layer in layers)
        {
            // Wrapping moves a layer by boundLayer.X, so that must match the drawn width, or the
            // picture would jump at each wrap.
            var sprite = layer.GetComponent<SpriteRenderer>()!.Sprite!;
            Assert.Equal(sprite.WorldSize.X, layer.boundLayer.X, 4);
            // Three tiles hide the wrap only while half a tile covers half the view.
            Assert.True(layer.boundLayer.X >= ViewWidth, $"{layer.Node.Name} tile is {layer.boundLayer.X} wide");
            Assert.InRange(layer.speedOffset, 0f, 1f);
            Assert.Equal(3, layer.transformBG.Count);
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_background_brings_weather_that_waits_for_its_cycle(string key)
    {
        Backgrounds.Register();
        var copy = AssetStore.Find(key)!.Instantiate();

        var vfx = copy.GetComponentInChildren<BGVfx>()!;
        Assert.NotEmpty(vfx.particle);
        // A system that started by itself would play outside the times BGVfx sets.
        Assert.All(vfx.particle, p => Assert.False(p.PlayOnAwake));
        // X is the lower end of each random range and Y the upper.
        Assert.True(vfx.duration.X <= vfx.duration.Y && vfx.randomTimePlay.X <= vfx.randomTimePlay.Y);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_layer_picture_has_matching_edges_so_copies_join_without_a_seam(string key)
    {
        Backgrounds.Register();
        var copy = AssetStore.Find(key)!.Instantiate();
        var layers = new List<ParallaxLayer>();
        copy.GetComponentsInChildren(layers);

        foreach (var layer in layers)
        {
            // Opaque counts the non-transparent pixels of a column, and the last column is
            // compared with the first because they meet where two tiles join. If the largest inner
            // step is 3, edge columns of 20 and 22 pass with a step of 2, while 20 and 26 fail
            // with 6.
            var tex = layer.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            // A ridge or shape cut off at the edge shows as a step across the join larger than
            // any step between neighbouring columns inside the picture.
            int Opaque(int x) { int n = 0; for (int y = 0; y < tex.Height; y++) if (tex.GetPixel(x, y).A > 0) n++; return n; }
            int inside = 0;
            for (int x = 0; x + 1 < tex.Width; x++) inside = Math.Max(inside, Math.Abs(Opaque(x) - Opaque(x + 1)));
            int join = Math.Abs(Opaque(0) - Opaque(tex.Width - 1));
            Assert.True(join <= inside, $"{key}/{layer.Node.Name}: the join steps {join} pixels, the picture at most {inside}");
        }
    }

    public override void Dispose()
    {
        foreach (var key in Backgrounds.Keys)
            AssetStore.Unregister(key);
        base.Dispose();
    }
}
