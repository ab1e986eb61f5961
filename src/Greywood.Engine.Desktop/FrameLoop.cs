using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The window's frame loop: keyboard, mouse and game controller into the world's input, one world frame between BeginDrawing and EndDrawing
/// (the world calls the scene renderer between its late updates and its GUI pass), the F3 overlay on top, and at
/// the end an optional screenshot of the last frame.
/// </summary>
internal sealed class FrameLoop : IDisposable
{
    /// <summary>The engine's mouse buttons 0, 1 and 2.</summary>
    private static readonly MouseButton[] PointerButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly SceneRenderer _renderer;
    private readonly StatsOverlay _overlay = new();
    private readonly UiAndAudio _screens;
    private readonly KeyboardFeed _keyboard = KeyboardFeed.FromWindow();
    private readonly PadFeed _pad = new();
    private readonly RawButtonPresses? _rawPresses = RawButtonPresses.Open();
    private readonly MissedPresses _missed = new();
    private readonly int[] _pressCounts = new int[MissedPresses.Buttons];
    private int _targetFrameRate = int.MinValue;
    private bool _missedLeftPress;
    private bool _fullscreen;
    private (int Width, int Height) _windowSize;

    /// <summary>
    /// Makes the window's devices ready: the shader programs, the fonts, the sound device. It reads nothing of the
    /// world, so it runs while the first scene is still being built on another thread.
    /// </summary>
    public FrameLoop(World world, DesktopOptions options, ShadowQuality shadows)
    {
        _world = world;
        _options = options;
        _renderer = new SceneRenderer(world);
        _renderer.CompileAhead(shadows);
        _screens = new UiAndAudio(world);
    }

    /// <summary>Runs frames until the end; the world must be whole (its first scene built) by now.</summary>
    public void Run()
    {
        _renderer.Preload();
        _world.Draw = _renderer.DrawAction + _screens.Ui.DrawAction;
        // The game starts from the window as it opened and asks for changes through the application services.
        _fullscreen = _world.Application.Fullscreen = _options.Fullscreen;
        _windowSize = _world.Application.WindowSize = (_options.Width, _options.Height);
        // Before the first frame: a window that opened larger than its screen is shrunk by it.
        ReadMonitor();
        _world.Screen.Width = Raylib.GetRenderWidth();
        _world.Screen.Height = Raylib.GetRenderHeight();
        _screens.RasteriseTextAhead();
        RunFrames();
    }

    private void RunFrames()
    {
        int frames = 0;
        long previous = Stopwatch.GetTimestamp();
        float delta = 1f / 60f;
        while (!Raylib.WindowShouldClose() && !_world.Application.QuitRequested && (_options.Frames is not int limit || frames < limit))
        {
            long frameStart = Stopwatch.GetTimestamp();
            if (_options.FixedDelta is float fixedDelta) delta = fixedDelta;
            else if (frames > 0) delta = (float)Stopwatch.GetElapsedTime(previous, frameStart).TotalSeconds;
            previous = frameStart;
            bool last = _options.Frames is int max && frames == max - 1;

            ApplyFrameRate();
            ApplyWindow();
            ReadKeyboard();
            ReadPointer();
            _pad.Read(_world.Input);
            _screens.BeforeFrame(_missedLeftPress);
            _world.Screen.Width = Raylib.GetRenderWidth();
            _world.Screen.Height = Raylib.GetRenderHeight();
            _renderer.PlainSurfaces = _options.PlainSurfaces?.Invoke() ?? false;

            Raylib.BeginDrawing();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long updateStart = Stopwatch.GetTimestamp();
            _world.Frame(delta);
            _screens.AfterFrame();
            double worldMs = Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            _overlay.Draw();
            if (last && _options.ScreenshotPath is string path) Screenshot(path);
            Raylib.EndDrawing();

            double frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            double drawMs = _renderer.LastDrawMilliseconds;
            double updateMs = worldMs - drawMs;
            _options.Stats?.AddFrame(updateMs, allocated);
            _options.Stats?.AddDrawnFrame(drawMs, frameMs);
            _options.Stats?.AddDrawCounts(_renderer.LastDrawCalls, _renderer.LastTriangles);
            _overlay.Record(updateMs, drawMs, frameMs, allocated, _renderer.LastDrawCalls, _renderer.LastTriangles);
            if (frames == 0)
            {
                ReportStartup();
                _options.FirstFrameShown?.Invoke();
            }
            frames++;
        }
        // Saved before the devices close: closing the sound device has been seen to hang.
        _world.FlushStores();
    }

    /// <summary>Closes the devices: the sound device, the fonts, the second connection for the raw presses.</summary>
    public void Dispose()
    {
        _screens.Dispose();
        _rawPresses?.Dispose();
    }

    private void ApplyFrameRate()
    {
        var app = _world.Application;
        int target = app.TargetFrameRate;
        // The player's cap bounds the game's aim, and stands alone where the game leaves the pace to vsync.
        if (app.FrameCap > 0) target = target > 0 ? Math.Min(target, app.FrameCap) : app.FrameCap;
        if (target == _targetFrameRate) return;
        _targetFrameRate = target;
        // Zero leaves the pace to vsync.
        Raylib.SetTargetFPS(Math.Max(target, 0));
    }

    private void ApplyWindow()
    {
        var app = _world.Application;
        ReadMonitor();
        if (app.Fullscreen != _fullscreen)
        {
            _fullscreen = app.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        // A size asked for while full screen waits for the window to come back.
        if (_fullscreen) return;
        if (Raylib.IsWindowResized()) ReadDraggedSize();
        if (app.WindowSize == _windowSize) return;
        _windowSize = app.WindowSize;
        if (_windowSize.Width <= 0 || _windowSize.Height <= 0) return;
        Raylib.SetWindowSize(_windowSize.Width, _windowSize.Height);
        Centre(_windowSize);
    }

    /// <summary>
    /// A window size the game did not ask for came from the player's drag; a size the game asked for arrives here
    /// too, a frame later, and matches what was asked.
    /// </summary>
    private void ReadDraggedSize()
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size == _windowSize || size.Item1 <= 0 || size.Item2 <= 0) return;
        _world.Application.PlayerResizedWindow(size);
        _windowSize = _world.Application.WindowSize;
        _world.Log.Info(FormattableString.Invariant($"window: dragged to {_windowSize.Width} x {_windowSize.Height}"));
    }

    /// <summary>The screen the window is on, for the game to fit its window to; none when the library cannot tell.</summary>
    private void ReadMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        _world.Application.MonitorSize = width > 0 && height > 0 ? (width, height) : null;
    }

    private void Centre((int Width, int Height) size)
    {
        var (x, y, width, height) = HiddenWindow.Centre(size);
        _world.Log.Info(FormattableString.Invariant($"window: {size.Width} x {size.Height} at ({x}, {y}) on a {width} x {height} screen"));
    }

    private void ReadKeyboard()
    {
        _keyboard.Read(_world.Input);
        if (_keyboard.WentDown(KeyboardKey.F11)) _world.Application.Fullscreen = !_world.Application.Fullscreen;
        if (_keyboard.WentDown(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
    }

    /// <summary>
    /// Mouse position, motion, buttons and wheel (y up, as the engine counts pixels), focus and pointer capture; a
    /// click over before the library's poll saw it comes from the server's own count of presses.
    /// While a script plays, the capture it asks for is granted without taking the real pointer, which stays free
    /// for the person watching and is not reported.
    /// </summary>
    private void ReadPointer()
    {
        var input = _world.Input;
        input.WindowFocused = Raylib.IsWindowFocused();
        // A full-screen advert needs the cursor for its close button.
        bool capture = input.CapturePointer && input.WindowFocused && !_world.Application.Adverts.CoversGame;
        bool lockReal = capture && !input.Scripted;
        if (lockReal != Raylib.IsCursorHidden())
        {
            if (lockReal) Raylib.DisableCursor(); else Raylib.EnableCursor();
        }
        input.PointerCaptured = capture;
        Array.Clear(_pressCounts);
        _rawPresses?.Drain(_pressCounts);
        _missedLeftPress = false;
        if (input.Scripted) return;
        var position = Raylib.GetMousePosition();
        var motion = Raylib.GetMouseDelta();
        input.SetMouse(new Vector2(position.X, Raylib.GetScreenHeight() - position.Y), new Vector2(motion.X, -motion.Y));
        // The server's presses count only for this window: focused, and the pointer over it or captured by it.
        bool ours = input.WindowFocused && (capture || Raylib.IsCursorOnScreen());
        for (int button = 0; button < PointerButtons.Length; button++)
        {
            bool down = Raylib.IsMouseButtonDown(PointerButtons[button]);
            bool missed = _missed.Frame(button, ours ? _pressCounts[button] : 0, down);
            if (missed) input.SetMouseButton(button, true);
            if (button == 0) _missedLeftPress = missed;
            input.SetMouseButton(button, down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
    }

    /// <summary>False once a screenshot asked for could not be written.</summary>
    public bool ScreenshotWritten { get; private set; } = true;

    /// <summary>
    /// Writes the frame drawn so far as a PNG at <paramref name="path"/>, making the folders missing on the way. A
    /// file there is replaced whole, through a temporary one, so a crash mid-write never leaves half a picture
    /// in place of the last one.
    /// </summary>
    private void Screenshot(string path)
    {
        string full = Path.GetFullPath(path);
        var kind = FileKinds.Of(full);
        if (!FileKinds.IsWritable(kind))
        {
            ScreenshotFailed($"{full} is {FileKinds.Describe(kind)}, not a picture file; nothing written");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[]? png = Encode(image);
        Raylib.UnloadImage(image);
        if (png is null)
        {
            ScreenshotFailed($"could not make the picture for {full}");
            return;
        }
        try
        {
            // A device (/dev/null) is written to as it stands: nothing may be renamed over it.
            if (kind == FileKind.Device) File.WriteAllBytes(full, png);
            else AtomicFiles.Instance.Replace(full, png);
            _world.Log.Info($"screenshot written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotFailed($"could not write {full}: {e.Message}");
        }
    }

    private void ScreenshotFailed(string why)
    {
        ScreenshotWritten = false;
        _world.Log.Error($"screenshot: {why}");
    }

    private static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        fixed (byte* type = ".png\0"u8)
        {
            byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null) return null;
            try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
            finally { Raylib.MemFree(data); }
        }
    }

    private void ReportStartup()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        if (_options.Stats is { } stats) stats.FirstFrameMs = sinceStart.TotalMilliseconds;
        _world.Log.Info(FormattableString.Invariant($"first frame shown {sinceStart.TotalMilliseconds:0} ms after the process started"));
    }
}
