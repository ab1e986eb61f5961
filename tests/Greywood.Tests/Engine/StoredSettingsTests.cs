using Greywood.Engine;

namespace Greywood.Tests.Engine;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-settings-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private StoredSettings Open()
    {
        var log = new Log();
        log.AddSink(_log);
        return new StoredSettings(log, _dir);
    }

    private string FilePath => Path.Combine(_dir, StoredSettings.FileName);

    [Fact]
    public void Missing_keys_read_zero_or_empty_and_writes_are_seen_at_once()
    {
        var s = Open();
        Assert.Equal(0, s.GetInt("LevelUnlock"));
        Assert.Equal(-4, s.GetInt("LevelUnlock", -4));
        Assert.Equal("", s.GetText("SoundOn"));
        s.SetInt("LevelUnlock", 3);
        s.SetText("SoundOn", "True");
        Assert.Equal(3, s.GetInt("LevelUnlock"));
        Assert.Equal("True", s.GetText("SoundOn"));
        Assert.Equal("", s.GetText("LevelUnlock")); // each key has one type
    }

    [Fact]
    public void Only_a_flush_makes_writes_durable_and_values_survive_a_restart()
    {
        var s = Open();
        s.SetInt("myScore", int.MinValue);
        s.SetText("FirstTimeAmmo", "False \"quoted\" ünï");
        Assert.Equal(0, Open().GetInt("myScore"));
        s.Flush();
        var again = Open();
        Assert.Equal(int.MinValue, again.GetInt("myScore"));
        Assert.Equal("False \"quoted\" ünï", again.GetText("FirstTimeAmmo"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"LevelUnlock\": 4, \"SoundOn\": \"Tr")]
    [InlineData("garbage \u0001\u0002 not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"LevelUnlock\": 4.5}")]
    [InlineData("{\"LevelUnlock\": 99999999999}")]
    [InlineData("{\"LevelUnlock\": null}")]
    public void An_unreadable_file_gives_an_empty_store_a_kept_copy_and_a_warning(string content)
    {
        File.WriteAllText(FilePath, content);
        var s = Open();
        Assert.Empty(s.Keys);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("unreadable"));
        var kept = Directory.GetFiles(_dir, StoredSettings.FileName + ".bad-*");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));
        // The next flush writes a good file again.
        s.SetInt("LevelUnlock", 1);
        s.Flush();
        Assert.Equal(1, Open().GetInt("LevelUnlock"));
    }

    [Fact]
    public void A_flush_interrupted_before_its_rename_leaves_the_previous_file_whole()
    {
        var s = Open();
        s.SetInt("LevelUnlock", 5);
        s.Flush();
        // What a crash mid-flush leaves behind: a half-written temporary file beside the real one.
        File.WriteAllText(FilePath + ".tmp", "{\"LevelUnlock\": 6, \"So");
        var after = Open();
        Assert.Equal(5, after.GetInt("LevelUnlock"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_json_form_is_one_object_on_one_line()
    {
        var s = new StoredSettings(new Log());
        s.SetInt("b", 2);
        s.SetText("a", "x\ny");
        Assert.Equal("{\"a\":\"x\\ny\",\"b\":2}", s.ToJson());
    }
}
