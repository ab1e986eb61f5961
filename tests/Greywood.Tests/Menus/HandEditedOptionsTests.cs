/*
 * Checks that a stored option the game does not take is read as its default, warned about once and
 * left in the settings unchanged. Each test builds a StoredSettings on a Log with a MemoryLogSink,
 * stores values or leaves them out, and reads them through Read, which maps a key to the game's
 * own reading method and turns the result into text. The sink is attached before the first read,
 * since its lines are what the tests compare.
 */
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

/// <summary>An option edited by hand to something the game does not take is used as its default, and the log says so once.</summary>
public sealed class HandEditedOptionsTests
{
    /// <summary>
    /// Each row fills either the number or the text and leaves the other null; the test stores
    /// whichever is there. The window rows expect a pair because both sides are read together: with
    /// a width of 99999999 stored and no height, both come out as defaults, (1280, 720).
    /// </summary>
    [Theory]
    // key, stored number (or null), stored text (or null), what the game uses, the line in the log
    [InlineData(GameOptions.MasterVolume, -50, null, "100", "\"MasterVolume\" holds -50, outside 0 to 100; 100 is used")]
    [InlineData(GameOptions.FieldOfView, 2000, null, "60", "\"FieldOfView\" holds 2000, outside 50 to 90; 60 is used")]
    [InlineData(GameOptions.Graphics, null, "ultra", "medium", "\"Graphics\" holds \"ultra\", not one of low, medium, high; medium is used")]
    [InlineData(GameOptions.SlowMotion, null, "sometimes", "Auto", "\"SlowMotion\" holds \"sometimes\", not one of Always, Auto, Never; Auto is used")]
    [InlineData(GameOptions.FrameCap, 75, null, "0", "\"FrameCap\" holds 75, not one of 0, 30, 60, 120, 144; 0 is used")]
    [InlineData(GameOptions.TextSize, 400, null, "100", "\"TextSize\" holds 400, not one of 100, 125, 150; 100 is used")]
    [InlineData(GameOptions.WindowWidth, 99_999_999, null, "(1280, 720)", "\"WindowWidth\" holds 99999999, outside 320 to 16384; 1280 is used")]
    [InlineData(GameOptions.WindowHeight, 5, null, "(1280, 720)", "\"WindowHeight\" holds 5, outside 240 to 16384; 720 is used")]
    [InlineData("KeyForward", null, "w", "W", "\"KeyForward\" holds \"w\", not the exact name of a key that may be bound; W is used")]
    [InlineData("KeyReload", null, "Escape", "R", "\"KeyReload\" holds \"Escape\", not the exact name of a key that may be bound; R is used")]
    public void A_value_the_game_does_not_take_is_named_once_and_left_in_the_file(string key, int? number, string? text, string used, string line)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var settings = new StoredSettings(log);
        if (number is int n) settings.SetInt(key, n);
        else settings.SetText(key, text!);

        // Three reads against one expected log line show that the warning is not repeated. The key
        // rows make a new KeyBindings on each read, so the warning has to stay single across
        // separate objects that share one StoredSettings.
        for (int read = 0; read < 3; read++) Assert.Equal(used, Read(settings, key));

        Assert.Equal(["settings: " + line], sink.Lines.Select(l => l.Line));
        Assert.Equal(LogLevel.Warning, sink.Lines[0].Level);
        // The player's next choice replaces it; until then the file keeps what was written.
        if (number is int kept) Assert.Equal(kept, settings.GetInt(key));
        else Assert.Equal(text, settings.GetText(key));
    }

    [Fact]
    public void Missing_and_taken_values_say_nothing()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var settings = new StoredSettings(log);
        // Nothing is stored yet, so these reads meet missing keys, and falling back to a default
        // for that reason must not warn.
        foreach (var key in new[] { GameOptions.MasterVolume, GameOptions.Graphics, GameOptions.SlowMotion, GameOptions.FrameCap, GameOptions.TextSize, GameOptions.WindowWidth })
            Read(settings, key);
        settings.SetText(GameOptions.SlowMotion, GameOptions.SlowAuto);
        settings.SetInt(GameOptions.TextSize, 150);
        Read(settings, GameOptions.SlowMotion);
        Read(settings, GameOptions.TextSize);
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// The last arm serves both window keys and also catches a key without an arm of its own, so an
    /// option added to the rows needs an arm here or it is compared with the window size.
    /// </summary>
    private static string Read(StoredSettings s, string key) => key switch
    {
        GameOptions.MasterVolume => GameOptions.Get(s, GameOptions.Master).ToString(),
        GameOptions.FieldOfView => GameOptions.Get(s, GameOptions.View).ToString(),
        GameOptions.Graphics => GameOptions.GraphicsOf(s),
        GameOptions.SlowMotion => GameOptions.SlowMotionChoice(s),
        GameOptions.FrameCap => GameOptions.FrameCapOf(s).ToString(),
        GameOptions.TextSize => GameOptions.TextSizeOf(s).ToString(),
        "KeyForward" => new KeyBindings(s)[KeyAction.Forward].ToString(),
        "KeyReload" => new KeyBindings(s)[KeyAction.Reload].ToString(),
        _ => GameOptions.WindowSizeOf(s).ToString(),
    };
}
