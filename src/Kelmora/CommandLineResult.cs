namespace Kelmora;

/// <summary>The parsed options, or why the command line was refused.</summary>
public sealed class CommandLineResult
{
    public LaunchOptions? Options { get; }
    public string? Error { get; }
    public bool Ok => Error == null;

    private CommandLineResult(LaunchOptions? options, string? error) { Options = options; Error = error; }

    public static CommandLineResult Success(LaunchOptions options) => new(options, null);
    public static CommandLineResult Failure(string error) => new(null, error);
}
