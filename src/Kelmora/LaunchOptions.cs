using Kelmora.Backend.Raylib;

namespace Kelmora;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>Frames a screenshot run lasts when --frames is not given: one second at 60 fps.</summary>
    public const int DefaultScreenshotFrames = 60;

    public string? DataDirectory { get; set; }
    /// <summary>Where the balance content is read from; null: the content folder next to the program.</summary>
    public string? ContentDirectory { get; set; }
    public string? Scene { get; set; }
    public int? Seed { get; set; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>With a screenshot path: also save a numbered picture every this many frames (0: none).</summary>
    public int ScreenshotEvery { get; set; }
    public bool Headless { get; set; }
    /// <summary>A recorded input script to replay in place of the mouse; null plays with the mouse.</summary>
    public string? InputScript { get; set; }
    /// <summary>Game seconds to simulate headless; null plays normally.</summary>
    public float? SimulateSeconds { get; set; }
    /// <summary>A time away to credit in place of the wall clock's; null uses the clock (where the run may).</summary>
    public double? AwaySeconds { get; set; }
    /// <summary>The size came from --size, so the kept window placement is left alone.</summary>
    public bool SizeGiven { get; set; }
    public int WindowWidth { get; set; } = RaylibBackend.DefaultWidth;
    public int WindowHeight { get; set; } = RaylibBackend.DefaultHeight;
    public bool ShowHelp { get; set; }

    /// <summary>The frame limit handed to the loop (-1: none).</summary>
    public long FrameLimit => Frames ?? (ScreenshotPath != null ? DefaultScreenshotFrames : -1);
}
