/*
 * Checks the curtain fades started by DoTransition and DoBlackScreen, and the world positions
 * worked out from the icons on the screen. Fades advance only as the host runs frames, so each
 * test picks its running times as parts of UIGame.FadeDuration or well beyond it. Each test builds
 * the screen itself, since one of them needs it without a camera.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Game;

/// <summary>The screen fades and the world positions the effects fly to.</summary>
public class UIGameTests : GameScreenTest
{
    private Image Curtain => Screen.image_transition!;

    /// <summary>
    /// Raycasts at the centre of the plate holding the coin icon. The answer is the curtain's node
    /// while the curtain catches presses, and something else once they get through.
    /// </summary>
    private Node? HitAtCoin() => World.Current.UiEvents.Raycast(Centre(Top.transform_coin!.Parent!));

    [Fact]
    public void A_transition_calls_back_at_black_then_clears_and_lets_presses_through_again()
    {
        BuildScreen();
        Assert.Equal(0f, Curtain.Alpha);
        Assert.NotSame(Curtain.Node, HitAtCoin());

        float alphaAtCall = -1f;
        Node? hitAtCall = null;
        int calls = 0;
        // Alpha and hit are captured inside the callback because the curtain is already clearing
        // again by the time the test could look.
        Screen.DoTransition(() => { calls++; alphaAtCall = Curtain.Alpha; hitAtCall = HitAtCoin(); });
        Host.RunSeconds(UIGame.FadeDuration * 0.5f);
        Assert.Equal(0, calls);
        Assert.Same(Curtain.Node, HitAtCoin()); // covering: the widgets under it are out of reach

        // This makes one and a half durations in all: past black, where the callback runs, and
        // into the clearing half.
        Host.RunSeconds(UIGame.FadeDuration);
        Assert.Equal(1, calls);
        Assert.Equal(1f, alphaAtCall);
        Assert.Same(Curtain.Node, hitAtCall);

        Host.RunSeconds(UIGame.FadeDuration + 0.1f);
        Assert.Equal(1, calls);
        Assert.Equal(0f, Curtain.Alpha);
        Assert.NotSame(Curtain.Node, HitAtCoin());
    }

    [Fact]
    public void A_black_screen_calls_back_once_and_stays_black()
    {
        BuildScreen();
        int calls = 0;
        Screen.DoBlackScreen(() => calls++);

        Host.RunSeconds(2f);

        Assert.Equal(1, calls);
        Assert.Equal(1f, Curtain.Alpha);
        Assert.Same(Curtain.Node, HitAtCoin());
    }

    [Fact]
    public void A_transition_after_a_black_screen_calls_back_while_still_black_and_then_clears()
    {
        // How the landscape is swapped: black first, then a transition once the new one is loaded.
        BuildScreen();
        Screen.DoBlackScreen(null);
        Host.RunSeconds(1f);

        float lowest = 1f;
        bool called = false;
        Screen.DoTransition(() => called = true);
        // Runs until the callback fires, noting the lowest alpha on the way. Any dip below 1 would
        // let the player see the landscape being swapped.
        while (!called)
        {
            Host.RunFrame();
            lowest = MathF.Min(lowest, Curtain.Alpha);
        }
        Assert.Equal(1f, lowest);
        Host.RunSeconds(UIGame.FadeDuration + 0.1f);
        Assert.Equal(0f, Curtain.Alpha);
    }

    [Fact]
    public void A_fade_cut_short_by_another_still_calls_its_callback()
    {
        BuildScreen();
        var calls = new List<string>();
        Screen.DoTransition(() => calls.Add("first"));
        Host.RunFrames(5);
        // The second fade starts while the first is still closing. The first callback must still
        // run, and before the second, or work waiting on it would be lost.
        Screen.DoBlackScreen(() => calls.Add("second"));
        Host.RunSeconds(1f);

        Assert.Equal(new[] { "first", "second" }, calls);
        // Staying black also shows that the clearing half of the cut transition does not run
        // later.
        Assert.Equal(1f, Curtain.Alpha);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, -1.25f)]
    public void The_coin_and_diamond_icons_round_trip_through_the_camera(float camX, float camY)
    {
        BuildScreen();
        // Moving the camera off the origin shows that the positions follow it rather than assuming
        // a fixed view.
        Camera.Node.Position = new Vector3(camX, camY, -10f);
        foreach (var (node, world) in new[]
                 {
                     (Top.transform_coin!, Screen.GetGoldIconPosition()),
                     (Top.transform_diamond!, Screen.GetDiamondIconPosition()),
                 })
        {
            Assert.Equal(0f, world.Z);
            // Projecting the world point back must land on the icon's centre, to two decimals of a
            // pixel.
            var back = Camera.WorldToScreen(new Vector2(world.X, world.Y));
            var centre = Centre(node);
            Assert.Equal(centre.X, back.X, 2);
            Assert.Equal(centre.Y, back.Y, 2);
        }
    }

    [Fact]
    public void The_coin_icon_lies_in_the_top_left_of_the_world_view()
    {
        // 100 reference px per world unit, y up, the camera on the origin: the top-left corner is (-5.4, 9.6).
        BuildScreen();
        var coin = Screen.GetGoldIconPosition();
        // An X of -3.5 is 190 px from the left edge, and a Y of 8 is 160 px below the top.
        Assert.InRange(coin.X, -5.4f, -3.5f);
        Assert.InRange(coin.Y, 8f, 9.6f);
        var diamond = Screen.GetDiamondIconPosition();
        Assert.InRange(diamond.X, 0.5f, 5.4f);
        Assert.Equal(coin.Y, diamond.Y, 3);
    }

    [Fact]
    public void Without_a_camera_positions_are_zero()
    {
        BuildScreen(withCamera: false);
        Assert.Equal(Vector3.Zero, Screen.GetGoldIconPosition());
        Assert.Equal(Vector3.Zero, Screen.GetDiamondIconPosition());
        Assert.Equal(Vector3.Zero, Screen.GetPositionIconBoss());
    }

    [Fact]
    public void Without_a_curtain_the_fades_call_back_at_once()
    {
        BuildScreen();
        // With no curtain there is nothing to animate, and no frame is run here, so both callbacks
        // must come within the calls themselves.
        Screen.image_transition = null;
        int calls = 0;
        Screen.DoTransition(() => calls++);
        Screen.DoBlackScreen(() => calls++);
        Assert.Equal(2, calls);
    }
}
