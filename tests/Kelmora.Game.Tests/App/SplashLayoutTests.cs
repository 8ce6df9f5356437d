/*
 * Runs the splash scene without a real window and measures the texts it shows against the
 * reference screen. Each case picks texts and a window size, sets both, switches to a freshly
 * built splash scene and then steps frames until the splash ends. A text not seen before goes to
 * Inside, which lays it out and checks its runs one by one. The window size has to be set before
 * the scene is switched to.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>
/// The splash's typed address with texts at the longest their ranges allow: at every step of the
/// typing, in a tall and a wide window, every line lies inside the screen.
/// </summary>
public sealed class SplashLayoutTests : GameTest
{
    private static readonly string Wide = new('W', SplashSettings.MaxTextLength);
    /// <summary>
    /// Twenty copies of the eight-character word give 160 characters to cut from, so a
    /// MaxTextLength above 160 would make this range throw.
    /// </summary>
    private static readonly string Words = string.Concat(Enumerable.Repeat("Kelmora ", 20))[..SplashSettings.MaxTextLength];

    // (what the three texts hold, the window's size)
    public static TheoryData<string, int, int> Cases => new()
    {
        { "default", 540, 960 },
        { "widest", 540, 960 },
        { "widest", 360, 640 },
        { "widest", 960, 540 },
        { "words", 540, 960 },
        { "words", 1920, 1080 },
    };

    /// <summary>
    /// Any kind other than the two named ones, such as "default", gets the settings as they are
    /// constructed.
    /// </summary>
    private static SplashSettings Settings(string kind) => kind switch
    {
        "widest" => new SplashSettings { address_start = Wide, fragments = [Wide, "W", Wide], address_end = Wide, address = Wide, key_interval = 0.02f, hold = 0.1f },
        "words" => new SplashSettings { address_start = Words, fragments = [Words], address_end = Words, address = Words, key_interval = 0.02f, hold = 0.1f },
        _ => new SplashSettings(),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_line_of_the_address_stays_inside_the_screen(string kind, int width, int height)
    {
        GameContent.Get();
        Host.Headless.WindowWidth = width;
        Host.Headless.WindowHeight = height;
        Splash? splash = null;
        SwitchScene(SplashSceneBuilder.SceneName, scene =>
        {
            SplashSceneBuilder.Build(scene);
            // The component is kept in the outer variable because the loop below reads its text
            // and its end from outside the builder.
            splash = World.Current.FindNode(nameof(Splash))!.GetComponent<Splash>()!;
            splash.settings = Settings(kind);
            splash.nextScene = "Test";
        });
        var seen = new HashSet<string>();
        // At most 1800 frames are run, so a splash that never ends cannot hang the test. A splash
        // left null ends the loop at once.
        for (int frame = 0; frame < 60 * 30 && splash is { IsEnded: false }; frame++)
        {
            var text = splash.SplashText!;
            // Add returns true for a new text only, so a text that stays up for many frames is
            // measured once.
            if (seen.Add(text.Value)) Inside(text);
            Host.RunFrame();
        }
        // Without this floor a splash that showed nothing would pass, since Inside would never
        // have been called.
        Assert.True(seen.Count >= 3, $"the splash showed only {seen.Count} texts");
    }

    private static void Inside(Text text)
    {
        text.UpdateLayout();
        var rect = text.RectTransform.Rect;
        foreach (var run in text.Block.Runs)
        {
            // A run's position is relative to the text's rect: a rect at 20 with a run at 5 that
            // is 500 wide spans 25 to 525.
            float left = rect.X + run.Position.X;
            float right = left + TextMetrics.Current.MeasureWidth(run.Utf8.AsSpan(0, run.Length), run.FontSize);
            float top = rect.Y + run.Position.Y;
            Assert.True(left >= 0f && right <= Screen.ReferenceWidth && top >= 0f && top <= Screen.ReferenceHeight,
                $"'{text.Value[..Math.Min(20, text.Value.Length)]}…' has a line from {left} to {right} at {top}, off the screen");
        }
    }
}
