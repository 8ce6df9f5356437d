/*
 * Exercises the sign-in, best scores and achievement progress through real files in a scratch data
 * directory. A test either starts a GameServices component and runs frames until its sign-in is
 * answered, or calls the static GameServicesClient directly. That client's state outlives a test,
 * so it is reset before and after each one. A Reset in the middle of a test stands for a restart,
 * so what is asserted after it has to come from disk. An entry that cannot be used as a file is
 * mostly expected under a name with ".corrupt-" added, and KeptAside finds it there.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>
/// The local game services: a sign-in whose answer comes on a later frame and can fail, and the
/// leaderboard and achievements kept in the data directory across a restart (a restart here is
/// the client forgetting the run and reading the files again).
/// </summary>
public sealed class GameServicesTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the data directory already points at
    /// the scratch folder when the host is built and when the constructor resets the client.
    /// </summary>
    private readonly DataDirectory _data = new();

    public GameServicesTests() => GameServicesClient.Reset();

    public override void Dispose()
    {
        GameServicesClient.Reset();
        // The scratch folder goes last: whatever the nodes do while they are destroyed still
        // happens with the data directory pointing at it.
        base.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The component is awake on return, because Build's scope has ended, but no frame has run
    /// since. Callers must run frames before they expect an answer.
    /// </summary>
    private GameServices StartServices()
    {
        GameServices? services = null;
        Build(() => services = new Node("Services").AddComponent<GameServices>());
        return services!;
    }

    /// <summary>
    /// Matches the original name plus ".corrupt-" and leaves the rest of the name open. The results
    /// are bare names, so they go through _data.File before they can be read.
    /// </summary>
    private string[] KeptAside(string name) =>
        Array.FindAll(_data.Names(), n => n.StartsWith(name + ".corrupt-", StringComparison.Ordinal));

    [Fact]
    public void Sign_in_answers_on_a_later_frame_makes_the_profile_and_is_not_asked_again()
    {
        var services = StartServices();
        Host.RunFrame();
        Assert.False(services.isConnectToGameServices);
        Assert.False(services.ConnectToGameServices()); // still waiting: answers the flag, asks nothing new

        Assert.True(Host.RunUntil(() => services.isConnectToGameServices, maxFrames: 30));
        Assert.True(GameServicesClient.IsSignedIn);
        Assert.True(File.Exists(_data.File(GameServicesClient.ProfileFileName)));
        Assert.True(services.ConnectToGameServices());
        // The test called ConnectToGameServices twice, once while waiting and once after success.
        // Neither call added a request, so the one counted is the component's own from its start.
        Assert.Equal(1, services.SignInRequests);
    }

    [Fact]
    public void The_same_profile_signs_in_after_a_restart()
    {
        var first = StartServices();
        Assert.True(Host.RunUntil(() => first.isConnectToGameServices, maxFrames: 30));
        // Taken before the reset, so the first run's id is compared with the one the second
        // sign-in ends up with.
        var id = GameServicesClient.Profile!.player_id;

        GameServicesClient.Reset();
        var second = StartServices();
        Assert.True(Host.RunUntil(() => second.isConnectToGameServices, maxFrames: 30));
        Assert.Equal(id, GameServicesClient.Profile!.player_id);
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, a profile that parses but has an empty
    /// player_id, and valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"player_id\": \"\", \"name\": \"Player\"}")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_profile_fails_the_sign_in_is_kept_aside_and_the_next_start_signs_in(string content)
    {
        File.WriteAllText(_data.File(GameServicesClient.ProfileFileName), content);
        var services = StartServices();
        // As many frames as a good sign-in is allowed elsewhere in this class, so a flag still
        // false means the sign-in failed and is not merely late.
        Host.RunFrames(30);
        Assert.False(services.isConnectToGameServices);
        Assert.False(GameServicesClient.IsSignedIn);
        var kept = Assert.Single(KeptAside(GameServicesClient.ProfileFileName));
        Assert.Equal(content, File.ReadAllText(_data.File(kept)));
        Assert.Contains(Errors, e => e.Contains(kept, StringComparison.Ordinal));
        Assert.Equal(1, services.SignInRequests); // nothing retries before the next start

        GameServicesClient.Reset();
        var next = StartServices();
        Assert.True(Host.RunUntil(() => next.isConnectToGameServices, maxFrames: 30));
    }

    /// <summary>
    /// Pairs each of the three file names with each kind in HostileFiles.NotFiles, so a kind added
    /// there is tried against all three.
    /// </summary>
    public static TheoryData<string, string> NotFilesInPlace()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in new[] { GameServicesClient.ProfileFileName, GameServicesClient.LeaderboardFileName, GameServicesClient.AchievementsFileName })
            foreach (var kind in HostileFiles.NotFiles) data.Add(name, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(NotFilesInPlace))]
    public void Something_that_is_no_file_in_its_place_is_kept_aside_with_a_warning_never_replaced_unseen(string name, string kind)
    {
        var path = _data.File(name);
        HostileFiles.Make(kind, path);
        // Read before the start, while the entry is still in its place. LinkTarget is null for
        // anything that is not a link, so the later comparison covers both cases: a link must be
        // moved as a link, with its target unchanged.
        var target = new FileInfo(path).LinkTarget;

        var services = StartServices();
        Host.RunFrames(30);
        // Between them the sign-in, the score and the progress touch all three files, so whichever
        // one was replaced is met.
        GameServicesClient.ReportScore(3, GameServiceIds.leaderboard_hero_level, null);
        GameServicesClient.ReportProgress(GameServiceIds.achievement_reach_level_2, 100, null);

        var kept = Assert.Single(KeptAside(name));
        Assert.Equal(target, new FileInfo(_data.File(kept)).LinkTarget);
        Assert.Contains(Warnings, w => w.Contains(kept, StringComparison.Ordinal));
        if (name == GameServicesClient.ProfileFileName) return; // a profile kept aside fails this sign-in, as a damaged one does
        Assert.True(services.isConnectToGameServices);
        Assert.Equal(PathKind.File, PathKinds.Of(path, out _));
        // After this reset both values must come from disk: one from the fresh file that took the
        // entry's place, the other from its undisturbed neighbour.
        GameServicesClient.Reset();
        Assert.Equal(3, GameServicesClient.BestScore(GameServiceIds.leaderboard_hero_level));
        Assert.Equal(100, GameServicesClient.Progress(GameServiceIds.achievement_reach_level_2));
    }

    [Fact]
    public void A_folder_where_the_profile_should_be_fails_the_sign_in_without_a_fault()
    {
        Directory.CreateDirectory(_data.File(GameServicesClient.ProfileFileName));
        var services = StartServices();
        Host.RunFrames(30);
        Assert.False(services.isConnectToGameServices);
        // A folder is not moved away like the entries above; it must still be there afterwards.
        Assert.True(Directory.Exists(_data.File(GameServicesClient.ProfileFileName)));
    }

    [Fact]
    public void Scores_and_achievements_reached_are_read_back_after_a_restart()
    {
        GameServicesClient.ReportScore(6, GameServiceIds.leaderboard_hero_level, null);
        GameServicesClient.ReportScore(4, GameServiceIds.leaderboard_hero_level, null); // lower: the best stays
        GameServicesClient.ReportProgress(GameServiceIds.achievement_reach_level_2, 100, null);
        GameServicesClient.ReportProgress(GameServiceIds.achievement_reach_level_6, 100, null);

        GameServicesClient.Reset();
        // Shows that the reset emptied the memory, so the scores and achievements below are read
        // from the files.
        Assert.Empty(GameServicesClient.Sent);

        var score = Assert.Single(GameServicesClient.Scores());
        Assert.Equal((GameServiceIds.leaderboard_hero_level, 6L), (score.id, score.score));
        var achievements = GameServicesClient.Achievements();
        // The list holds the known achievements in their declared order, reported or not, which is
        // why the reached ones are filtered out of it next.
        Assert.Equal(GameServiceIds.Achievements, achievements.Select(a => a.id));
        var reached = achievements.Where(a => a.reached).Select(a => a.id);
        Assert.Equal(new[] { GameServiceIds.achievement_reach_level_2, GameServiceIds.achievement_reach_level_6 }, reached);
    }

    /// <summary>
    /// Finite values are clamped and accepted: -1 becomes 0 and 250 becomes 100, both answered
    /// true. NaN and infinity are refused with false, and the progress stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 0.0)]
    [InlineData(250.0, 100.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(double.PositiveInfinity, 0.0)]
    public void Progress_out_of_range_is_kept_within_zero_to_one_hundred_or_refused(double reported, double kept)
    {
        bool? answer = null;
        GameServicesClient.ReportProgress(GameServiceIds.achievement_reach_level_4, reported, ok => answer = ok);
        GameServicesClient.Reset();
        Assert.Equal(kept, GameServicesClient.Progress(GameServiceIds.achievement_reach_level_4));
        // No AppManager exists and no frame is run in this test, yet the answer must have arrived
        // by now. With an AppManager it waits for a later frame, as the next test shows.
        Assert.Equal(double.IsFinite(reported), answer);
    }

    [Fact]
    public void A_report_is_answered_on_a_later_frame()
    {
        CreateAppManager();
        bool? answer = null;
        GameServicesClient.ReportScore(3, GameServiceIds.leaderboard_hero_level, ok => answer = ok);
        // Still null, so the callback did not run inside ReportScore.
        Assert.Null(answer);
        Host.RunFrames(2);
        Assert.True(answer);
    }

    /// <summary>
    /// Values out of range count as damage when they are read from a file, unlike in a report: a
    /// stored progress of 101 condemns the file, while a reported 250 is clamped to 100.
    /// </summary>
    [Theory]
    [InlineData(GameServicesClient.LeaderboardFileName, "this is not json")]
    [InlineData(GameServicesClient.LeaderboardFileName, "{\"scores\": [{\"id\": \"\", \"score\": 3}]}")]
    [InlineData(GameServicesClient.LeaderboardFileName, "{\"scores\": [{\"id\": \"b\", \"score\": -5}]}")]
    [InlineData(GameServicesClient.LeaderboardFileName, "{\"scores\": null}")]
    [InlineData(GameServicesClient.AchievementsFileName, "{\"achievements\": [{\"id\": \"a\", \"progress\": \"NaN\"}]}")]
    [InlineData(GameServicesClient.AchievementsFileName, "{\"achievements\": [{\"id\": \"a\", \"progress\": 101}]}")]
    public void A_damaged_file_is_kept_aside_and_a_fresh_one_started(string name, string content)
    {
        File.WriteAllText(_data.File(name), content);

        // Reading both lists makes the client load both files, so the damaged one is met whichever
        // name the case gives.
        Assert.Empty(GameServicesClient.Scores());
        Assert.All(GameServicesClient.Achievements(), a => Assert.False(a.reached));
        var kept = Assert.Single(KeptAside(name));
        Assert.Equal(content, File.ReadAllText(_data.File(kept)));
        Assert.Contains(Errors, e => e.Contains(kept, StringComparison.Ordinal));

        GameServicesClient.ReportScore(2, GameServiceIds.leaderboard_hero_level, null);
        GameServicesClient.ReportProgress(GameServiceIds.achievement_reach_level_2, 100, null);
        GameServicesClient.Reset();
        Assert.Equal(2, GameServicesClient.BestScore(GameServiceIds.leaderboard_hero_level));
        Assert.Equal(100, GameServicesClient.Progress(GameServiceIds.achievement_reach_level_2));
        // Still one: the fresh file was read back after the reset without being set aside in its
        // turn.
        Assert.Single(KeptAside(name));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_as_it_is()
    {
        var text = "{\"scores\": [{\"id\": \"" + GameServiceIds.leaderboard_hero_level + "\", \"score\": 9}]}";
        // GetBytes adds no byte order mark, so the three bytes of the UTF-8 mark are put in front
        // by hand.
        File.WriteAllBytes(_data.File(GameServicesClient.LeaderboardFileName), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(text)]);
        Assert.Equal(9, GameServicesClient.BestScore(GameServiceIds.leaderboard_hero_level));
        Assert.Empty(KeptAside(GameServicesClient.LeaderboardFileName));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_the_run_going()
    {
        Directory.CreateDirectory(_data.File(GameServicesClient.LeaderboardFileName)); // a folder in the file's place
        GameServicesClient.ReportScore(5, GameServiceIds.leaderboard_hero_level, null);
        // Read without a reset: the score could not be saved, so it has to come from memory.
        Assert.Equal(5, GameServicesClient.BestScore(GameServiceIds.leaderboard_hero_level));
        Assert.Contains(Errors, e => e.Contains(GameServicesClient.LeaderboardFileName, StringComparison.Ordinal));
    }

    private static void CreateAppManager() =>
        AppManagerFactory.Create(GameContent.Get());
}
