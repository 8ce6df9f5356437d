using System.Numerics;
using Kelmora.Backend.Raylib;

namespace Kelmora.Tests.Backend;

public class LetterboxTests
{
    [Theory]
    // framebuffer, DPI scale → draw units per reference unit, top-left of the picture in draw units
    [InlineData(540, 960, 1f, 0.5f, 0f, 0f)]           // exact 9:16
    [InlineData(1080, 1920, 1f, 1f, 0f, 0f)]
    [InlineData(800, 800, 1f, 0.41666666f, 175f, 0f)]  // too wide: bars left and right
    [InlineData(540, 1200, 1f, 0.5f, 0f, 120f)]        // too tall: bars above and below
    [InlineData(1081, 1920, 1f, 1f, 0f, 0f)]           // an odd spare pixel goes to the right
    [InlineData(1600, 1600, 2f, 0.41666666f, 175f, 0f)] // high-DPI: same picture, twice the pixels
    public void Fits_the_reference_screen_uniformly_and_centres_it(int fbW, int fbH, float dpi, float scale, float offX, float offY)
    {
        var box = Letterbox.Fit(fbW, fbH, dpi);
        Assert.True(box.IsValid);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offX, box.Offset.X, 3);
        Assert.Equal(offY, box.Offset.Y, 3);
        var vp = box.Viewport;
        Assert.True(vp.XMax <= fbW / dpi + 0.01f && vp.YMax <= fbH / dpi + 0.01f, $"picture {vp} leaves the window");
    }

    [Theory]
    [InlineData(800, 800, 175f, 0f, 0f, 0f)]            // window corner of the picture = reference origin
    [InlineData(800, 800, 400f, 400f, 540f, 960f)]      // window centre = reference centre
    [InlineData(800, 800, 625f, 800f, 1080f, 1920f)]
    [InlineData(800, 800, 10f, 400f, -396f, 960f)]      // in a bar: outside the reference screen
    [InlineData(540, 1200, 270f, 120f, 540f, 0f)]
    public void Maps_window_points_to_reference_units(int fbW, int fbH, float wx, float wy, float rx, float ry)
    {
        var box = Letterbox.Fit(fbW, fbH);
        var p = box.ToReference(new Vector2(wx, wy));
        Assert.Equal(rx, p.X, 1);
        Assert.Equal(ry, p.Y, 1);
        var back = box.ToDraw(p);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Theory]
    [InlineData(0, 960, 1f)]
    [InlineData(540, 0, 1f)]
    [InlineData(540, 960, 0f)]
    public void A_minimised_window_gives_no_fit(int fbW, int fbH, float dpi)
    {
        var box = Letterbox.Fit(fbW, fbH, dpi);
        Assert.False(box.IsValid);
        Assert.Equal(Vector2.Zero, box.ToReference(new Vector2(100, 100)));
    }
}
