using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The player's options, each a stored setting with a default used when it is missing or out of range (an
/// out-of-range one said once in the log): look
/// sensitivity (horizontal, vertical, and a scale while scoped) and inversion, the game controller's look speed and
/// stick dead zone, the unzoomed field of view, the
/// overall, music and effects volumes (the stored "SoundOn" stays the master switch), how often shots are filmed
/// in slow motion, the window (full screen, size), a frame cap, the graphics level, captions and the text size. Numbers are stored as whole percents, degrees,
/// pixels or frames; switches as "True" and "False".
/// </summary>
public static class GameOptions
{
    public const string LookSensitivityX = "LookSensitivityX";
    public const string LookSensitivityY = "LookSensitivityY";
    public const string ScopeSensitivity = "ScopeSensitivity";
    public const string InvertLook = "InvertLook";
    public const string PadLookSpeed = "PadLookSpeed";
    public const string PadDeadZone = "PadDeadZone";
    public const string FieldOfView = "FieldOfView";
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string SlowMotion = "SlowMotion";
    public const string Fullscreen = "Fullscreen";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string FrameCap = "FrameCap";
    public const string TextSize = "TextSize";
    public const string Graphics = "Graphics";

    /// <summary>The slow-motion choices as stored.</summary>
    public const string SlowAlways = "Always", SlowAuto = "Auto", SlowNever = "Never";

    /// <summary>A whole-number option: its key, default and allowed range, and the step of its arrows.</summary>
    public sealed record Range(string Key, int Default, int Min, int Max, int Step);

    public static readonly Range SensitivityX = new(LookSensitivityX, 100, 10, 300, 10);
    public static readonly Range SensitivityY = new(LookSensitivityY, 100, 10, 300, 10);
    public static readonly Range Scope = new(ScopeSensitivity, 100, 20, 200, 10);
    public static readonly Range PadLook = new(PadLookSpeed, 100, 10, 300, 10);
    public static readonly Range DeadZone = new(PadDeadZone, 15, 0, 50, 5);
    public static readonly Range View = new(FieldOfView, 60, 50, 90, 5);
    public static readonly Range Master = new(MasterVolume, 100, 0, 100, 10);
    public static readonly Range Music = new(MusicVolume, 100, 0, 100, 10);
    public static readonly Range Effects = new(EffectsVolume, 100, 0, 100, 10);

    public static readonly Range[] Ranges = { SensitivityX, SensitivityY, Scope, PadLook, DeadZone, View, Master, Music, Effects };

    /// <summary>Text sizes offered, in percent; the first is the default.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>Frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120, 144 };

    /// <summary>Window sizes offered where they fit the screen; a stored size outside the list is kept as it is.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1024, 576), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };
    public static readonly (int Width, int Height) DefaultWindowSize = (1280, 720);

    /// <summary>The window size offered last: the whole screen the window is on.</summary>
    public const string FitTheScreen = "fit the screen";

    public static readonly string[] SlowMotionChoices = { SlowAlways, SlowAuto, SlowNever };

    /// <summary>The graphics levels as stored and shown, cheapest first.</summary>
    public const string GraphicsLow = "low", GraphicsMedium = "medium", GraphicsHigh = "high";

    public static readonly string[] GraphicsChoices = { GraphicsLow, GraphicsMedium, GraphicsHigh };

    /// <summary>The stored graphics level; a missing or unknown one is medium.</summary>
    public static string GraphicsOf(StoredSettings settings)
    {
        var stored = settings.GetText(Graphics);
        if (Array.IndexOf(GraphicsChoices, stored) >= 0) return stored;
        if (stored.Length > 0) settings.ReportNotAChoice(Graphics, stored, GraphicsChoices, GraphicsMedium);
        return GraphicsMedium;
    }

    /// <summary>
    /// What a graphics level lets the picture cost: low draws no shadows, keeps everything still and draws less
    /// far (no more than the plain forest costs); medium adds the sun's shadows and the wind; high draws sharper,
    /// softer-edged shadows farther out and everything farther.
    /// </summary>
    public static void ApplyGraphics(RenderSettings look, string level)
    {
        look.Shadows = level switch { GraphicsLow => ShadowQuality.Off, GraphicsHigh => ShadowQuality.High, _ => ShadowQuality.Medium };
        look.Wind = level != GraphicsLow;
        look.DrawDistance = level switch { GraphicsLow => 0.75f, GraphicsHigh => 1.25f, _ => 1f };
    }

    /// <summary>A whole-number option, or its default when missing or out of range (said once in the log).</summary>
    public static int Get(StoredSettings settings, Range option)
    {
        int value = settings.GetInt(option.Key, option.Default);
        if (value >= option.Min && value <= option.Max) return value;
        settings.ReportOutOfRange(option.Key, value, option.Min, option.Max, option.Default);
        return option.Default;
    }

    public static bool Inverted(StoredSettings settings) => settings.GetText(InvertLook) == "True";

    public static bool IsFullscreen(StoredSettings settings) => settings.GetText(Fullscreen) == "True";

    public static string SlowMotionChoice(StoredSettings settings)
    {
        var stored = settings.GetText(SlowMotion);
        if (stored == SlowAlways || stored == SlowNever) return stored;
        if (stored.Length > 0 && stored != SlowAuto) settings.ReportNotAChoice(SlowMotion, stored, SlowMotionChoices, SlowAuto);
        return SlowAuto;
    }

    public static int FrameCapOf(StoredSettings settings)
    {
        int cap = settings.GetInt(FrameCap);
        if (Array.IndexOf(FrameCaps, cap) >= 0) return cap;
        settings.ReportNotAChoice(FrameCap, cap, FrameCaps, 0);
        return 0;
    }

    public static int TextSizeOf(StoredSettings settings)
    {
        int size = settings.GetInt(TextSize, TextSizes[0]);
        if (Array.IndexOf(TextSizes, size) >= 0) return size;
        settings.ReportNotAChoice(TextSize, size, TextSizes, TextSizes[0]);
        return TextSizes[0];
    }

    /// <summary>The smallest and largest window, remembered or asked for on the command line.</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 240, MaxWindowSide = 16384;

    public static bool IsWindowSize(int width, int height)
        => width >= MinWindowWidth && height >= MinWindowHeight && width <= MaxWindowSide && height <= MaxWindowSide;

    /// <summary>The remembered window size; a missing or impossible one is the default.</summary>
    public static (int Width, int Height) WindowSizeOf(StoredSettings settings)
    {
        int w = settings.GetInt(WindowWidth, DefaultWindowSize.Width), h = settings.GetInt(WindowHeight, DefaultWindowSize.Height);
        if (IsWindowSize(w, h)) return (w, h);
        if (w < MinWindowWidth || w > MaxWindowSide) settings.ReportOutOfRange(WindowWidth, w, MinWindowWidth, MaxWindowSide, DefaultWindowSize.Width);
        if (h < MinWindowHeight || h > MaxWindowSide) settings.ReportOutOfRange(WindowHeight, h, MinWindowHeight, MaxWindowSide, DefaultWindowSize.Height);
        return DefaultWindowSize;
    }

    /// <summary>
    /// The window sizes offered on a screen of the given size: the listed ones that fit on it, then the screen's
    /// own size; every listed size while the screen is unknown.
    /// </summary>
    public static (int Width, int Height)[] WindowSizesFor((int Width, int Height)? monitor)
    {
        if (monitor is not { } screen) return WindowSizes;
        var fitting = new List<(int Width, int Height)>();
        foreach (var size in WindowSizes)
            if (size.Width <= screen.Width && size.Height <= screen.Height && size != screen) fitting.Add(size);
        fitting.Add(screen);
        return fitting.ToArray();
    }

    /// <summary>
    /// Keeps the stored window options and the window at one for the rest of the run: full screen turned on or
    /// off by the window's own key is stored as if chosen in OPTIONS, a size the player drags the window to is
    /// remembered, and a remembered size that does not fit on
    /// the screen the window opens on (or moves to) is shrunk to fit.
    /// </summary>
    public static void FollowWindow(World world)
    {
        var app = world.Application;
        var s = world.Settings;
        app.FullscreenChanged += () =>
        {
            if (IsFullscreen(s) == app.Fullscreen) return;
            s.SetText(Fullscreen, app.Fullscreen ? "True" : "False");
            s.Flush();
        };
        app.MonitorChanged += () => FitStoredWindow(world);
        // A drag sends a size each frame it lasts; the store writes the last one at the next flush.
        app.WindowResized += () =>
        {
            var (width, height) = app.WindowSize;
            if (!IsWindowSize(width, height)) return;
            s.SetInt(WindowWidth, width);
            s.SetInt(WindowHeight, height);
        };
    }

    private static void FitStoredWindow(World world)
    {
        var s = world.Settings;
        var stored = WindowSizeOf(s);
        var fitted = world.Application.FitMonitor(stored);
        if (fitted == stored) return;
        s.SetInt(WindowWidth, fitted.Width);
        s.SetInt(WindowHeight, fitted.Height);
        s.Flush();
    }

    /// <summary>
    /// Puts the options that live outside the scenes into effect: the three volumes, the frame cap, the text size
    /// and the graphics level now, and the
    /// field of view and control layout of a hunter in the scene. The window's size and mode are left to
    /// <see cref="ApplyWindow"/>, so that a size given for one run stays until the player picks another.
    /// </summary>
    public static void Apply(World world)
    {
        var s = world.Settings;
        var listener = world.AudioListener;
        listener.PlayerVolume = Get(s, Master) / 100f;
        listener.MusicVolume = Get(s, Music) / 100f;
        listener.EffectsVolume = Get(s, Effects) / 100f;
        world.Application.FrameCap = FrameCapOf(s);
        world.Screen.TextScale = TextSizeOf(s) / 100f;
        ApplyGraphics(world.RenderSettings, GraphicsOf(s));

        var view = world.Find("FPSCamera")?.GetComponent<Camera>();
        var gun = world.FindFirst<Gun>();
        if (view is not null && gun is not null)
        {
            float fov = Get(s, View);
            gun.fovTemp = fov;
            // While scoped the zoom owns the view; the new width shows when the scope comes down.
            if (!gun.Zooming) view.FieldOfView = fov;
        }
        var desktop = world.FindFirst<DesktopControls>(includeInactive: true);
        var touch = world.FindFirst<FPSInputController>(includeInactive: true);
        if (desktop is not null && touch is not null)
        {
            bool usesTouch = ControlLayout.UsesTouch(s);
            touch.Enabled = usesTouch;
            desktop.Enabled = !usesTouch;
        }
    }

    /// <summary>Asks the window for the stored mode and size, the size first fitted to the screen.</summary>
    public static void ApplyWindow(World world)
    {
        FitStoredWindow(world);
        world.Application.Fullscreen = IsFullscreen(world.Settings);
        world.Application.WindowSize = WindowSizeOf(world.Settings);
    }

    /// <summary>Removes every option's stored value, so each reads its default, and the key bindings with them.</summary>
    public static void ResetToDefaults(StoredSettings settings)
    {
        foreach (var option in Ranges) settings.SetInt(option.Key, option.Default);
        settings.SetInt(FrameCap, 0);
        settings.SetInt(TextSize, TextSizes[0]);
        settings.SetText(Graphics, GraphicsMedium);
        settings.SetText(StoredKeys.Captions, "False");
        settings.SetInt(WindowWidth, DefaultWindowSize.Width);
        settings.SetInt(WindowHeight, DefaultWindowSize.Height);
        settings.SetText(InvertLook, "False");
        settings.SetText(StoredKeys.BreathLimitOff, "False");
        settings.SetText(StoredKeys.PredatorMarkerOff, "False");
        settings.SetText(SlowMotion, SlowAuto);
        settings.SetText(Fullscreen, "False");
        settings.SetText(ControlLayout.TouchSettingKey, "False");
        KeyBindings.ResetToDefaults(settings);
        settings.Flush();
    }
}
