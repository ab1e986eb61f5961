using Greywood;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;
using Greywood.Game.Content;

// The command line is read, the data folder taken and the world's making begun on another thread, while this one
// opens the window hidden for a run that looks like a window's; a run that turns out not to be one (help, a wrong
// flag, a refused folder) closes it unseen.
var starting = Task.Run(() => Begin(args));
using var openedAhead = WindowAhead.Asked(args) is { } asked ? HiddenWindow.Open(asked.Width, asked.Height) : null;
var begun = starting.GetAwaiter().GetResult();
if (begun.Status is int ended) return ended;
var options = begun.Options;
using var folderLock = begun.FolderLock;
var preparing = begun.Preparing!;
if (options.Headless) openedAhead?.Dispose();
using var openedNow = options.Headless || openedAhead is not null ? null : HiddenWindow.Open(options.Size?.Width ?? GameOptions.DefaultWindowSize.Width, options.Size?.Height ?? GameOptions.DefaultWindowSize.Height);
var window = options.Headless ? null : openedAhead ?? openedNow;
var building = begun.Building;
var prepared = preparing.GetAwaiter().GetResult();
using var logSink = prepared.LogSink;
if (prepared.World is not { } world) return 2;
var watchdog = new QuitWatchdog(world.Log, world.FlushStores, Environment.Exit, QuitWatchdog.DefaultFrameLimit, QuitWatchdog.DefaultClosingLimit);
using var exitSignals = new ExitSignals(world.Application, watchdog);

var stats = options.Stats ? new FrameStats() : null;
FaultedRun.WatchUnguarded(world, logSink.FilePath);
int status = FaultedRun.Guard(world, logSink.FilePath, () =>
{
    if (options.Headless)
    {
        world.LoadFirstScene(options.Scene);
        SoundsAhead.AfterFirstFrame(options.Scene);
        // Nothing locks a pointer without a window: a capture the game asks for is simply granted.
        var runner = new HeadlessRunner(world, options.FrameDelta ?? 1f / 60f) { Stats = stats, GrantPointerCapture = true };
        runner.Run(options.Frames ?? int.MaxValue);
        return 0;
    }
    return DesktopHost.Run(world, window!, new DesktopOptions
    {
        Width = prepared.WindowSize.Width,
        Height = prepared.WindowSize.Height,
        Fullscreen = prepared.Fullscreen,
        Building = building,
        FirstFrameShown = () => SoundsAhead.AfterFirstFrame(options.Scene),
        Frames = options.Frames,
        FixedDelta = options.FrameDelta,
        ScreenshotPath = options.Screenshot,
        Stats = stats,
    });
});

watchdog.LoopEnded();
if (exitSignals.Received is { } signal) world.Log.Notice($"{signal}: the game ended as if quit");
world.Application.EndRun();
// A normal end makes every write durable.
world.FlushStores();
if (stats is not null) Console.Error.WriteLine(stats.SummaryLine());
if (options.PrintSettings) Console.WriteLine(world.Settings.ToJson());
watchdog.Ended();
return status;

// The command line read, the data folder made and locked, and the world's making begun; a status to end with instead
// when the command line asked for help or was refused, or the folder cannot be used.
static Begun Begin(string[] args)
{
    if (!CommandLine.TryParse(args, out var options, out var error))
    {
        Console.Error.WriteLine($"greywood: {error}");
        return new Begun(2);
    }
    if (options.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return new Begun(0);
    }

    string dataFolder = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
    try
    {
        Directory.CreateDirectory(dataFolder);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"greywood: cannot use the data folder {dataFolder}: {e.Message}");
        return new Begun(2);
    }

    // Before the log is opened: a second game would start by emptying the first one's log.
    var folderLock = DataFolderLock.Take(dataFolder, Console.Error, out int refusedStatus);
    if (folderLock is null) return new Begun(refusedStatus);

    // The world is made on another thread while the window opens: the window's start is the longest step before the first frame.
    var preparing = Task.Run(() => Prepare(options, dataFolder));
    // The first scene is built on the same thread as soon as the world is there, while the window still opens.
    var building = options.Headless ? null : preparing.ContinueWith(made => made.Result.World?.LoadFirstScene(options.Scene), TaskContinuationOptions.ExecuteSynchronously);
    return new Begun(null) { Options = options, FolderLock = folderLock, Preparing = preparing, Building = building };
}

// The world as the command line and the stored options make it, the first scene's content started on other threads,
// and the window it asks for; no world when a setting on the command line is refused.
static Prepared Prepare(LaunchOptions options, string dataFolder)
{
    // Made on other threads while the window opens and the first scene is built.
    ContentAhead.Begin(options.Scene);
    SoundsAhead.Begin(options.Scene);
    Task.Run(Analytics.ReadyWriter);
    var logSink = new FileLogSink(dataFolder);
    SharedFlags.Reset();
    var world = new World(new WorldOptions { DataFolder = dataFolder, RandomSeed = options.Seed, CollectAfterLoads = true }, logSink);
    GameScenes.Register(world);
    foreach (var (key, value) in options.SetInts) world.Settings.SetInt(key, value);
    foreach (var (key, value) in options.SetTexts)
    {
        if (world.Settings.TrySetText(key, value, out var refused)) continue;
        Console.Error.WriteLine($"greywood: --set-text {refused}");
        return new Prepared(null, logSink, default, false);
    }
    ControlLayout.TouchForced = options.Touch;
    GameOptions.Apply(world);
    GameOptions.FollowWindow(world);
    DemoPlayer.Autoplay = options.Autoplay;
    world.Application.Adverts.Mode = options.Ads;
    // Nobody is there to close an advert for a headless run or a demo player.
    world.Application.Adverts.CloseWhenOffered = options.Headless || options.Autoplay;
    if (!options.Headless) world.Application.UrlOpener = new XdgUrlOpener(world.Log);
    return new Prepared(world, logSink, options.Size ?? GameOptions.WindowSizeOf(world.Settings), GameOptions.IsFullscreen(world.Settings));
}

internal sealed record Prepared(World? World, FileLogSink LogSink, (int Width, int Height) WindowSize, bool Fullscreen);

internal sealed record Begun(int? Status)
{
    public LaunchOptions Options { get; init; } = new();
    public DataFolderLock? FolderLock { get; init; }
    public Task<Prepared>? Preparing { get; init; }
    public Task? Building { get; init; }
}
