/*
 * Takes one run from the command line to an exit code. Run answers help, version and bad arguments
 * before any folder is touched; otherwise RunWith hooks the stop signals, StartUp takes the data
 * folder lock and opens the log, and the front end gets a GameLaunch. Through it LoadGame reads
 * files off the main thread, and Install later puts the result in place between frames. However
 * the run ends, ShutDown does its work a single time, guarded by _shutDown, and releases the
 * folder lock last.
 */
using System.Runtime.InteropServices;
using Quadrelle.Engine.Diagnostics;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.App;

/// <summary>
/// One run of the executable: read the command line, set up the data folder, log, settings and
/// store, run the chosen front end, and on the way out run the quit sequence and write the report.
/// </summary>
public sealed class QuadrelleApp
{
    public const int ExitOk = 0;
    /// <summary>
    /// Also used by WindowFrontEnd when the window system stalls; it exits the process from another
    /// thread, so ShutDown is then reached through ProcessExit.
    /// </summary>
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitDataFolderInUse = 3;
    public const string LogFileName = "quadrelle.log";
    public const string RankingsFileName = "rankings.db";
    public const string ReadOnlyNotice =
        "Your progress cannot be saved: the game's data folder is read-only. You see your progress as it was stored; what you win now is lost when the game closes.";
    public const float ReadOnlyNoticeSeconds = 10f;

    private readonly AppOptions _options;
    private readonly TextWriter _errors;
    private readonly FrameTimes _times;
    /// <summary>
    /// The front end fills this same list while it runs, and ShutDown reads it back for the report.
    /// </summary>
    private readonly List<SoundStart> _soundStarts = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// 0 until the quit sequence begins, then 1; an int so that Interlocked.Exchange can test and
    /// set it in one step.
    /// </summary>
    private int _shutDown;
    /// <summary>
    /// Stays null when the run fails before StartUp reaches the lock, hence the null check in
    /// ShutDown.
    /// </summary>
    private DataFolderLock? _folderLock;
    private MemorySampler? _sampler;

    private QuadrelleApp(AppOptions options, TextWriter errors)
    {
        _options = options;
        _errors = errors;
        _times = new FrameTimes(options.FrameBlocks);
    }

    /// <summary>
    /// Parse errors come first, then help, then version, then the choice of front end, so asking
    /// for help works even with options no front end would accept.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        StartupTimeline.Mark("managed code entered");
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            errors.WriteLine($"Quadrelle: {e.Message}");
            errors.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        if (options.Help)
        {
            output.WriteLine(AppOptions.Usage);
            return ExitOk;
        }

        if (options.Version)
        {
            output.WriteLine($"Quadrelle {GameVersion.Current}");
            return ExitOk;
        }

        var frontEnd = FrontEnds.Choose(options, out var refusal);
        if (frontEnd == null)
        {
            errors.WriteLine($"Quadrelle: {refusal}");
            return ExitUsage;
        }

        return new QuadrelleApp(options, errors).RunWith(frontEnd);
    }

    private int RunWith(IFrontEnd frontEnd)
    {
        // A closed terminal (SIGHUP) and SIGQUIT end the run like SIGTERM: through the quit sequence, which saves the board.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        // These registrations are disposed after the finally block below, so a second signal
        // arriving during ShutDown is still caught and cannot cut the save short.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnStopSignal);
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnStopSignal);
        // Environment.Exit does not unwind this method's finally block; this handler brings the
        // quit sequence to such an exit.
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        var exitCode = ExitOk;
        try
        {
            var dataFolder = StartUp(frontEnd);
            if (_options.SampleEvery is { } every)
            {
                // Created after StartUp has reset the world, and hooked up before the front end
                // starts recording frames.
                _sampler = new MemorySampler(EngineHost.Current, every);
                _times.FrameRecorded += _sampler.OnFrame;
            }
            // The gallery opens on an empty scene, so it has no first pictures to decode ahead.
            frontEnd.Run(EngineHost.Current, new RunControl(_options.ExitAfter, _options.Fps, _stop.Token), _times, _soundStarts,
                _options.Gallery ? Array.Empty<string>() : GameStartup.FirstFramePictures, Launch(dataFolder));
        }
        catch (DataFolderInUseException e)
        {
            // Goes to the error stream because StartUp throws this before the log file is opened.
            _errors.WriteLine($"Quadrelle: {e.Message}");
            exitCode = ExitDataFolderInUse;
        }
        catch (NoWindowException)
        {
            exitCode = ExitFailure;
        }
        catch (Exception e)
        {
            Log.Error($"Quadrelle stopped by {e.GetType().Name}: {e.Message}");
            exitCode = ExitFailure;
        }
        finally
        {
            // Runs before the handler is removed, so an exit in between is still covered; the
            // second call returns at once.
            ShutDown();
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        }
        return exitCode;
    }

    /// <summary>What must be settled before anything shows: a clean world, the data folder taken (a second instance stops here), the log file.</summary>
    private string StartUp(IFrontEnd frontEnd)
    {
        EngineHost.ResetWorld();
        TweenWiring.Ensure(EngineHost.Current);
        var dataFolder = DataFolder.Resolve(_options.DataDir);
        // The lock comes before the log file, so a second instance stops without writing into the
        // log of the first.
        if (!DataFolderLock.TryTake(dataFolder, out _folderLock)) throw new DataFolderInUseException(dataFolder);
        Log.OpenFile(Path.Combine(dataFolder, LogFileName));
        Log.Info($"Quadrelle starting ({frontEnd.Name}); data folder {dataFolder}");
        StartupTimeline.Mark("data folder locked, log open");
        return dataFolder;
    }

    /// <summary>The splash first (the gallery's empty scene with --gallery); settings, store, rankings and data loaded meanwhile.</summary>
    private GameLaunch Launch(string dataFolder)
    {
        // Read here, before the front end starts, so the loading thread need not touch the host;
        // without a known root it falls back to a relative folder.
        var assetsRoot = EngineHost.Current.ResourceLoader.assetsRoot ?? "assets";
        return new GameLaunch(_options.Gallery ? MainScene.OpenEmpty : GameStartup.OpenSplash, () => LoadGame(dataFolder, assetsRoot));
    }

    /// <summary>Reads and opens what the game needs, off the main thread; what it returns puts it all in place, or closes it.</summary>
    private LoadedGame LoadGame(string dataFolder, string assetsRoot)
    {
        var settings = GameSettings.LoadOrCreate(_options.SettingsFile ?? Path.Combine(dataFolder, GameSettings.FileName));
        Log.Info($"Using {settings}");
        StartupTimeline.Mark("settings read");
        var store = new SqliteKeyValueStore(DataFolder.StorePath(dataFolder));
        StartupTimeline.Mark("store open");
        try
        {
            // The gallery needs settings and store but no game data; the null makes Install skip
            // the main scene. Rankings only describes the connection, which MainScene.Load then
            // opens.
            var game = _options.Gallery ? null : MainScene.Load(dataFolder, assetsRoot, Rankings(settings, dataFolder));
            StartupTimeline.Mark("game loaded");
            // Exactly one of the two should run: the first hands the store to PlayerPrefs, the
            // second closes what was opened.
            return new LoadedGame(() => Install(settings, store, game), () =>
            {
                store.Dispose();
                game?.RankingDatabase.Dispose();
            });
        }
        catch
        {
            // Never put in place, so nothing else would close it.
            store.Dispose();
            // If MainScene.Load was what failed, it has already closed its ranking database, which
            // leaves just the store to close here.
            throw;
        }
    }

    private void Install(GameSettings settings, SqliteKeyValueStore store, MainScene.Loaded? game)
    {
        // Settings, store and seed go in before MainScene.Open, so what the game reads or draws at
        // random while opening already uses them.
        GameSettings.Current = settings;
        PlayerPrefs.Use(store);
        if (store.IsReadOnly) PlayerNotice.Show(ReadOnlyNotice, ReadOnlyNoticeSeconds);
        if (_options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
            Log.Info($"Random draws seeded with {seed}");
        }

        ApplyLinks(settings);
        // The command line wins over the settings file whenever it says anything: an explicit
        // false keeps ads off even if the settings enable them.
        if (game != null)
            MainScene.Open(game, _options.Autoplay, _options.Headless, _options.Screen, settings.Ads, _options.Ads ?? settings.Ads.Enabled);
        StartupTimeline.Mark("game in place");
    }

    /// <summary>The ranking server of the command line or the settings file; without one, a local database in the data folder.</summary>
    private RankingConnection Rankings(GameSettings settings, string dataFolder)
    {
        // Only a missing option falls back to the settings; a blank one replaces the configured
        // address and so selects the local database.
        var address = _options.Server ?? settings.RankingServer;
        Uri? server = null;
        if (!string.IsNullOrWhiteSpace(address))
        {
            // The scheme check matters because "localhost:8080" parses as an absolute address with
            // the scheme "localhost"; it is refused, logged as an error, and the run goes on with
            // local rankings.
            if (Uri.TryCreate(address, UriKind.Absolute, out var parsed) && parsed.Scheme is "http" or "https") server = parsed;
            else Log.Error($"The ranking server address '{address}' is not an http or https address; rankings stay on this machine");
        }
        return new RankingConnection(server, Path.Combine(dataFolder, RankingsFileName), settings.SignInEmailDomain, settings.SignInPassword);
    }

    private static void ApplyLinks(GameSettings settings)
    {
        var info = GameInfo.Instance;
        info.ReviewURL_Google = settings.ReviewAddressAndroid;
        info.ReviewURL_iOS = settings.ReviewAddressIos;
        info.AboutURL = settings.AboutAddress;
        // Called once the addresses are set, so that it sees the new values.
        info.Start();
    }

    /// <summary>Runs once, whichever way the run ends: after the last frame, on a stop signal, or at process exit.</summary>
    private void ShutDown()
    {
        // Exchange returns the old value: the first caller gets 0 and goes on, a later one gets 1
        // and leaves, even if two threads arrive together.
        if (Interlocked.Exchange(ref _shutDown, 1) == 1) return;
        var host = EngineHost.Current;
        // Quitting comes before the save, so what the game stores on its way out is included, and
        // before the report, which reads the counters taken at quit.
        host.Quit();
        PlayerPrefs.Save();
        if (_options.Report != null)
            RunReport.Collect(_times, GlobalInfo.CurrLevel, GlobalInfo.GOLD, _soundStarts, _sampler?.Samples ?? Array.Empty<MemorySample>()).WriteTo(_options.Report);
        Log.Info(FormattableString.Invariant($"Quadrelle stopped after {_times.Frames} frames, {host.Clock.TimeSeconds:0.###} s of game time"));
        // A late PlayerPrefs call now lands in memory instead of the player's store, which another
        // instance may open once the lock is released.
        PlayerPrefs.Use(new MemoryKeyValueStore());
        Log.CloseFile();
        _folderLock?.Dispose();
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // Cancelling the signal's default action keeps the process alive; the token then makes the
        // front end stop its frames, and RunWith reaches ShutDown on its own thread.
        context.Cancel = true;
        _stop.Cancel();
    }

    private void OnProcessExit(object? sender, EventArgs e) => ShutDown();
}
