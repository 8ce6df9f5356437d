using Kelmora.Backend.Raylib;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"kelmora: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.Write(CommandLine.Usage());
            return ExitUsage;
        }
        var options = parsed.Options!;

        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLine.Usage());
            return ExitOk;
        }

        try { if (options.DataDirectory != null) Application.SetDataDirectory(options.DataDirectory); }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            Console.Error.WriteLine($"kelmora: the data folder '{options.DataDirectory}' cannot be used: {e.Message}");
            return ExitFailure;
        }
        if (Application.DataDirectoryProblem() is { } problem)
        {
            Console.Error.WriteLine($"kelmora: the data folder cannot be used: {problem}");
            return ExitFailure;
        }
        // One running game per data folder, held until this process ends however it ends.
        DataFolderLock folderLock;
        try { folderLock = DataFolderLock.Take(Application.PersistentDataPath); }
        catch (DataFolderLock.HeldException held)
        {
            Console.Error.WriteLine($"kelmora: {held.Message}; close it first, or name another folder with --data-dir");
            if (!options.Headless && options.SimulateSeconds == null) ShowFolderInUse(options, held.Folder);
            return ExitFailure;
        }
        using var holdFolder = folderLock;
        // Only now is no other game writing here: what an earlier one left half-written can go.
        Leftovers.Sweep(Application.PersistentDataPath, DataFolderFiles.Names);

        var run = new RunOptions
        {
            StartScene = StartScene(options),
            ContentDirectory = options.ContentDirectory == null ? GameContent.DefaultDirectory : Path.GetFullPath(options.ContentDirectory),
            // The rendered sounds are kept beside the record, so a start after the first reads them back.
            SoundCacheDirectory = Application.PersistentDataPath,
            ShippedSoundCacheDirectory = AppContext.BaseDirectory,
            // Only a player's own window is credited for the wall clock's time away; a simulation or
            // a script keeps its own time, and a test asks for an absence with --away.
            AwayUsesWallClock = options.SimulateSeconds == null && options.InputScript == null && !options.Headless,
            AwayGiven = options.AwaySeconds,
        };
        if (options.SimulateSeconds is float simulate)
        {
            // Ctrl+C or a termination signal ends the stretch where it is, with the save and the summary.
            using var stop = new CancellationTokenSource();
            using var onInt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGINT, ctx => { ctx.Cancel = true; stop.Cancel(); });
            using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop.Cancel(); });
            SimulationResult result;
            try { result = BattleSimulation.Run(simulate, options.Seed, Console.Out, stop.Token, run); }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"kelmora: content error: {e.Message}");
                return ExitFailure;
            }
            // A run whose progress is not on disk did not do what was asked of it.
            return result.NotKept == null ? ExitOk : ExitFailure;
        }

        EarlyStart.Begin(run);
        // Painted while the window opens; headless there is no window to carry it.
        var icon = options.Headless ? null : Task.Run(WindowIconArt.Make);
        IBackend backend;
        if (options.Headless) backend = new HeadlessBackend();
        else
        {
            try { backend = new RaylibBackend(options.WindowWidth, options.WindowHeight,
                // A size asked for is a one-off: it neither takes the kept place nor replaces it.
                options.SizeGiven ? null : WindowPlacement.DefaultPath); }
            catch (WindowUnavailableException e)
            {
                Console.Error.WriteLine($"kelmora: {e.Message}; use --headless to run without a window");
                return ExitFailure;
            }
        }

        if (backend is RaylibBackend window)
        {
            // The start scene's night goes up at once instead of an empty window while the first
            // scene is made, and not at the frame cap's next sixtieth of a second: the next frame
            // the window shows is the scene the run goes to.
            window.FrameCap = false;
            backend.Present(new DrawList { ClearColor = InitSceneBuilder.Background });
            StartupTrace.EarlyFrame();
            window.FrameCap = !IsPaced(options);
            window.SetIcon(icon!.GetAwaiter().GetResult());
        }
        using var host = new GameHost(backend, options.Seed);
        // Ctrl+C or a termination signal ends the loop cleanly, so components still get their quit call.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.RequestStop(); };
        using var sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; host.RequestStop(); });
        GameBootstrap.Configure(run);
        if (!SceneManager.IsRegistered(GameBootstrap.NextScene))
        {
            Console.Error.WriteLine($"kelmora: there is no scene named '{options.Scene}'");
            Console.Error.WriteLine();
            Console.Error.Write(CommandLine.Usage());
            return ExitUsage;
        }
        InputScriptPlayer? script = null;
        if (options.InputScript != null)
        {
            script = LoadScript(options.InputScript, backend, host);
            if (script == null)
            {
                Console.Error.WriteLine();
                Console.Error.Write(CommandLine.Usage());
                return ExitUsage;
            }
        }
        if (IsPaced(options) && backend is RaylibBackend)
        {
            // The window is left open for hours: it draws only as often as the player can tell.
            host.FixedStep = HeadlessBackend.FrameTime;
            host.Pacer = new FramePacer { BatterySaver = () => Contains.IsBatteryOn };
        }
        try { host.Start(GameBootstrap.NextScene); }
        catch (ContentException e)
        {
            // Broken content is the packager's to fix; the message names the file, a stack trace adds nothing.
            Console.Error.WriteLine($"kelmora: content error: {e.Message}");
            return ExitFailure;
        }
        try
        {
            host.Run(options.FrameLimit, options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath), options.ScreenshotEvery);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"kelmora: {e.Message}");
            return ExitFailure;
        }
        if (script?.Failure != null)
        {
            Console.Error.WriteLine($"kelmora: the input script failed: {script.Failure}");
            return ExitFailure;
        }
        if (SaveGame.LastFailure is { } notKept)
        {
            var onDisk = SaveGame.LevelOnDisk();
            Console.Error.WriteLine($"kelmora: the progress of this run was NOT kept: the record could not be written ({notKept}); "
                + (onDisk is int level ? $"{SaveGame.FileName} still holds level {level}" : $"there is no readable {SaveGame.FileName}"));
            return ExitFailure;
        }
        return ExitOk;
    }

    /// <summary>The window's half of the refusal: the same words on screen, so a player who started it from a menu sees why it goes.</summary>
    private static void ShowFolderInUse(LaunchOptions options, string folder)
    {
        RaylibBackend window;
        // No kept place: taking it is harmless, but closing would write it, and nothing may be written.
        try { window = new RaylibBackend(options.WindowWidth, options.WindowHeight, placementPath: null); }
        catch (WindowUnavailableException) { return; }
        using (window)
            FolderInUseNotice.Show(window, folder, options.FrameLimit > 0 ? options.FrameLimit : FolderInUseNotice.DefaultFrames,
                options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath));
    }

    /// <summary>
    /// A player's window is paced; a run that counts frames, takes pictures or replays a script
    /// draws every frame at 60 a second, as its pictures and timings were made for.
    /// </summary>
    public static bool IsPaced(LaunchOptions options) =>
        !options.Headless && options.FrameLimit < 0 && options.ScreenshotPath == null && options.InputScript == null;

    /// <summary>
    /// Where the start scene leads. A plain start shows the splash and the title; a run that names
    /// a scene goes there (by its name or its short name); a run that replays a script or stops
    /// after some frames plays the game at once, as its scripts and pictures expect.
    /// </summary>
    public static string StartScene(LaunchOptions options)
    {
        if (options.Scene != null) return GameBootstrap.SceneAlias(options.Scene) ?? options.Scene;
        if (options.InputScript != null || options.Frames != null || options.ScreenshotPath != null) return GameSceneBuilder.SceneName;
        return GameBootstrap.PlainStartScene;
    }

    /// <summary>Reads and hooks up an input script; null (after saying why) when it cannot be used.</summary>
    private static InputScriptPlayer? LoadScript(string path, IBackend backend, GameHost host)
    {
        List<ScriptCommand> commands;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            commands = InputScript.Parse(OutsideFile.ReadAllText(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"kelmora: input script '{path}': {e.Message}");
            return null;
        }
        // Headless there is no picture to take (textures and the frame exist only in the window),
        // so a script that asks for one is refused before the run rather than failing halfway.
        var shot = backend.IsHeadless ? commands.Find(c => c.Verb == "shot") : null;
        if (shot != null)
        {
            Console.Error.WriteLine($"kelmora: input script '{path}': line {shot.Line}: shot needs a window; it cannot be used with --headless");
            return null;
        }
        // Pictures land next to the script, and nowhere else.
        var folder = Path.GetDirectoryName(full) ?? ".";
        var player = new InputScriptPlayer(commands, ScreenTargets.Resolve,
            shot => ScriptShots.Save(folder, shot, backend.SaveScreenshot),
            host.RequestStop);
        host.PointerSource = player;
        return player;
    }
}
