namespace Kelmora.Engine;

/// <summary>The platform log. Developers read it; players never see it.</summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    /// <summary>Tests swap this to capture messages; the default writes to standard error.</summary>
    public static Action<Level, string> Sink { get; set; } = DefaultSink;

    public static Level Minimum { get; set; } = Level.Info;

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    public static void Write(Level level, string message)
    {
        if (level < Minimum) return;
        Sink(level, message);
    }

    public static void DefaultSink(Level level, string message)
    {
        string tag = level switch { Level.Warning => "warn", Level.Error => "error", _ => "info" };
        Console.Error.WriteLine($"[{tag}] {message}");
    }
}
