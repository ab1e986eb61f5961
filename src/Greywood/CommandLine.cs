using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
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
    private static readonly Option<bool> Headless = Switch("--headless", "run without a window (simulation only)");
    private static readonly Option<List<int>> Frames = Valued<int>("--frames", "N", "exit after N frames",
        "a whole number of frames, 0 or more", (string t, out int v) => TryInt(t, 0, int.MaxValue, out v));
    private static readonly Option<List<float>> FrameDelta = Valued<float>("--dt", "S",
        "frame delta in seconds (headless default 1/60; in the window the game then advances S a frame whatever the real time, for repeatable screenshots)",
        "seconds per frame, above 0 and at most 1", TrySeconds);
    private static readonly Option<List<int>> Scene = Valued<int>("--scene", "S",
        $"first scene, by build index or name (default 0, the launch scene; {string.Join(", ", GameScenes.ByName.Select(s => $"{s.Key} {s.Value}"))})",
        $"a scene: a build index ({string.Join(", ", GameScenes.Indices)}) or a name ({string.Join(", ", GameScenes.ByName.Keys)})", GameScenes.TryResolve);
    private static readonly Option<List<string>> DataDir = Valued<string>("--data-dir", "DIR",
        "folder for settings, analytics and the log (default $XDG_DATA_HOME/greywood or ~/.local/share/greywood)",
        "a folder", (string t, out string v) => !string.IsNullOrWhiteSpace(v = t));
    private static readonly Option<List<(string, int)>> SetInt = Valued<(string, int)>("--set-int", "KEY=N",
        "store an integer setting before the first scene (repeatable)", "KEY=N with a 32-bit integer N", TryKeyInt);
    private static readonly Option<List<(string, string)>> SetText = Valued<(string, string)>("--set-text", "KEY=T",
        "store a text setting before the first scene (repeatable)", "KEY=TEXT", TryKeyText);
    private static readonly Option<bool> PrintSettings = Switch("--print-settings", "at exit, print every stored setting as one JSON line");
    private static readonly Option<bool> Stats = Switch("--stats", "at exit, print frame statistics on stderr");
    private static readonly Option<List<string>> Screenshot = Valued<string>("--screenshot", "FILE",
        "with --frames, write the last drawn frame as PNG (a file there is replaced)", "a file name ending in .png",
        (string t, out string v) => !string.IsNullOrWhiteSpace(v = t) && t.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
    private static readonly Option<List<int>> Seed = Valued<int>("--seed", "N", "seed the random numbers and the levels' herds (repeatable runs)",
        "an integer seed", (string t, out int v) => TryInt(t, int.MinValue, int.MaxValue, out v));
    private static readonly Option<List<(int, int)>> Size = Valued<(int, int)>("--size", "WxH",
        "open the window at W by H pixels for this run (default: the size chosen in the options, 1280x720 at first)",
        $"a window size WxH, from {GameOptions.MinWindowWidth}x{GameOptions.MinWindowHeight} to {GameOptions.MaxWindowSide}x{GameOptions.MaxWindowSide} pixels", TrySize);
    private static readonly Option<bool> Touch = Switch("--touch", "play with the on-screen touch areas (the mouse is a finger)");
    private static readonly Option<bool> Autoplay = Switch("--autoplay",
        "a demo player plays every hunting level with the mouse and keys and logs the result (\"autoplay: level N won in S s, K shots\")");
    private static readonly Option<List<AdvertMode>> Ads = Valued<AdvertMode>("--ads", "MODE",
        "the local house adverts: normal (load in a few hundred ms), slow (a few seconds), fail (every load fails), off (no adverts); default normal. Headless or with --autoplay, a shown advert is closed as soon as its close button appears",
        "normal, slow, fail or off", TryAdvertMode);

    private static readonly RootCommand Root = BuildRoot();
    private const int UsageWidth = 100;

    // A response file would turn any "@..." value into a file read; flags here are taken as typed.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>The help text: every flag with its value and meaning.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringWriter();
            var help = Root.Parse(["--help"], Parsing);
            ((HelpAction)help.Action!).MaxWidth = UsageWidth;
            help.Invoke(new InvocationConfiguration { Output = text });
            return text.ToString().TrimEnd();
        }
    }

    /// <summary>Reads <paramref name="args"/>; false with a one-line <paramref name="error"/> for a wrong flag or value.</summary>
    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        var result = Root.Parse(args, Parsing);
        // As in every dotnet tool, asking for help wins over the other flags, but only when asked for as such:
        // the parser reads "-h2" and "--help=yes" as help followed by a stray word.
        if (result.Action is HelpAction && HelpWithValue(args) is { } attached)
        {
            error = $"{(attached.StartsWith("--", StringComparison.Ordinal) ? "--help" : "-h")} takes no value: '{Shown(attached)}'";
            return false;
        }
        if (result.Action is HelpAction && result.UnmatchedTokens.Count == 0)
        {
            options = new LaunchOptions { Help = true };
            return true;
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            error = Unknown(result.UnmatchedTokens[0]);
            return false;
        }
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return false;
        }
        var o = new LaunchOptions
        {
            Headless = result.GetValue(Headless),
            Frames = Last(result.GetValue(Frames)),
            FrameDelta = Last(result.GetValue(FrameDelta)),
            Scene = Last(result.GetValue(Scene)) ?? 0,
            DataDir = result.GetValue(DataDir)?.LastOrDefault(),
            SetInts = result.GetValue(SetInt) ?? new(),
            SetTexts = result.GetValue(SetText) ?? new(),
            PrintSettings = result.GetValue(PrintSettings),
            Stats = result.GetValue(Stats),
            Screenshot = result.GetValue(Screenshot)?.LastOrDefault(),
            Seed = Last(result.GetValue(Seed)),
            Size = Last(result.GetValue(Size)),
            Touch = result.GetValue(Touch),
            Autoplay = result.GetValue(Autoplay),
            Ads = Last(result.GetValue(Ads)) ?? AdvertMode.Normal,
        };
        if (o.Screenshot is not null && o.Headless)
        {
            error = "--screenshot needs the window; it cannot be used with --headless";
            return false;
        }
        if (o.DataDir is not null)
        {
            if (DataDirProblem(o.DataDir, out var folder) is { } problem)
            {
                error = problem;
                return false;
            }
            o = o with { DataDir = folder };
        }
        if (o.Screenshot is not null)
        {
            if (ScreenshotProblem(o.Screenshot, o.Frames, out var full) is { } problem)
            {
                error = problem;
                return false;
            }
            o = o with { Screenshot = full };
        }
        if (o.Autoplay && o.Touch)
        {
            error = "--autoplay plays with the mouse and keys; it cannot be used with --touch";
            return false;
        }
        options = o;
        return true;
    }

    /// <summary>
    /// Why the picture could not be written where asked, found before anything runs: the frames would be played
    /// for nothing. The name is made absolute here (a relative one is taken from the current folder).
    /// </summary>
    private static string? ScreenshotProblem(string path, int? frames, out string full)
    {
        full = path;
        if (frames is not > 0) return "--screenshot needs --frames N, 1 or more: the picture is of the last of those frames";
        try { full = Path.GetFullPath(path); }
        catch (ArgumentException) { return "--screenshot expects a file name ending in .png"; }
        var kind = FileKinds.Of(full);
        if (!FileKinds.IsWritable(kind)) return $"--screenshot: {full} is {FileKinds.Describe(kind)}, not a picture file";
        return InTheWay(full) is { } above ? $"--screenshot: {above.Path} is {above.What}, not a folder, so {full} cannot be made" : null;
    }

    /// <summary>Why the data folder asked for cannot be used, or null; it is made when missing.</summary>
    private static string? DataDirProblem(string path, out string full)
    {
        full = path;
        try { full = Path.GetFullPath(path); }
        catch (ArgumentException) { return "--data-dir expects a folder"; }
        var kind = FileKinds.Of(full);
        if (kind is not (FileKind.Folder or FileKind.Missing)) return $"--data-dir: {full} is {FileKinds.Describe(kind)}, not a folder";
        return kind == FileKind.Missing && InTheWay(full) is { } above ? $"--data-dir: {above.Path} is {above.What}, not a folder, so {full} cannot be made" : null;
    }

    /// <summary>
    /// The nearest thing above <paramref name="full"/> that stands where a folder is needed and is not one, or
    /// null: the folders missing on the way are made, but nothing else is moved aside for them.
    /// </summary>
    private static (string Path, string What)? InTheWay(string full)
    {
        for (string? above = Path.GetDirectoryName(full); above is not null; above = Path.GetDirectoryName(above))
        {
            var on = FileKinds.Of(above);
            if (on == FileKind.Missing) continue;
            return on == FileKind.Folder ? null : (above, FileKinds.Describe(on));
        }
        return null;
    }

    /// <summary>An argument that is a help flag with something stuck to it ("-h2", "--help=yes"), or null.</summary>
    private static string? HelpWithValue(string[] args)
    {
        foreach (var arg in args)
        {
            if (arg is "--help" or "-h") continue;
            if (arg.StartsWith("--help=", StringComparison.Ordinal) || arg.StartsWith("--help:", StringComparison.Ordinal)
                || (arg.Length > 2 && arg.StartsWith("-h", StringComparison.Ordinal))) return arg;
        }
        return null;
    }

    /// <summary>A flag given more than once keeps its last value; one not given reads as an empty list.</summary>
    private static T? Last<T>(List<T>? values) where T : struct => values is [.., var last] ? last : null;

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Greywood, a first-person hunting game.");
        // Only the two help spellings that were always there: "/h" or "/?" would be taken for paths,
        // and the game has no version to show.
        root.Options.Clear();
        root.Directives.Clear();
        root.Options.Add(new HelpOption("--help", "-h"));
        foreach (var option in new Option[]
                 {
                     Headless, Frames, FrameDelta, Scene, DataDir, SetInt, SetText, PrintSettings, Stats,
                     Screenshot, Seed, Size, Touch, Autoplay, Ads,
                 })
            root.Options.Add(option);
        return root;
    }

    private delegate bool Reader<T>(string text, out T value);

    private static Option<bool> Switch(string name, string description)
        => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// A flag with one value after each occurrence. Every occurrence is kept and checked: the repeatable flags
    /// collect them, the others take the last one.
    /// </summary>
    private static Option<List<T>> Valued<T>(string name, string helpName, string description, string expected, Reader<T> read)
        => new(name)
        {
            HelpName = helpName,
            Description = description,
            // Zero lets a missing value reach the parser below and get this flag's own message.
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result =>
            {
                var values = new List<T>(result.Tokens.Count);
                foreach (var token in result.Tokens)
                {
                    if (!read(token.Value, out var value)) break;
                    values.Add(value);
                }
                // Each occurrence needs its own value: "--frames 5 --frames" is as wrong as "--frames" alone.
                int occurrences = result.Parent is OptionResult option ? option.IdentifierTokenCount : 1;
                if (values.Count < Math.Max(1, occurrences) || values.Count < result.Tokens.Count) result.AddError($"{name} expects {expected}");
                return values;
            },
        };

    private static string Unknown(string token)
    {
        string message = $"unknown option '{Shown(token)}' (see --help)";
        var near = token.StartsWith('-') ? NearMisses(token) : [];
        return near.Count == 0 ? message : $"{message}; did you mean {string.Join(" or ", near)}?";
    }

    /// <summary>The flags the library's own typo correction offers for a token it could not match.</summary>
    private static List<string> NearMisses(string token)
    {
        var near = new List<string>();
        var result = Root.Parse([token], Parsing);
        if (result.Action is not ParseErrorAction action) return near;
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        var text = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = text, Error = text });
        // The correction lists one suggested flag a line among its own wording; only the flags are kept.
        foreach (var line in text.ToString().Split('\n'))
        {
            string flag = line.Trim();
            if (IsFlag(flag) && !near.Contains(flag)) near.Add(flag);
        }
        return near;
    }

    private static bool IsFlag(string text)
    {
        foreach (var option in Root.Options)
            if (option.Name == text || option.Aliases.Contains(text)) return true;
        return false;
    }

    /// <summary>An unknown flag is echoed cut short: it can be any length.</summary>
    private static string Shown(string flag) => flag.Length <= 60 ? flag : flag[..60] + "…";

    private static bool TryInt(string text, int min, int max, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TrySeconds(string text, out float seconds)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0f && seconds <= 1f;

    private static bool TryKeyInt(string text, out (string, int) setting)
    {
        setting = default;
        if (!TrySplit(text, out var key, out var value) || !TryInt(value, int.MinValue, int.MaxValue, out var number)) return false;
        setting = (key, number);
        return true;
    }

    private static bool TryKeyText(string text, out (string, string) setting)
    {
        bool ok = TrySplit(text, out var key, out var value);
        setting = (key, value);
        return ok;
    }

    private static bool TryAdvertMode(string text, out AdvertMode mode)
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

    private static bool TrySize(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        if (!TryInt(text[..x], 0, int.MaxValue, out var w) || !TryInt(text[(x + 1)..], 0, int.MaxValue, out var h)
            || !GameOptions.IsWindowSize(w, h)) return false;
        size = (w, h);
        return true;
    }

    private static bool TrySplit(string text, out string key, out string value)
    {
        key = value = "";
        int eq = text.IndexOf('=');
        if (eq <= 0) return false;
        key = text[..eq];
        value = text[(eq + 1)..];
        return true;
    }
}
