/*
 * Checks the pace a FramePacer decides from the window's view, the time since the last input, a
 * running watch and the battery saver. Times are plain numbers handed in by the tests, so no clock
 * or host is needed.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Hosting;

public class FramePacerTests
{
    public static TheoryData<WindowView, double, bool, bool, bool, int, string> Cases => new()
    {
        // view, seconds since the last input, watched, battery saver, drawn, frames a second, name
        { WindowView.Focused, 0.5, false, false, true, 60, "active" },
        { WindowView.Focused, 3.9, false, false, true, 60, "active" },
        { WindowView.Focused, 4.1, false, false, true, 24, "idle" },
        { WindowView.Focused, 600, true, false, true, 60, "active" },
        { WindowView.Focused, 0.5, false, true, true, 30, "active" },
        { WindowView.Focused, 600, false, true, true, 15, "idle" },
        { WindowView.Unfocused, 0.5, false, false, true, 5, "unfocused" },
        { WindowView.Unfocused, 600, true, true, true, 2, "unfocused" },
        { WindowView.Hidden, 0.5, true, false, false, 0, "hidden" },
        { WindowView.Hidden, 600, false, true, false, 0, "hidden" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_rate_follows_the_window_the_player_and_the_battery_saver(WindowView view, double sinceInput, bool watched, bool saver,
        bool drawn, int perSecond, string name)
    {
        var pacer = new FramePacer { BatterySaver = () => saver };
        const double now = 1000;
        // Input age is given by going back from now: 4.1 seconds means input at 995.9, which is
        // already idle.
        pacer.NoteInput(now - sinceInput);
        // The watch runs until 1001, past the moment of deciding, so a focused window stays active
        // after 600 seconds without input.
        if (watched) pacer.Watch(now + 1);
        var pace = pacer.Decide(now, view);
        // Hidden rows expect 0 because a wake interval of two seconds or more rounds down to no
        // frames a second.
        Assert.Equal((drawn, perSecond, name), (pace.Draw, (int)Math.Round(1 / pace.IntervalSeconds), pace.Name));
    }

    [Fact]
    public void A_watch_ends_and_a_shorter_one_does_not_cut_a_longer_one()
    {
        var pacer = new FramePacer();
        pacer.Watch(10);
        pacer.Watch(5);
        Assert.Equal("active", pacer.Decide(9, WindowView.Focused).Name);
        Assert.Equal("idle", pacer.Decide(10.5, WindowView.Focused).Name);
    }
}
