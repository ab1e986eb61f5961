using Greywood;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;
using Greywood.Game.Content;

if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"greywood: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

string dataFolder = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
try
{
    Directory.CreateDirectory(dataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"greywood: cannot use the data folder {dataFolder}: {e.Message}");
    return 2;
}

// Before anything is opened: a second game would start by emptying the first one's log.
using var folderLock = DataFolderLock.Take(dataFolder, Console.Error, out int refusedStatus);
if (folderLock is null) return refusedStatus;

// Made on other threads while the window opens and the first scene is built.
ContentAhead.Begin(options.Scene);
SoundsAhead.Begin(options.Scene);
using var logSink = new FileLogSink(dataFolder);
SharedFlags.Reset();
var world = new World(new WorldOptions { DataFolder = dataFolder, RandomSeed = options.Seed, CollectAfterLoads = true }, logSink);
GameScenes.Register(world);
foreach (var (key, value) in options.SetInts) world.Settings.SetInt(key, value);
foreach (var (key, value) in options.SetTexts)
{
    if (world.Settings.TrySetText(key, value, out var refused)) continue;
    Console.Error.WriteLine($"greywood: --set-text {refused}");
    return 2;
}
ControlLayout.TouchForced = options.Touch;
GameOptions.Apply(world);
GameOptions.FollowWindow(world);
DemoPlayer.Autoplay = options.Autoplay;
var watchdog = new QuitWatchdog(world.Log, world.FlushStores, Environment.Exit, QuitWatchdog.DefaultFrameLimit, QuitWatchdog.DefaultClosingLimit);
using var exitSignals = new ExitSignals(world.Application, watchdog);
world.Application.Adverts.Mode = options.Ads;
// Nobody is there to close an advert for a headless run or a demo player.
world.Application.Adverts.CloseWhenOffered = options.Headless || options.Autoplay;

var stats = options.Stats ? new FrameStats() : null;
int status;
if (options.Headless)
{
    world.LoadFirstScene(options.Scene);
    // Nothing locks a pointer without a window: a capture the game asks for is simply granted.
    var runner = new HeadlessRunner(world, options.FrameDelta ?? 1f / 60f) { Stats = stats, GrantPointerCapture = true };
    runner.Run(options.Frames ?? int.MaxValue);
    status = 0;
}
else
{
    world.Application.UrlOpener = new XdgUrlOpener(world.Log);
    var (width, height) = options.Size ?? GameOptions.WindowSizeOf(world.Settings);
    status = DesktopHost.Run(world, new DesktopOptions
    {
        Width = width,
        Height = height,
        Fullscreen = GameOptions.IsFullscreen(world.Settings),
        // The first scene's content is generated while the window opens.
        WhileOpening = () => world.LoadFirstScene(options.Scene),
        Frames = options.Frames,
        FixedDelta = options.FrameDelta,
        ScreenshotPath = options.Screenshot,
        Stats = stats,
    });
}

watchdog.LoopEnded();
if (exitSignals.Received is { } signal) world.Log.Notice($"{signal}: the game ended as if quit");
world.Application.EndRun();
// A normal end makes every write durable.
world.FlushStores();
if (stats is not null) Console.Error.WriteLine(stats.SummaryLine());
if (options.PrintSettings) Console.WriteLine(world.Settings.ToJson());
watchdog.Ended();
return status;
