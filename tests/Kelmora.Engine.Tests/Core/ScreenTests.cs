/*
 * Checks that running a frame copies the headless backend's window size into the static Screen
 * values, and that making a new host sets them afresh. The tests change the size on Host.Headless,
 * run a frame, then read Screen.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public class ScreenTests : EngineTest
{
    [Theory]
    [InlineData(800, 600, 800, 600)]
    [InlineData(1080, 1920, 1080, 1920)]
    // A window with no size yet (not mapped, or minimised) leaves the last one standing.
    [InlineData(0, 600, Screen.DefaultWindowWidth, Screen.DefaultWindowHeight)]
    [InlineData(800, -1, Screen.DefaultWindowWidth, Screen.DefaultWindowHeight)]
    public void Each_frame_the_host_takes_the_window_size_the_backend_reports(int width, int height, int seenWidth, int seenHeight)
    {
        Host.RunFrame();
        Host.Headless.WindowWidth = width;
        Host.Headless.WindowHeight = height;

        Host.RunFrame();

        Assert.Equal((seenWidth, seenHeight), (Screen.WindowWidth, Screen.WindowHeight));
    }

    [Fact]
    public void A_new_host_starts_from_its_backend_size_not_the_last_run()
    {
        // Screen is static, so without a reset this 700 by 700 would still be seen after the
        // second host is made.
        Host.Headless.WindowWidth = 700;
        Host.Headless.WindowHeight = 700;
        Host.RunFrame();

        using var next = new HeadlessHost();

        Assert.Equal((Screen.DefaultWindowWidth, Screen.DefaultWindowHeight), (Screen.WindowWidth, Screen.WindowHeight));
    }
}
