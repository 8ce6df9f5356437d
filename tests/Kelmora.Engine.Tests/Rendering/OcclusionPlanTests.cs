/*
 * Checks OcclusionPlan, which decides for each draw command whether it is drawn, trimmed to pieces
 * or left out because later opaque quads hide it. Tests fill a DrawList through Quad, run Plan
 * over it and read the result by command index, where a higher index is drawn later. They cover
 * what counts as a cover, how covers join, which pieces remain of a partly hidden quad, and when
 * the background can go.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Rendering;

public class OcclusionPlanTests
{
    // Reference units are draw units here (scale 1), so rectangles read as pixels.
    private static readonly RectF Screen = new(0, 0, 1080, 1920);

    private static Texture2D Solid(string name, bool smooth = false)
    {
        var t = new Texture2D(name, 8, 8) { Smooth = smooth };
        t.Fill(Color.FromBytes(40, 60, 80, 255));
        return t;
    }

    /// <summary>
    /// A single texel at alpha 254 is enough to make the texture count as not opaque, even though
    /// the eye could not tell.
    /// </summary>
    private static Texture2D Holed()
    {
        var t = Solid("holed");
        t.SetPixel(3, 3, Color.FromBytes(40, 60, 80, 254));
        return t;
    }

    /// <summary>8x8: the top two rows clear sky, the rest opaque ground.</summary>
    private static Texture2D GroundLayer()
    {
        var t = Solid("ground");
        for (int x = 0; x < 8; x++) { t.SetPixel(x, 0, default); t.SetPixel(x, 1, default); }
        return t;
    }

    private static readonly Texture2D Sprite = Solid("sprite");

    /// <summary>
    /// Add returns the new command by reference, so these writes land in the list itself. Left at
    /// its defaults, a quad is untinted, unturned and without flash, so each case changes just one
    /// property.
    /// </summary>
    private static void Quad(DrawList list, Texture2D tex, RectF dest, Color? tint = null, float rotation = 0f, float flash = 0f)
    {
        ref var c = ref list.Add();
        c.Op = DrawOp.Texture;
        c.Texture = tex;
        c.Source = new RectF(0, 0, tex.Width, tex.Height);
        c.Dest = dest;
        c.Color = tint ?? Color.White;
        c.Rotation = rotation;
        c.Flash = flash;
    }

    /// <summary>
    /// Scale 1 and a zero offset keep the plan's coordinates equal to those in the tests.
    /// </summary>
    private static OcclusionPlan Plan(DrawList list)
    {
        var plan = new OcclusionPlan();
        plan.Build(list, 1f, Vector2.Zero, Screen);
        return plan;
    }

    /// <summary>
    /// Panel spans x 100 to 980 and y 900 to 1300, and Inside spans x 300 to 500 and y 1000 to
    /// 1200, so the panel alone can hide the sprite.
    /// </summary>
    private static readonly RectF Panel = new(100, 900, 880, 400);
    private static readonly RectF Inside = new(300, 1000, 200, 200);

    /// <summary>
    /// The names are matched by the switch in the test, so a row and its case must be renamed
    /// together.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque panel over it", true },
        { "panel faded a little", false },
        { "panel with one see-through texel", false },
        { "panel drawn first", false },
        { "panel turned", false },
        { "panel flashing", false },
        { "smooth panel", false },
        { "flat opaque rectangle over it", true },
        { "flat rectangle half see-through", false },
        { "panel in a clip that leaves the sprite out", false },
        { "nine pieces that only together cover it", true },
        { "solid rows of a layer over it", true },
        { "clear rows of a layer over it", false },
    };

    [Theory, MemberData(nameof(Covers))]
    public void A_sprite_is_left_out_only_when_an_opaque_quad_drawn_later_covers_it(string cover, bool hidden)
    {
        var list = new DrawList();
        if (cover == "panel drawn first") Quad(list, Solid("panel"), Panel);
        if (cover == "clear rows of a layer over it") Quad(list, Sprite, new RectF(300, 910, 200, 60)); // under rows 0-1 of the layer
        else Quad(list, Sprite, Inside);
        // The sprite is command 1 when the panel was drawn first and command 0 otherwise.
        int sprite = list.Count - 1;
        switch (cover)
        {
            case "opaque panel over it": Quad(list, Solid("panel"), Panel); break;
            // A tint alpha of 0.99 already lets the sprite shine through, so the panel must not
            // count as a cover.
            case "panel faded a little": Quad(list, Solid("panel"), Panel, new Color(1, 1, 1, 0.99f)); break;
            case "panel with one see-through texel": Quad(list, Holed(), Panel); break;
            case "panel turned": Quad(list, Solid("panel"), Panel, rotation: 0.5f); break;
            case "panel flashing": Quad(list, Solid("panel"), Panel, flash: 0.5f); break;
            // Each texel is opaque here, yet a smoothed texture is still not accepted as a cover.
            case "smooth panel": Quad(list, Solid("panel", smooth: true), Panel); break;
            case "flat opaque rectangle over it":
            case "flat rectangle half see-through":
            {
                ref var r = ref list.Add();
                r.Op = DrawOp.Rect;
                r.Dest = Panel;
                r.Color = cover.Contains("half") ? new Color(0, 0, 0, 0.5f) : Color.Black;
                break;
            }
            case "panel in a clip that leaves the sprite out":
            {
                ref var push = ref list.Add();
                push.Op = DrawOp.PushClip;
                // The clip ends at y 1050, so the panel hides the sprite only from 1000 to 1050
                // and the part down to 1200 stays visible.
                push.Dest = new RectF(0, 0, 1080, 1050);
                Quad(list, Solid("panel"), Panel);
                list.Add().Op = DrawOp.PopClip;
                break;
            }
            case "nine pieces that only together cover it":
                // A 3x3 panel whose seams cross the sprite; no piece covers it alone.
                var piece = Solid("piece");
                // The inner seams, x 350 and 450 and y 1050 and 1150, run through the sprite, so
                // the plan has to join covers to hide it.
                float[] xs = { 100, 350, 450, 980 }, ys = { 900, 1050, 1150, 1300 };
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 3; col++)
                        Quad(list, piece, new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]));
                break;
            // Inside begins at y 1000, exactly where the solid rows start. The clear case has its
            // sprite at y 910 to 970, wholly under the two clear rows.
            case "solid rows of a layer over it":
            case "clear rows of a layer over it":
                // 8 rows over 400 units: rows 0-1 (900-1000) clear, the rest (1000-1300) solid.
                Quad(list, GroundLayer(), Panel);
                break;
        }

        var plan = Plan(list);

        // Drawn means drawn whole or cut to pieces; either way it is not left out.
        Assert.Equal(hidden, plan[sprite] == Occlusion.Hidden);
    }

    [Fact]
    public void A_partly_covered_quad_is_drawn_everywhere_the_cover_leaves_open()
    {
        var list = new DrawList();
        var sky = new RectF(0, 0, 1080, 1200);
        Quad(list, Sprite, sky);
        // A panel across the bottom of the sky and a window of ground in the middle of it.
        Quad(list, Solid("panel"), new RectF(0, 900, 1080, 400));
        Quad(list, Solid("window"), new RectF(300, 200, 400, 300));

        var plan = Plan(list);

        Assert.Equal(Occlusion.Trimmed, plan[0]);
        // The pieces are the parts of the sky still to be drawn; together they must fill the open
        // area without overlapping.
        var pieces = Enumerable.Range(0, plan.PieceCount(0)).Select(k => plan.Piece(0, k)).ToList();
        // Samples the middle of each 10-unit cell. All edges lie on multiples of 10, so no sample
        // falls on an edge and the strict comparisons below are exact.
        for (float y = 5; y < 1200; y += 10)
            for (float x = 5; x < 1080; x += 10)
            {
                var p = new Vector2(x, y);
                bool covered = y > 900 || (x > 300 && x < 700 && y > 200 && y < 500);
                int holding = pieces.Count(r => r.Contains(p));
                if (!covered) Assert.Equal(1, holding); // drawn, and only once
                else Assert.Equal(0, holding);
            }
    }

    [Theory]
    [InlineData(true, Occlusion.Hidden)]
    [InlineData(false, Occlusion.Trimmed)]
    public void The_background_goes_when_opaque_quads_cover_the_whole_picture(bool whole, Occlusion expected)
    {
        var list = new DrawList();
        // This quad reaches past the screen and ends at y 1200, overlapping the lower one, which
        // starts at 1170, so no gap opens between them.
        Quad(list, Solid("top"), new RectF(-100, -20, 1280, 1220));
        // A height of 750 reaches the bottom at 1920. With 600 the quad ends at 1770, and the open
        // strip below it holds the point (540, 1850) that must be kept.
        Quad(list, Solid("bottom"), new RectF(0, 1170, 1080, whole ? 750 : 600));

        var plan = Plan(list);

        Assert.Equal(expected, plan.Background);
        if (!whole) Assert.True(plan.BackgroundKeep.Contains(new Vector2(540, 1850)));
    }

    [Fact]
    public void A_cover_with_a_seam_through_pixel_centres_is_not_joined_to_its_neighbour()
    {
        // Two halves meeting at x = 540.5: which one draws the pixels on the seam is the rasteriser's call.
        var list = new DrawList();
        // The sprite spans x 400 to 700, so neither half covers it alone. Pixel 540 has its centre
        // at 540.5, right on the seam, so the plan may trim the sprite but must not drop it.
        Quad(list, Sprite, new RectF(400, 1000, 300, 100));
        Quad(list, Solid("left"), new RectF(0, 900, 540.5f, 400));
        Quad(list, Solid("right"), new RectF(540.5f, 900, 539.5f, 400));

        var plan = Plan(list);

        Assert.NotEqual(Occlusion.Hidden, plan[0]);
    }

    [Fact]
    public void A_quad_of_clear_texels_only_is_left_out()
    {
        // No texel is written, so the test relies on a new texture starting out clear. Nothing is
        // drawn over the quad, so it can only be hidden because it has nothing to show.
        var clear = new Texture2D("clear", 4, 4);
        var list = new DrawList();
        Quad(list, clear, new RectF(0, 0, 500, 500));

        Assert.Equal(Occlusion.Hidden, Plan(list)[0]);
    }
}
