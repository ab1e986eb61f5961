using System.Diagnostics;
using Greywood.Engine;
using Greywood.Engine.Desktop;
using Greywood.Game;

namespace Greywood.Bench;

/// <summary>
/// What the forest costs per pixel: one still view of level 15 (seed 1, its animals posed, game time stopped) drawn
/// in the window at each size, in blocks of frames that alternate between the game's own shading and the floor,
/// the same draw calls and triangles with the plain unlit program and no sky. Blocks alternate until both modes'
/// medians are steady, then more blocks are measured the same way, so both modes see the same machine load. A frame
/// is the wall time from one update to the next, the buffer swap included (the software rasteriser finishes there).
/// Needs a display at least 1920 × 1080 (xvfb-run -s "-screen 0 1920x1080x24"). The graphics level is the
/// player's default (medium) unless the environment's GREYWOOD_GRAPHICS names another: low, medium or high.
/// </summary>
public static class PixelsBenchmark
{
    private static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1920, 1080) };
    private const int Level = 15;
    /// <summary>Frames the level runs before its time stops: its objective panel up, its animals in their first poses.</summary>
    private const int SettleFrames = 60;
    private const int Block = 24;
    /// <summary>Frames after a switch of mode or size that are not timed.</summary>
    private const int Skip = 3;
    private const int MeasuredBlocks = 8;
    private const string GraphicsVariable = "GREYWOOD_GRAPHICS";

    /// <summary>Drives the run from the game's own update: settles, then for each size warms and measures both modes.</summary>
    private sealed class Driver : Behaviour
    {
        public readonly List<string> Lines = new();
        public bool Plain;
        private int _frame, _size = -1, _inBlock, _blocks, _warmBlocks;
        private long _last;
        private bool _measuring;
        private readonly List<double> _block = new();
        private readonly List<double>[] _measured = { new(), new() };
        private readonly double[] _previous = { double.NaN, double.NaN };
        private readonly bool[] _agreed = new bool[2];
        private long _sizeStart;

        public Func<(int Calls, long Triangles)> Counts = null!;

        public override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            double ms = _last == 0 ? 0 : Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            if (++_frame == SettleFrames) World.Time.TimeScale = 0f;
            if (_frame <= SettleFrames) return;
            if (_size < 0) { NextSize(); return; }
            if (++_inBlock <= Skip) return;
            _block.Add(ms);
            if (_inBlock < Block + Skip) return;
            EndBlock();
        }

        private void EndBlock()
        {
            int mode = Plain ? 1 : 0;
            if (_measuring) _measured[mode].AddRange(_block);
            else
            {
                double median = Median(_block);
                _agreed[mode] = Steady.Agrees(median, _previous[mode]);
                _previous[mode] = median;
                if (mode == 1) _warmBlocks++;
            }
            _block.Clear();
            _inBlock = 0;
            Plain = !Plain;
            if (Plain) return;
            // A pair of blocks ended.
            if (!_measuring)
            {
                bool warm = Stopwatch.GetElapsedTime(_sizeStart).TotalSeconds >= Steady.MinSeconds && (_agreed[0] && _agreed[1] || _warmBlocks >= Steady.MaxRounds);
                if (warm) _measuring = true;
                return;
            }
            if (++_blocks < MeasuredBlocks) return;
            Report();
            NextSize();
        }

        private void NextSize()
        {
            if (++_size == Sizes.Length)
            {
                World.Application.Quit();
                return;
            }
            World.Application.WindowSize = Sizes[_size];
            _measuring = false;
            _blocks = _warmBlocks = _inBlock = 0;
            _previous[0] = _previous[1] = double.NaN;
            _measured[0].Clear();
            _measured[1].Clear();
            // The resize lands over the next frames: the first block is skipped further.
            _inBlock = -Block;
            _sizeStart = Stopwatch.GetTimestamp();
        }

        private void Report()
        {
            var (width, height) = Sizes[_size];
            string name = $"{width}x{height}";
            bool fits = World.Screen.Width == width && World.Screen.Height == height;
            double level = Median(_measured[0]), floor = Median(_measured[1]);
            var (calls, triangles) = Counts();
            Lines.Add(Steady.Note($"pixels_{name}", _warmBlocks, $"{Block} frames of each mode", $"{MeasuredBlocks} blocks of {Block} frames of each, alternating")
                + $"; {calls} draw calls, {triangles} triangles" + (fits ? "" : $"; the window was {World.Screen.Width}x{World.Screen.Height}"));
            Lines.Add($"level15_frame_ms_{name}: {level:0.00} ms");
            Lines.Add($"floor_frame_ms_{name}: {floor:0.00} ms");
            Lines.Add($"pixels_ratio_{name}: {level / floor:0.00}");
        }

        private static double Median(List<double> values)
        {
            var sorted = values.ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    public static int Run()
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        // A full-screen advert would cover the forest.
        world.Application.Adverts.Mode = AdvertMode.Off;
        GameScenes.Register(world);
        world.Settings.SetInt(StoredKeys.CurrentLevel, Level);
        world.Settings.SetInt(StoredKeys.LevelUnlock, Level);
        if (Environment.GetEnvironmentVariable(GraphicsVariable) is { Length: > 0 } asked)
        {
            if (Array.IndexOf(GameOptions.GraphicsChoices, asked) < 0)
            {
                Console.Error.WriteLine($"{GraphicsVariable}={asked}: expected one of {string.Join(", ", GameOptions.GraphicsChoices)}");
                return 2;
            }
            world.Settings.SetText(GameOptions.Graphics, asked);
        }
        string graphics = GameOptions.GraphicsOf(world.Settings);
        GameOptions.ApplyGraphics(world.RenderSettings, graphics);
        world.LoadFirstScene(GameScenes.Hunting);
        var driver = world.CreateObject("PixelsDriver").AddComponent<Driver>();
        var stats = new FrameStats();
        driver.Counts = () => (stats.LastDrawCalls, stats.LastTriangles);
        int status = DesktopHost.Run(world, new DesktopOptions
        {
            Width = Sizes[0].Width,
            Height = Sizes[0].Height,
            // The level advances a steady step while it settles, whatever the frames cost.
            FixedDelta = 1f / 60f,
            PlainSurfaces = () => driver.Plain,
            Stats = stats,
            // Only guards against a run that never ends.
            Frames = SettleFrames + Sizes.Length * (Block + Skip) * 2 * (Steady.MaxRounds + MeasuredBlocks + 40),
        });
        if (status != 0) return status;
        Console.WriteLine($"pixels_graphics: {graphics}");
        foreach (string line in driver.Lines) Console.WriteLine(line);
        return driver.Lines.Count == Sizes.Length * 4 ? 0 : 1;
    }
}
