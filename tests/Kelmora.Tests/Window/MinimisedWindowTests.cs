using System.Runtime.InteropServices;

namespace Kelmora.Tests.Window;

/// <summary>A minimised window draws nothing, but the game goes on: its clock, its saves and the signals that end it.</summary>
public class MinimisedWindowTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    // SIGTERM as a logout sends it, SIGINT as Ctrl+C does (left out when this run ignores it: the game would inherit that).
    public static TheoryData<int> Signals => InterruptFactAttribute.InterruptIgnored ? new() { 15 } : new() { 15, 2 };

    [DesktopTheory, MemberData(nameof(Signals))]
    public void A_termination_signal_ends_a_minimised_game_promptly_with_the_record_saved(int signal)
    {
        using var desk = new DesktopSession();
        using var tmp = new TempDirectory();
        using var game = new WatchedGame(desk.Display, ["--data-dir", tmp.File("data"), "--scene", "game", "--size", "540x960"]);
        Assert.True(game.WaitFor("frame pace: "), game.Output);

        var (found, window) = desk.Tool("search", "--sync", "--pid", game.Id.ToString(), "--name", "Kelmora");
        Assert.True(found == 0 && window.Length > 0, "no window: " + game.Output);
        desk.Tool("windowminimize", "--sync", window.Split('\n')[^1]);
        Assert.True(game.WaitFor("frame pace: hidden"), game.Output);
        // Minimising pauses, and a pause saves; that record goes, so only the closing save can bring it back.
        var save = tmp.File("data/data.dat");
        for (int i = 0; i < 600 && !File.Exists(save); i++) Thread.Sleep(100);
        Assert.True(File.Exists(save), "the pause did not save: " + game.Output);
        File.Delete(save);

        kill(game.Id, signal);
        // Before, the game ran on until the window came back; now it ends within a frame's wait.
        Assert.True(game.WaitForExit(30_000), "the minimised game did not end on the signal: " + game.Output);
        Assert.True(game.ExitCode == 0, game.Output);
        Assert.True(File.Exists(tmp.File("data/data.dat")), "nothing saved at the end: " + game.Output);
    }
}
