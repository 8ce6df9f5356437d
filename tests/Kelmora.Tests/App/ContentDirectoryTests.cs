/*
 * Checks the content directory option at two levels. The flag tests call CommandLine.Parse in
 * process and look at the parsed options or the error text. The last test starts the game against
 * a folder with a damaged balance table and reads its exit code and standard error, so it covers
 * the path from flag to content loading to reported message.
 */
namespace Kelmora.Tests.App;

/// <summary>The --content-dir flag, and what a player sees when the content is broken.</summary>
public class ContentDirectoryTests
{
    [Theory]
    [InlineData(new[] { "--content-dir", "mods/content" }, "mods/content")]
    [InlineData(new[] { "--content-dir=/opt/kelmora/content" }, "/opt/kelmora/content")]
    [InlineData(new string[0], null)]
    public void The_flag_names_the_content_directory(string[] args, string? expected)
    {
        var parsed = CommandLine.Parse(args);
        Assert.True(parsed.Ok, parsed.Error);
        Assert.Equal(expected, parsed.Options!.ContentDirectory);
    }

    [Theory]
    [InlineData(new[] { "--content-dir" }, "--content-dir needs a value")]
    [InlineData(new[] { "--content-dir=" }, "--content-dir needs a directory")]
    public void The_flag_without_a_directory_is_refused(string[] args, string message)
    {
        var parsed = CommandLine.Parse(args);
        Assert.False(parsed.Ok);
        Assert.Contains(message, parsed.Error);
    }

    [Fact]
    public void Broken_content_stops_the_game_with_exit_1_and_a_message_naming_the_file()
    {
        using var content = new TempDirectory();
        using var data = new TempDirectory();
        var balance = Directory.CreateDirectory(content.File("balance")).FullName;
        File.WriteAllText(Path.Combine(balance, "game_config.json"), "{}");
        File.WriteAllText(Path.Combine(balance, "player_stats.json"), "[]");
        // The text stops right after a key and its colon, so it fails as JSON before any rule
        // about weapon rows can matter. The two tables above are complete JSON, which leaves this
        // as the one file the message can blame.
        File.WriteAllText(Path.Combine(balance, "weapons.json"), "[ { \"lvl\": 1 }, { \"lvl\": ");

        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data.Path, "--content-dir", content.Path]);

        // Comparing inside Assert.True lets the failure message carry the whole process result
        // instead of two bare numbers.
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("kelmora: content error: weapons.json: not valid JSON", r.StdErr);
        // A content error is the packager's to fix: a message, not a stack trace.
        Assert.DoesNotContain("   at ", r.StdErr);
    }
}
