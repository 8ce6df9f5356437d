/*
 * Checks which screen areas FrameDamage reports when one draw list follows another. Most tests
 * build a four-command base frame with Frame, alter a second copy through a callback, and pass
 * both to After, which returns the damage of the second comparison. Covers then asks whether a
 * rectangle lies inside a reported area. Two tests drive Compare directly, because they need
 * several comparisons in a row on one FrameDamage. Picture and Words are static and shared by all
 * the frames, so an edit to either shows up in lists that were already built.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Rendering;

/// <summary>Where a frame must be drawn again: every pixel a changed command covered or covers, and nothing a frame that stayed the same.</summary>
public class FrameDamageTests
{
    private static readonly RectF Screen = new(0, 0, 1080, 1920);
    private static readonly Texture2D Picture = new("damage test", 4, 4);
    private static readonly TextBlock Words = MakeWords();

    private static TextBlock MakeWords()
    {
        var block = new TextBlock();
        var run = new TextRun { FontSize = 40, Color = Color.White, Position = Vector2.Zero };
        run.SetText("1234");
        block.Runs.Add(run);
        return block;
    }

    // The frame: a backdrop, a quad at (100,100), a text at (600,1500), a second quad over the first's corner.
    private static DrawList Frame(Action<DrawList>? change = null)
    {
        var list = new DrawList { ClearColor = Color.Black };
        Quad(list, new RectF(0, 0, 1080, 900), null);
        Quad(list, new RectF(100, 100, 50, 50), Picture);
        ref var t = ref list.Add();
        t.Op = DrawOp.Text; t.Text = Words; t.Dest = new RectF(600, 1500, 300, 60); t.Color = Color.White;
        Quad(list, new RectF(140, 140, 50, 50), Picture);
        // Runs last, on the finished frame, so a callback can address the commands by index (0
        // backdrop, 1 first quad, 2 text, 3 second quad) and whatever it adds is drawn on top.
        change?.Invoke(list);
        return list;
    }

    private static void Quad(DrawList list, RectF dest, Texture2D? texture)
    {
        // Add hands back a reference, so the assignments below fill the command inside the list
        // and not a copy.
        ref var c = ref list.Add();
        c.Op = texture == null ? DrawOp.Rect : DrawOp.Texture;
        c.Texture = texture;
        c.Source = new RectF(0, 0, 4, 4);
        c.Dest = dest;
        c.Color = Color.White;
    }

    private static FrameDamage After(DrawList first, DrawList second)
    {
        // The first Compare only sets the baseline, and its own result is overwritten by the
        // second. Scale 1 and a zero offset let the tests' rectangles read directly as pixels.
        var damage = new FrameDamage();
        damage.Compare(first, 1f, Vector2.Zero, Screen, Screen);
        damage.Compare(second, 1f, Vector2.Zero, Screen, Screen);
        return damage;
    }

    /// <summary>
    /// A single area must contain the whole rectangle. One that is covered only by two areas
    /// together counts as not covered.
    /// </summary>
    private static bool Covers(FrameDamage d, RectF r)
    {
        for (int i = 0; i < d.AreaCount; i++)
        {
            var a = d.Area(i);
            if (r.X >= a.X && r.Y >= a.Y && r.XMax <= a.XMax && r.YMax <= a.YMax) return true;
        }
        return false;
    }

    /// <summary>
    /// Name, edit, rectangles that must be redrawn, and whether the text must stay out of the
    /// damage. In the swap, only the 10 by 10 overlap from (140,140) to (150,150) can look
    /// different. In the clip case the quad moves to a new slot between push and pop; the clip ends
    /// at 150, yet the old quad reached 190, so its full 50 by 50 has to be redrawn to erase the
    /// part cut off.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, RectF[], bool> Changes => new()
    {
        { "a quad moved: where it was and where it is", l => l[1].Dest.X = 300, new[] { new RectF(100, 100, 50, 50), new RectF(300, 100, 50, 50) }, true },
        { "its tint", l => l[1].Color = Color.Red, new[] { new RectF(100, 100, 50, 50) }, true },
        { "a flash", l => l[3].Flash = 0.5f, new[] { new RectF(140, 140, 50, 50) }, true },
        { "a quad gone", l => l[3].Op = DrawOp.PopClip, new[] { new RectF(140, 140, 50, 50) }, true },
        // The text between them may be taken as moved too: more is drawn, never less.
        { "two overlapping quads in the other order", l => (l[1], l[3]) = (l[3], l[1]), new[] { new RectF(140, 140, 10, 10) }, false },
        { "a clip put round a quad", l => { ref var p = ref l.Add(); p = l[3]; l[3].Op = DrawOp.PushClip; l[3].Dest = new RectF(0, 0, 150, 150); l.Add().Op = DrawOp.PopClip; },
            new[] { new RectF(140, 140, 50, 50) }, true },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_change_damages_what_it_touched_and_leaves_the_rest(string what, Action<DrawList> change, RectF[] touched, bool textKept)
    {
        var d = After(Frame(), Frame(change));
        Assert.False(d.Full, what);
        foreach (var r in touched) Assert.True(Covers(d, r), $"{what}: {r} not redrawn");
        // The text far below is left alone.
        if (textKept) Assert.False(Covers(d, new RectF(600, 1500, 10, 10)), what);
    }

    [Fact]
    public void The_same_frame_again_needs_nothing_drawn()
    {
        var d = After(Frame(), Frame());
        Assert.Equal(0, d.AreaCount);
    }

    [Fact]
    public void Pictures_and_texts_changed_in_place_are_seen_by_their_versions_and_tint()
    {
        var damage = new FrameDamage();
        // The same list object goes into every Compare below, so a change can only be noticed
        // against what FrameDamage remembered from the call before.
        var list = Frame();
        damage.Compare(list, 1f, Vector2.Zero, Screen, Screen);
        Picture.Apply();
        damage.Compare(list, 1f, Vector2.Zero, Screen, Screen);
        Assert.True(Covers(damage, new RectF(100, 100, 50, 50)) && Covers(damage, new RectF(140, 140, 50, 50)));

        // With nothing touched since, the damage must be empty: the previous call has taken the
        // new picture version as its baseline.
        damage.Compare(list, 1f, Vector2.Zero, Screen, Screen);
        Assert.Equal(0, damage.AreaCount);
        Words.Runs[0].SetText("99999");
        // The run was edited in place, so the block's version is raised by hand. The tint further
        // down is changed without raising it and must be noticed all the same.
        Words.Version++;
        damage.Compare(list, 1f, Vector2.Zero, Screen, Screen);
        Assert.True(Covers(damage, new RectF(600, 1500, 200, 40)), "the longer number is not redrawn");

        Words.Tint = new Color(1, 1, 1, 0.5f);
        damage.Compare(list, 1f, Vector2.Zero, Screen, Screen);
        Assert.True(Covers(damage, new RectF(600, 1500, 200, 40)), "a fading text is not redrawn");
        // Words is shared with the other tests, so the tint is put back. The longer text stays,
        // which does not matter to tests that compare two frames holding the same block.
        Words.Tint = Color.White;
    }

    [Fact]
    public void A_new_background_a_new_viewport_or_a_reset_draws_everything()
    {
        var damage = new FrameDamage();
        damage.Compare(Frame(), 1f, Vector2.Zero, Screen, Screen);
        var red = Frame();
        red.ClearColor = Color.Red;
        damage.Compare(red, 1f, Vector2.Zero, Screen, Screen);
        Assert.True(damage.Full);
        // Same list, but half the scale and a 540 by 960 viewport, so only the view can cause the
        // full redraw.
        damage.Compare(red, 0.5f, Vector2.Zero, new RectF(0, 0, 540, 960), Screen);
        Assert.True(damage.Full);
        damage.Reset();
        // Repeats the previous arguments exactly, so only the Reset can make this one full.
        damage.Compare(red, 0.5f, Vector2.Zero, new RectF(0, 0, 540, 960), Screen);
        Assert.True(damage.Full);
    }

    [Fact]
    public void Many_changes_are_merged_into_a_few_areas_that_still_cover_them()
    {
        var changes = new List<RectF>();
        var second = Frame(l =>
        {
            // Twelve separate 30-unit quads, 80 apart in x and cycling through y 1000, 1250 and
            // 1500; the last lands at (930,1500). The list of changes is filled while Frame runs
            // the callback.
            for (int i = 0; i < 12; i++)
            {
                var r = new RectF(50 + i * 80, 1000 + (i % 3) * 250, 30, 30);
                Quad(l, r, Picture);
                changes.Add(r);
            }
        });
        var d = After(Frame(), second);
        Assert.InRange(d.AreaCount, 1, FrameDamage.MaxAreas);
        foreach (var r in changes) Assert.True(Covers(d, r), $"{r} not redrawn");
    }
}
