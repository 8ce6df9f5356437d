using System.Globalization;

namespace Kelmora.Game;

/// <summary>
/// A recorded input script: what a player did, one command per line. Targets name what is on the
/// screen rather than where it is ("item Weapons 0", "bag Armor", "craft"), so a script replays
/// whatever the random draws and the frame times of the run.
/// <code>
/// # comment
/// wait 1.5                       game seconds
/// waitfor box Weapons 0          until the target exists (at most 30 s, or "within 10")
/// click craft
/// drag item Weapons 0 to item Weapons 1
/// shot 03-merged.png             a screenshot, a plain .png name in the script's folder
/// log some text
/// quit
/// </code>
/// </summary>
public static class InputScript
{
    public const float DefaultWithin = 30f;

    /// <summary>
    /// The longest wait a line may ask for, an hour: a script is a replay of a few minutes, and a
    /// longer wait is a typo that would keep a headless run going for ever.
    /// </summary>
    public const float MaxSeconds = 3600f;

    public static List<ScriptCommand> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            var raw = lines[i];
            int hash = raw.IndexOf('#');
            if (hash >= 0) raw = raw[..hash];
            var words = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var verb = words[0].ToLowerInvariant();
            var rest = words[1..];
            commands.Add(verb switch
            {
                "wait" => new ScriptCommand(line, verb, Array.Empty<string>(), Array.Empty<string>(), Seconds(rest, line), ""),
                "waitfor" => WaitFor(rest, line),
                "click" => new ScriptCommand(line, verb, Target(rest, line), Array.Empty<string>(), 0f, ""),
                "hover" => new ScriptCommand(line, verb, Target(rest, line), Array.Empty<string>(), 0f, ""),
                "drag" => Drag(rest, line),
                "shot" => new ScriptCommand(line, verb, Array.Empty<string>(), Array.Empty<string>(), 0f, ShotName(rest, line)),
                "log" => new ScriptCommand(line, verb, Array.Empty<string>(), Array.Empty<string>(), 0f, string.Join(' ', rest)),
                "quit" => new ScriptCommand(line, verb, Array.Empty<string>(), Array.Empty<string>(), 0f, ""),
                _ => throw new FormatException($"line {line}: unknown command '{words[0]}'"),
            });
        }
        return commands;
    }

    private static ScriptCommand WaitFor(string[] rest, int line)
    {
        float within = DefaultWithin;
        int cut = Array.IndexOf(rest, "within");
        if (cut >= 0)
        {
            within = Seconds(rest[(cut + 1)..], line);
            rest = rest[..cut];
        }
        return new ScriptCommand(line, "waitfor", Target(rest, line), Array.Empty<string>(), within, "");
    }

    private static ScriptCommand Drag(string[] rest, int line)
    {
        int cut = Array.IndexOf(rest, "to");
        if (cut <= 0 || cut == rest.Length - 1) throw new FormatException($"line {line}: drag wants 'drag TARGET to TARGET'");
        return new ScriptCommand(line, "drag", rest[..cut], rest[(cut + 1)..], 0f, "");
    }

    private static string[] Target(string[] rest, int line) =>
        rest.Length > 0 ? rest : throw new FormatException($"line {line}: a target is missing");

    private static string One(string[] rest, int line, string what) =>
        rest.Length == 1 ? rest[0] : throw new FormatException($"line {line}: wants {what}");

    private static string ShotName(string[] rest, int line)
    {
        var name = One(rest, line, "a file name");
        return ScriptShots.Problem(name) is { } problem ? throw new FormatException($"line {line}: {problem}") : name;
    }

    private static float Seconds(string[] rest, int line)
    {
        if (rest.Length != 1 || !float.TryParse(rest[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= 0))
            throw new FormatException($"line {line}: wants a number of seconds");
        if (!(s <= MaxSeconds))
            throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                "line {0}: {1} seconds is longer than the longest wait, {2} s", line, rest[0], MaxSeconds));
        return s;
    }
}
