/*
 * Checks that a key press handed to the headless backend is seen by the input class for one frame
 * only. Each test queues keys with PressKey, runs a frame so that they are taken up, and then asks
 * GetKeyDown.
 */
using Kelmora.Engine;
using Xunit;
using EngineInput = Kelmora.Engine.Input;

namespace Kelmora.Engine.Tests.Keys;

public class KeyPressTests : EngineTest
{
    /// <summary>Stands in for a replayed script: it moves the pointer and knows nothing of keys.</summary>
    private sealed class StillPointer : IPointerSource
    {
        public void Sample(ref PointerSample pointer) => pointer.Position = new System.Numerics.Vector2(10f, 20f);
    }

    [Theory]
    [InlineData(false, KeyPress.Escape)]
    [InlineData(false, KeyPress.ToggleFullscreen)]
    [InlineData(false, KeyPress.Escape | KeyPress.ToggleFullscreen)]
    [InlineData(true, KeyPress.Escape)]
    [InlineData(true, KeyPress.Escape | KeyPress.ToggleFullscreen)]
    public void A_pressed_key_is_down_for_exactly_the_next_frame(bool scripted, KeyPress keys)
    {
        // With a pointer source in place the pointer no longer comes from the backend, yet keys
        // must still get through.
        if (scripted) Host.PointerSource = new StillPointer();
        Host.RunFrame();
        Assert.False(EngineInput.GetKeyDown(KeyPress.Escape));

        Host.Headless.PressKey(keys);
        Host.RunFrame();
        // Both keys are checked, so a lone Escape must also leave ToggleFullscreen up.
        foreach (var key in new[] { KeyPress.Escape, KeyPress.ToggleFullscreen })
            Assert.Equal((keys & key) != 0, EngineInput.GetKeyDown(key));

        // Nothing is pressed before this frame, so the earlier press must have been used up.
        Host.RunFrame();
        Assert.False(EngineInput.GetKeyDown(KeyPress.Escape));
        Assert.False(EngineInput.GetKeyDown(KeyPress.ToggleFullscreen));
    }

    [Fact]
    public void Asking_for_no_key_is_never_true()
    {
        Host.Headless.PressKey(KeyPress.Escape);
        Host.RunFrame();
        Assert.False(EngineInput.GetKeyDown(KeyPress.None));
    }

    [Fact]
    public void Two_presses_before_one_frame_are_one_press_of_each()
    {
        Host.Headless.PressKey(KeyPress.Escape);
        // The second press must add to the first, not replace it, as both wait for the same frame.
        Host.Headless.PressKey(KeyPress.ToggleFullscreen);
        Host.RunFrame();
        Assert.True(EngineInput.GetKeyDown(KeyPress.Escape | KeyPress.ToggleFullscreen));
    }
}
