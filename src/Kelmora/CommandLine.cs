/*
 * Turns the program's argument array into a filled LaunchOptions or a single error message, and
 * prints the usage text from the same table. Parse walks the arguments left to right, looks each
 * name up in Flags, and lets that row's setter check the value and store it. The first problem
 * ends the parse, and the options gathered so far are dropped with it. Rules that involve several
 * flags are checked only after the loop, so the order in which flags are given does not affect
 * them.
 */
using System.Globalization;
using System.Text;

namespace Kelmora;

/// <summary>
/// The executable's flags. Each flag is one row of <see cref="Flags"/>; add a row (and a property
/// on <see cref="LaunchOptions"/>) to add a flag. Values follow the flag ("--seed 7") or an equals
/// sign ("--seed=7").
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Inclusive limit for each side on its own: 16384x16384 passes, 16385x1 does not.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Row order is the order of the usage text. A setter returns null on success or the message to
    /// show. Some setters store the value before checking it; that does not reach the caller,
    /// because a failed result carries no options.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineFlag> Flags = new[]
    {
        new CommandLineFlag("--data-dir", "DIR", "keep progress in DIR instead of the usual data folder",
            (o, v) => { o.DataDirectory = v; return v.Length == 0 ? "--data-dir needs a directory" : null; }),
        new CommandLineFlag("--content-dir", "DIR", "read the game's balance content from DIR instead of the shipped content folder",
            (o, v) => { o.ContentDirectory = v; return v.Length == 0 ? "--content-dir needs a directory" : null; }),
        new CommandLineFlag("--scene", "NAME", "after the start scene go to NAME: splash, title, loading or game (or a scene's full name, e.g. Sandbox)",
            (o, v) => { o.Scene = v; return v.Length == 0 ? "--scene needs a scene name" : null; }),
        new CommandLineFlag("--seed", "N", "seed the random generator with the integer N (repeatable runs)",
            (o, v) => { if (!TryInt(v, out int n)) return $"--seed wants an integer, not '{v}'"; o.Seed = n; return null; }),
        new CommandLineFlag("--frames", "N", "quit after N frames (N > 0)",
            (o, v) => { if (!TryInt(v, out int n) || n <= 0) return $"--frames wants a positive integer, not '{v}'"; o.Frames = n; return null; }),
        new CommandLineFlag("--screenshot", "FILE", $"save the last frame as PNG to FILE, then quit (after --frames, default {LaunchOptions.DefaultScreenshotFrames})",
            (o, v) => { o.ScreenshotPath = v; return v.Length == 0 ? "--screenshot needs a file name" : null; }),
        new CommandLineFlag("--simulate", "SECONDS", "play SECONDS of game time headless as fast as possible, print what happened and quit",
            (o, v) => ParseSimulate(o, v)),
        new CommandLineFlag("--screenshot-every", "N", "with --screenshot, also save a numbered picture every N frames (FILE-0030.png, ...)",
            (o, v) => { if (!TryInt(v, out int n) || n <= 0) return $"--screenshot-every wants a positive integer, not '{v}'"; o.ScreenshotEvery = n; return null; }),
        new CommandLineFlag("--input-script", "FILE", "replay the pointer from a recorded input script instead of the mouse, then quit (its shot lines need a window)",
            (o, v) => { o.InputScript = v; return v.Length == 0 ? "--input-script needs a file name" : null; }),
        new CommandLineFlag("--away", "SECONDS", "credit SECONDS of time away when the game screen starts, in place of the wall clock's (tests, scripts)",
            (o, v) => ParseAway(o, v)),
        new CommandLineFlag("--headless", null, "run without a window or sound",
            (o, _) => { o.Headless = true; return null; }),
        new CommandLineFlag("--size", "WxH", "window size in pixels, e.g. 540x960",
            (o, v) => ParseSize(o, v)),
        new CommandLineFlag("--help", null, "show this help and exit",
            (o, _) => { o.ShowHelp = true; return null; }),
    };

    // A day of game time is plenty for any balance question and keeps a typo from running for hours.
    public const double MaxSimulateSeconds = 86400;

    private static string? ParseSimulate(LaunchOptions o, string v)
    {
        // NumberStyles.Float also accepts exponents, so "1e3" is 1000 seconds, and the invariant
        // culture keeps the decimal point a dot on every system. The IsFinite test is needed for
        // NaN, which would pass both range comparisons. Zero is refused, 86400 is accepted.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s <= 0 || s > MaxSimulateSeconds)
            return $"--simulate wants a number of seconds from 0 to {MaxSimulateSeconds:0}, not '{v}'";
        o.SimulateSeconds = (float)s;
        return null;
    }

    // Ten days: past any cap the content may set, and the content's cap applies on top.
    public const double MaxAwaySeconds = 864_000;

    private static string? ParseAway(LaunchOptions o, string v)
    {
        // Unlike --simulate, zero is valid here, and it stays distinct from null, which means the
        // flag was not given.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0 || s > MaxAwaySeconds)
            return $"--away wants a number of seconds from 0 to {MaxAwaySeconds:0}, not '{v}'";
        o.AwaySeconds = s;
        return null;
    }

    public static CommandLineResult Parse(string[] args)
    {
        var options = new LaunchOptions();
        // Holds the table's flag names, so "--seed 7 --seed=8" counts as a repeat whichever form
        // is used.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b".
            // Requiring eq > 2 means at least one character of name after the dashes; "--=x" stays
            // whole and is reported as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            var flag = Find(name);
            if (flag == null)
                return CommandLineResult.Failure(arg.StartsWith('-') ? $"unknown flag '{name}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(flag.Name)) return CommandLineResult.Failure($"{flag.Name} is given more than once");

            if (flag.TakesValue)
            {
                if (value == null)
                {
                    // "--seed --headless" fails here rather than taking "--headless" as the seed.
                    // A value that itself begins with two dashes has to use the equals form.
                    if (i + 1 >= args.Length || IsFlag(args[i + 1]))
                        return CommandLineResult.Failure($"{flag.Name} needs a value ({flag.Name} {flag.ValueName})");
                    // Advancing i consumes the value, so the loop does not read it again as a
                    // flag.
                    value = args[++i];
                }
            }
            else if (value != null) return CommandLineResult.Failure($"{flag.Name} takes no value");

            // The empty string stands in only for switches, whose setters ignore it. "--seed="
            // also arrives empty, and its setter refuses it.
            var error = flag.Setter(options, value ?? "");
            if (error != null) return CommandLineResult.Failure(error);
        }

        // Help skips the combination checks below, but a bad argument anywhere on the line has
        // already failed in the loop.
        if (options.ShowHelp) return CommandLineResult.Success(options);
        if (options.Headless && options.ScreenshotPath != null)
            return CommandLineResult.Failure("--screenshot needs a window; it cannot be used with --headless");
        if (options.ScreenshotEvery > 0 && options.ScreenshotPath == null)
            return CommandLineResult.Failure("--screenshot-every needs --screenshot FILE to name the pictures");
        // The window size has a default, so whether --size was given is read off the flags seen.
        if (options.SimulateSeconds != null && (options.ScreenshotPath != null || options.Frames != null || options.Scene != null || options.InputScript != null || seen.Contains("--size") || options.AwaySeconds != null))
            return CommandLineResult.Failure("--simulate plays the game scene headless with its own player; it does not combine with --frames, --screenshot, --scene, --input-script, --size or --away");
        return CommandLineResult.Success(options);
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("usage: kelmora [options]");
        sb.AppendLine();
        int width = 0;
        // The first pass finds the widest left column so the help texts line up.
        // "--screenshot-every N" is 20 characters, so the column is padded to 22 after the
        // two-space indent.
        foreach (var f in Flags) width = Math.Max(width, Left(f).Length);
        foreach (var f in Flags) sb.Append("  ").Append(Left(f).PadRight(width + 2)).AppendLine(f.Help);
        return sb.ToString();
    }

    private static string Left(CommandLineFlag f) => f.TakesValue ? $"{f.Name} {f.ValueName}" : f.Name;

    /// <summary>
    /// Exact, case-sensitive match: "--Seed" finds nothing, and Parse turns the null into an error.
    /// </summary>
    private static CommandLineFlag? Find(string name)
    {
        foreach (var f in Flags)
            if (f.Name == name) return f;
        return null;
    }

    // Only long flags end a missing value, so "--seed -3" keeps its negative number.
    private static bool IsFlag(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    /// <summary>
    /// Accepts "-3" and "+3"; spaces, thousands separators, decimals and numbers beyond the int
    /// range return false.
    /// </summary>
    private static bool TryInt(string s, out int n) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    private static string? ParseSize(LaunchOptions o, string v)
    {
        int x = v.IndexOfAny(new[] { 'x', 'X' });
        // For "540x960" x is 3, giving 540 and 960. A missing side is refused first;
        // NumberStyles.None then rejects signs and spaces, and "1x2x3" fails because "2x3" is no
        // number.
        if (x <= 0 || x == v.Length - 1
            || !int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return $"--size wants WIDTHxHEIGHT such as 540x960, not '{v}'";
        if (w <= 0 || h <= 0) return $"--size wants a positive width and height, not '{v}'";
        if (w > MaxWindowSide || h > MaxWindowSide) return $"--size {v} is larger than {MaxWindowSide} pixels on a side";
        o.WindowWidth = w;
        o.SizeGiven = true;
        o.WindowHeight = h;
        return null;
    }
}
