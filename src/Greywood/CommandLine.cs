using System.Globalization;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    /// <summary>Seconds each frame advances the game; null: 1/60 headless, the real time in the window.</summary>
    public float? FrameDelta { get; init; }
    public int Scene { get; init; }
    public string? DataDir { get; init; }
    public List<(string Key, int Value)> SetInts { get; init; } = new();
    public List<(string Key, string Value)> SetTexts { get; init; } = new();
    public bool PrintSettings { get; init; }
    public bool Stats { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    public bool Touch { get; init; }
    public bool Autoplay { get; init; }
    public AdvertMode Ads { get; init; } = AdvertMode.Normal;

    /// <summary>The window's size for this run only; null opens it at the remembered size.</summary>
    public (int Width, int Height)? Size { get; init; }
}

/// <summary>Parses the program's flags; a wrong flag or value is reported as a message, never thrown.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: greywood [options]

          --headless            run without a window (simulation only)
          --frames N            exit after N frames
          --dt S                frame delta in seconds (headless default 1/60; in the window the
                                game then advances S a frame whatever the real time, for repeatable
                                screenshots)
          --scene S             first scene, by build index or name (default 0, the launch scene;
                                launch 0, menu 1, forest 2, mission2 3, mission3 4, shop 5, drive 6,
                                viewer 7)
          --data-dir DIR        folder for settings, analytics and the log
                                (default $XDG_DATA_HOME/greywood or ~/.local/share/greywood)
          --set-int KEY=N       store an integer setting before the first scene (repeatable)
          --set-text KEY=T      store a text setting before the first scene (repeatable)
          --print-settings      at exit, print every stored setting as one JSON line
          --stats               at exit, print frame statistics on stderr
          --screenshot FILE     with --frames, write the last drawn frame as PNG
          --seed N              seed the random numbers (repeatable runs)
          --size WxH            open the window at W by H pixels for this run (default: the size
                                chosen in the options, 1280x720 at first)
          --touch               play with the on-screen touch areas (the mouse is a finger)
          --autoplay            a demo player plays every hunting level with the mouse and keys
                                and logs the result ("autoplay: level N won in S s, K shots")
          --ads MODE            the local house adverts: normal (load in a few hundred ms), slow
                                (a few seconds), fail (every load fails), off (no adverts);
                                default normal. Headless or with --autoplay, a shown advert is
                                closed as soon as its close button appears
          --help                show this text
        """;

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        var o = options;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (flag)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--print-settings": o = o with { PrintSettings = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--touch": o = o with { Touch = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--frames":
                    if (!TryInt(Next(), 0, int.MaxValue, out var frames)) return Fail(flag, "a whole number of frames, 0 or more", out error);
                    o = o with { Frames = frames };
                    break;
                case "--dt":
                    var dtText = Next();
                    if (!float.TryParse(dtText, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0f) || dt > 1f)
                        return Fail(flag, "seconds per frame, above 0 and at most 1", out error);
                    o = o with { FrameDelta = dt };
                    break;
                case "--scene":
                    var sceneText = Next();
                    if (sceneText is null || !GameScenes.TryResolve(sceneText, out var scene))
                        return Fail(flag, $"a scene: a build index ({string.Join(", ", GameScenes.Indices)}) or a name ({string.Join(", ", GameScenes.ByName.Keys)})", out error);
                    o = o with { Scene = scene };
                    break;
                case "--ads":
                    if (!TryAdvertMode(Next(), out var ads)) return Fail(flag, "normal, slow, fail or off", out error);
                    o = o with { Ads = ads };
                    break;
                case "--seed":
                    if (!TryInt(Next(), int.MinValue, int.MaxValue, out var seed)) return Fail(flag, "an integer seed", out error);
                    o = o with { Seed = seed };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail(flag, "a folder", out error);
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrWhiteSpace(shot) || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(flag, "a file name ending in .png", out error);
                    o = o with { Screenshot = shot };
                    break;
                case "--set-int":
                    if (!TrySplit(Next(), out var ik, out var iv) || !TryInt(iv, int.MinValue, int.MaxValue, out var ival))
                        return Fail(flag, "KEY=N with a 32-bit integer N", out error);
                    o.SetInts.Add((ik, ival));
                    break;
                case "--size":
                    if (!TrySize(Next(), out var size)) return Fail(flag, "a window size WxH, each side from 320 to 16384 pixels", out error);
                    o = o with { Size = size };
                    break;
                case "--set-text":
                    if (!TrySplit(Next(), out var tk, out var tv)) return Fail(flag, "KEY=TEXT", out error);
                    o.SetTexts.Add((tk, tv));
                    break;
                default:
                    error = $"unknown option '{Shown(flag)}' (see --help)";
                    return false;
            }
        }
        if (o.Screenshot is not null && o.Headless)
        {
            error = "--screenshot needs the window; it cannot be used with --headless";
            return false;
        }
        if (o.Autoplay && o.Touch)
        {
            error = "--autoplay plays with the mouse and keys; it cannot be used with --touch";
            return false;
        }
        options = o;
        return true;
    }

    /// <summary>An unknown flag is echoed cut short: it can be any length.</summary>
    private static string Shown(string flag) => flag.Length <= 60 ? flag : flag[..60] + "…";

    private static bool Fail(string flag, string expected, out string error)
    {
        error = $"{flag} expects {expected}";
        return false;
    }

    private static bool TryInt(string? text, int min, int max, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryAdvertMode(string? text, out AdvertMode mode)
    {
        mode = text switch
        {
            "normal" => AdvertMode.Normal,
            "slow" => AdvertMode.Slow,
            "fail" => AdvertMode.Fail,
            "off" => AdvertMode.Off,
            _ => (AdvertMode)(-1),
        };
        return mode >= 0;
    }

    private static bool TrySize(string? text, out (int Width, int Height) size)
    {
        size = default;
        int x = text?.IndexOfAny(new[] { 'x', 'X' }) ?? -1;
        if (text is null || x <= 0) return false;
        if (!TryInt(text[..x], 320, 16384, out var w) || !TryInt(text[(x + 1)..], 320, 16384, out var h)) return false;
        size = (w, h);
        return true;
    }

    private static bool TrySplit(string? text, out string key, out string value)
    {
        key = value = "";
        if (text is null) return false;
        int eq = text.IndexOf('=');
        if (eq <= 0) return false;
        key = text[..eq];
        value = text[(eq + 1)..];
        return true;
    }
}
