/*
 * Tests two components that fit a sprite into a box with one factor, the smaller of box width /
 * sprite width and box height / sprite height. FitSpriteRender puts the factor in the node's
 * LocalScale, while FitImageRender sets the size of the RectTransform. SpriteFit and ImageFit
 * build the nodes with odd starting values, a scale of 0.7 and a size of 33 by 44, so that a node
 * left alone can be told from a fitted one.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Presentation;

public class FitToBoxTests : GameTest
{
    /// <summary>
    /// The texture is at least 1 by 1 while the rect keeps the size asked for, so Sprite(0, 0) is
    /// an empty sprite on a real texture.
    /// </summary>
    private static Sprite Sprite(int w, int h) => new("icon", new Texture2D("icon", Math.Max(w, 1), Math.Max(h, 1)), new RectF(0, 0, w, h));

    private FitSpriteRender SpriteFit(Sprite? sprite, Vector2 box)
    {
        FitSpriteRender fit = null!;
        Build(() =>
        {
            var node = new Node("Item") { LocalScale = new Vector3(0.7f, 0.7f, 0.7f) };
            node.AddComponent<SpriteRenderer>().Sprite = sprite;
            fit = node.AddComponent<FitSpriteRender>();
            fit.size = box;
        });
        return fit;
    }

    private FitImageRender ImageFit(Sprite? sprite, Vector2 box)
    {
        FitImageRender fit = null!;
        Build(() =>
        {
            var canvas = Ui.CreateCanvas("Canvas");
            var image = Ui.CreateImage(canvas.Node, "Icon", Color.White, sprite);
            image.RectTransform.SetSize(33f, 44f);
            fit = image.Node.AddComponent<FitImageRender>();
            fit.size = box;
        });
        return fit;
    }

    [Theory]
    [InlineData(200, 100, 100, 100, 0.5f)]  // wider than the box: the width decides
    [InlineData(50, 50, 100, 100, 2f)]      // smaller: enlarged
    [InlineData(100, 400, 100, 100, 0.25f)] // taller: the height decides
    [InlineData(120, 60, 60, 20, 1f / 3f)]  // box not square: the larger relative side
    public void Sprite_scale_fits_the_larger_relative_side(int w, int h, float boxW, float boxH, float scale)
    {
        var fit = SpriteFit(Sprite(w, h), new Vector2(boxW, boxH));

        fit.Fit();

        // Z takes the same factor as X and Y. For 120 by 60 in a 60 by 20 box the ratios are 0.5
        // and 0.333, and the smaller wins; four decimals allow for the rounding of a third.
        Assert.Equal(scale, fit.Node.LocalScale.X, 4);
        Assert.Equal(scale, fit.Node.LocalScale.Y, 4);
        Assert.Equal(scale, fit.Node.LocalScale.Z, 4);
    }

    /// <summary>
    /// For 30 by 90 in 120 by 120 the ratios are 4 and 1.333, so the size becomes 40 by 120.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100, 100, 100, 50)]
    [InlineData(50, 50, 100, 100, 100, 100)]
    [InlineData(30, 90, 120, 120, 40, 120)]
    public void Image_size_fits_the_box_keeping_the_sprite_proportions(int w, int h, float boxW, float boxH, float width, float height)
    {
        var fit = ImageFit(Sprite(w, h), new Vector2(boxW, boxH));

        fit.Fit();

        var size = fit.GetComponent<RectTransform>()!.Size;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    /// <summary>
    /// One zero side is enough: the second box is 0 wide but 100 high.
    /// </summary>
    public static TheoryData<int, int, float, float> Unfittable => new()
    {
        { 0, 0, 100, 100 },   // an empty sprite would give an infinite scale
        { 50, 50, 0, 100 },   // an empty box would give a zero scale
    };

    [Theory]
    [MemberData(nameof(Unfittable))]
    public void Nothing_to_fit_changes_nothing(int w, int h, float boxW, float boxH)
    {
        var sprite = SpriteFit(Sprite(w, h), new Vector2(boxW, boxH));
        var image = ImageFit(Sprite(w, h), new Vector2(boxW, boxH));

        sprite.Fit();
        image.Fit();

        // Compared without tolerance, since the starting values must not be touched at all.
        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), sprite.Node.LocalScale);
        Assert.Equal(new Vector2(33f, 44f), image.GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void Without_a_sprite_nothing_changes()
    {
        // The box is a usable one, so only the missing sprite can be what stops the fit.
        var sprite = SpriteFit(null, new Vector2(100, 100));
        var image = ImageFit(null, new Vector2(100, 100));

        sprite.Fit();
        image.Fit();

        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), sprite.Node.LocalScale);
        Assert.Equal(new Vector2(33f, 44f), image.GetComponent<RectTransform>()!.Size);
    }
}
