/*
 * Checks that the pieces of the shared UI skin can be stretched as nine-slice sprites, are as
 * solid or see-through as intended, and share one atlas texture. Piece names drive the theories;
 * Piece turns a name into its sprite by reflection, and Pixel reads a colour relative to the
 * sprite's corner in that atlas.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Art;

public sealed class UiSkinTests
{
    private static readonly UiSkin Skin = UiSkin.Get();

    /// <summary>
    /// The nameof expressions tie the names to the properties, so a renamed piece breaks the build;
    /// a new piece is tested only once it is added here.
    /// </summary>
    private static readonly string[] PieceNames =
    {
        nameof(UiSkin.Panel), nameof(UiSkin.PanelDark), nameof(UiSkin.Button), nameof(UiSkin.ButtonBlue),
        nameof(UiSkin.Badge), nameof(UiSkin.Frame), nameof(UiSkin.BarBack), nameof(UiSkin.BarFill),
    };

    public static TheoryData<string> Pieces => new(PieceNames);

    /// <summary>
    /// Needs a public property of that name that returns a Sprite; an unknown name ends in a
    /// NullReferenceException.
    /// </summary>
    private static Sprite Piece(string name) => (Sprite)typeof(UiSkin).GetProperty(name)!.GetValue(Skin)!;

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_is_nine_sliced_with_a_stretchable_middle(string name)
    {
        var sprite = Piece(name);
        var b = sprite.Border; // left, bottom, right, top
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{name} border {b}");
        // The two borders must sum to less than the width: 12 and 12 in a 24 px sprite would leave
        // nothing to stretch.
        Assert.True(b.X + b.Z < sprite.Rect.Width, $"{name}: left + right borders leave no middle column");
        Assert.True(b.Y + b.W < sprite.Rect.Height, $"{name}: top + bottom borders leave no middle row");
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Same(Skin.Atlas.Texture, sprite.Texture);
    }

    [Fact]
    public void The_pieces_are_all_different_pictures()
    {
        var names = PieceNames.Select(n => Piece(n).Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData(nameof(UiSkin.Panel), 255, 255)]
    [InlineData(nameof(UiSkin.Button), 255, 255)]
    [InlineData(nameof(UiSkin.ButtonBlue), 255, 255)]
    [InlineData(nameof(UiSkin.PanelDark), 100, 220)]
    public void Solid_pieces_hide_what_is_behind_and_the_dark_card_lets_it_show(string name, int minAlpha, int maxAlpha)
    {
        var sprite = Piece(name);
        // Samples the centre pixel alone; a range of 255 to 255 demands full opacity there.
        var c = Pixel(sprite, (int)sprite.Rect.Width / 2, (int)sprite.Rect.Height / 2);
        Assert.InRange(c.A8, minAlpha, maxAlpha);
    }

    [Fact]
    public void The_bar_body_is_even_from_end_to_end_so_a_partly_filled_bar_is_not_smeared()
    {
        // Filled images stretch the whole sprite; any change along a row would stretch with it.
        var fill = Skin.BarFill;
        for (int y = 0; y < (int)fill.Rect.Height; y++)
            for (int x = 1; x < (int)fill.Rect.Width; x++)
                Assert.Equal(Pixel(fill, 0, y), Pixel(fill, x, y));
    }

    [Fact]
    public void The_skin_is_drawn_once_per_run()
    {
        Assert.Same(UiSkin.Get(), UiSkin.Get());
    }

    private static Color Pixel(Sprite sprite, int x, int y) =>
        sprite.Texture.GetPixel((int)sprite.Rect.X + x, (int)sprite.Rect.Y + y);
}
