/*
 * Checks who receives the pointer while a modal canvas is up: widgets on canvases above and below
 * it, and world code that reads the input state. PointerLog components write into the shared
 * _calls list under different ids, which shows the widget that was hit, while WorldPointer counts
 * what reaches the world. Tests put up Cover, send input through Host and compare the log or the
 * counters; hiding the cover's node ends its hold over new presses.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

/// <summary>A modal canvas (a full-screen cover) keeps the pointer from the canvases and the world under it.</summary>
public class ModalCanvasTests : UiTest
{
    private readonly List<string> _calls = new();

    /// <summary>Counts what the world reads of the pointer in its Update, as the inventory does.</summary>
    private sealed class WorldPointer : Component
    {
        public int Presses, Releases, HeldFrames;
        protected internal override void Update()
        {
            var input = World.Current.Input;
            if (input.Pressed) Presses++;
            if (input.Released) Releases++;
            if (input.Held) HeldFrames++;
        }
    }

    private (Canvas cover, Image card) Cover(int order = 50)
    {
        var cover = Ui.CreateCanvas("Cover", order);
        cover.Modal = true;
        // Only a small card: the rest of the screen is bare, and still nothing under it is hit.
        var card = Box(cover.Node, "card", 400, 400, 200, 200);
        var log = card.Node.AddComponent<PointerLog>();
        log.Calls = _calls;
        log.Id = "card";
        return (cover, card);
    }

    private void ListenUnder()
    {
        var under = Box("under", 0, 0, 1080, 1920);
        var log = under.Node.AddComponent<PointerLog>();
        log.Calls = _calls;
        log.Id = "under";
    }

    [Fact]
    public void Canvases_under_a_modal_one_are_not_hit_and_its_own_widgets_are()
    {
        ListenUnder();
        Cover();

        // The first click lands on bare cover and the second on the card, which spans 400 to 600.
        Host.Click(100, 100);
        Host.Click(450, 450);

        Assert.DoesNotContain(_calls, c => c.StartsWith("under."));
        Assert.Contains("card.Click", _calls);
    }

    [Fact]
    public void A_canvas_drawn_over_the_modal_one_still_takes_the_pointer()
    {
        Cover(order: 50);
        // Order 60 puts this canvas over the cover at 50, and its box holds the clicked point.
        var top = Ui.CreateCanvas("Top", 60);
        var log = Box(top.Node, "top", 0, 0, 200, 200).Node.AddComponent<PointerLog>();
        log.Calls = _calls;
        log.Id = "top";

        Host.Click(100, 100);

        Assert.Contains("top.Click", _calls);
    }

    [Fact]
    public void The_world_sees_no_press_made_while_a_modal_canvas_is_up_and_sees_them_again_after()
    {
        var world = new Node("world").AddComponent<WorldPointer>();
        var (cover, _) = Cover();

        Host.Click(100, 100);
        Host.Click(450, 450);
        Assert.Equal((0, 0, 0), (world.Presses, world.Releases, world.HeldFrames));

        cover.Node.SetActive(false);
        Host.Click(100, 100);
        // The counters were 0 until now, so this single press and release come from the click made
        // after the cover went.
        Assert.Equal((1, 1), (world.Presses, world.Releases));
    }

    [Fact]
    public void A_press_held_when_the_cover_comes_up_still_reaches_its_release()
    {
        var world = new Node("world").AddComponent<WorldPointer>();
        Host.PointerDown(100, 100);
        Host.RunFrame();

        Cover();
        Host.RunFrame();
        Host.PointerUp(100, 100);
        Host.RunFrame();

        Assert.Equal((1, 1), (world.Presses, world.Releases));
        // Held is counted in the press frame and in the frame under the cover, but not in the
        // release frame.
        Assert.Equal(2, world.HeldFrames);
    }

    [Fact]
    public void A_press_that_began_under_the_cover_is_withheld_to_its_end_even_when_the_cover_goes_first()
    {
        var world = new Node("world").AddComponent<WorldPointer>();
        var (cover, _) = Cover();
        Host.PointerDown(100, 100);
        Host.RunFrame();

        cover.Node.SetActive(false);
        // Whether the world sees a press is settled when it starts, so the move and release after
        // the cover is gone stay hidden too. Without that the world would get a release with no
        // press before it.
        Host.PointerMove(new Vector2(120, 120));
        Host.RunFrame();
        Host.PointerUp(120, 120);
        Host.RunFrame();

        Assert.Equal((0, 0, 0), (world.Presses, world.Releases, world.HeldFrames));
        Host.Click(100, 100);
        Assert.Equal((1, 1), (world.Presses, world.Releases));
    }
}
