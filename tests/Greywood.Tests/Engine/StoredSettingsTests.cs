/*
 * Checks that the settings store keeps a player's values through restarts, damaged files, odd
 * things standing at its paths and failing disks. xUnit makes a new instance for each test, so
 * every test has its own temporary directory and log sink, and Dispose removes the directory. Open
 * plays a program start: it builds a store over that directory, and calling it again in the same
 * test is a restart that reads what the last flush left. Tests that need to count, fail or hold
 * back writes pass a FakeStoreFiles instead of using the disk.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-settings-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The file is read, and its damage logged, while the store is being built, so a test has to
    /// put its file in place first. Each call makes a new Log but shares the sink, so the lines of
    /// several starts add up in _log.
    /// </summary>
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
        // The second argument is what a missing key reads as; left out, it is zero.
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
        // This second store reads the directory, where nothing has been saved yet, so it gets the
        // default and not the value s holds in memory.
        Assert.Equal(0, Open().GetInt("myScore"));
        s.Flush();
        var again = Open();
        Assert.Equal(int.MinValue, again.GetInt("myScore"));
        Assert.Equal("False \"quoted\" ünï", again.GetText("FirstTimeAmmo"));
        // The temporary file is renamed into place, so none may remain after a good save.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    private static byte[] B(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Joins texts and raw bytes, so a case can put bytes that are not UTF-8 in the middle of its
    /// JSON. A part that is neither a string nor a byte array fails the cast.
    /// </summary>
    private static byte[] B(params object[] parts) => parts.SelectMany(p => p is string t ? B(t) : (byte[])p).ToArray();

    /// <summary>
    /// Damaged files as hand edits, disks and other programs leave them: the file's bytes, what "LevelUnlock"
    /// reads as afterwards, every key kept (as the store's JSON), and whether the original had to be kept aside.
    /// </summary>
    public static TheoryData<string, byte[], int, string, bool> DamagedFiles => new()
    {
        { "lone high surrogate in a text", B("{\"LevelUnlock\":5,\"Name\":\"\\ud800\"}"), 5, "{\"LevelUnlock\":5}", true },
        { "lone low surrogate as a key", B("{\"\\udfff\":1,\"LevelUnlock\":5}"), 5, "{\"LevelUnlock\":5}", true },
        { "bytes that are not UTF-8 in a text", B("{\"LevelUnlock\":5,\"Name\":\"", new byte[] { 0xff, 0xfe }, "\"}"), 5, "{\"LevelUnlock\":5}", true },
        { "bytes that are not UTF-8 in a key", B("{\"", new byte[] { 0xff, 0xfe }, "\":1,\"LevelUnlock\":5}"), 5, "{\"LevelUnlock\":5}", true },
        { "text for a number", B("{\"IsFirstTime\":1,\"LevelUnlock\":\"5\"}"), 0, "{\"IsFirstTime\":1}", true },
        { "a fraction", B("{\"LevelUnlock\":4.5,\"SoundOn\":\"True\"}"), 0, "{\"SoundOn\":\"True\"}", true },
        { "beyond 32 bits", B("{\"LevelUnlock\":99999999999,\"SoundOn\":\"True\"}"), 0, "{\"SoundOn\":\"True\"}", true },
        { "null, true, a list and an object", B("{\"a\":null,\"b\":true,\"c\":[1,{\"x\":2}],\"d\":{\"e\":[]},\"LevelUnlock\":5}"), 5, "{\"LevelUnlock\":5}", true },
        { "trailing commas", B("{\"LevelUnlock\":5,\"SoundOn\":\"True\",}"), 5, "{\"LevelUnlock\":5,\"SoundOn\":\"True\"}", false },
        { "comments", B("// my progress\n{\"LevelUnlock\":5 /* was 4 */}\n"), 5, "{\"LevelUnlock\":5}", false },
        { "a byte-order mark", B(new byte[] { 0xef, 0xbb, 0xbf }, "{\"LevelUnlock\":5}"), 5, "{\"LevelUnlock\":5}", false },
        { "empty", B(""), 0, "{}", true },
        { "cut short in a text", B("{\"LevelUnlock\": 4, \"SoundOn\": \"Tr"), 4, "{\"LevelUnlock\":4}", true },
        { "cut short in a number, which may have had more digits", B("{\"SoundOn\":\"True\",\"LevelUnlock\":12"), 0, "{\"SoundOn\":\"True\"}", true },
        { "cut short after a value", B("{\"SoundOn\":\"True\",\"LevelUnlock\":5 ,"), 5, "{\"LevelUnlock\":5,\"SoundOn\":\"True\"}", true },
        { "zeros where a crash cut it", B("{\"LevelUnlock\":5,\"myScore\":12", new byte[16]), 5, "{\"LevelUnlock\":5}", true },
        { "an invalid escape", B("{\"LevelUnlock\":5,\"SoundOn\":\"Tr\\que\",\"myScore\":9}"), 5, "{\"LevelUnlock\":5}", true },
        { "nesting deeper than the reader allows", B("{\"LevelUnlock\":5,\"Deep\":" + new string('[', 80) + new string(']', 80) + ",\"myScore\":9}"), 5, "{\"LevelUnlock\":5}", true },
        { "a NUL between entries", B("{\"LevelUnlock\":5,", new byte[1], "\"myScore\":9}"), 5, "{\"LevelUnlock\":5}", true },
        { "a second object after the first", B("{\"LevelUnlock\":5,\"SoundOn\":\"True\"}{\"LevelUnlock\":6}"), 5, "{\"LevelUnlock\":5,\"SoundOn\":\"True\"}", true },
        { "garbage", B("garbage \u0001\u0002 not json"), 0, "{}", true },
        { "a list, not an object", B("[1, 2, 3]"), 0, "{}", true },
        { "garbage after the object", B("{\"LevelUnlock\":5} and more"), 5, "{\"LevelUnlock\":5}", true },
        { "NaN edited in, entries after it", B("{\"MusicVolume\":NaN,\"LevelUnlock\":5,\"myScore\":9}"), 5, "{\"LevelUnlock\":5,\"myScore\":9}", true },
        { "bare words in a row, spaced", B("{\"a\" : Infinity , \"b\":-Infinity,\"LevelUnlock\":5,\"c\":yes }"), 5, "{\"LevelUnlock\":5}", true },
        { "a bare word, then a cut", B("{\"a\":NaN,\"LevelUnlock\":5,\"SoundOn\":\"Tr"), 5, "{\"LevelUnlock\":5}", true },
        { "a bare word, then garbage after the object", B("{\"LevelUnlock\":5,\"a\":NaN} and more"), 5, "{\"LevelUnlock\":5}", true },
        { "a bare word not followed by an entry's end", B("{\"LevelUnlock\":5,\"a\":NaN \"myScore\":9}"), 5, "{\"LevelUnlock\":5}", true },
    };

    /// <summary>
    /// How much is lost depends on whether the reader can find the next entry. In
    /// {"MusicVolume":NaN,"LevelUnlock":5,"myScore":9} the comma after NaN lets it go on, so one
    /// entry is dropped and two are kept. In {"LevelUnlock":5,"a":NaN "myScore":9} no comma or
    /// brace follows the word, so reading ends there and myScore is lost as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_what_can_be_read_and_the_original_when_anything_was_dropped(
        string what, byte[] content, int levelUnlock, string kept, bool keptAside)
    {
        // Written as bytes, not text, so that byte-order marks and broken encodings reach the
        // reader unchanged.
        File.WriteAllBytes(FilePath, content);
        var s = Open();
        // Compared by hand so that a failure can show the name of the case.
        Assert.True(levelUnlock == s.GetInt("LevelUnlock"), what);
        // Keys come out sorted, whatever their order in the file, which is why the expected texts
        // put LevelUnlock before SoundOn.
        Assert.Equal(kept, s.ToJson());
        var copies = Directory.GetFiles(_dir, StoredSettings.FileName + ".bad-*");
        if (keptAside)
        {
            // The copy must match the damaged file byte for byte, and there must be exactly one.
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(copies)));
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Line.StartsWith("settings: "));
        }
        else
        {
            // Comments, a trailing comma or a byte-order mark cost no entry, so they bring neither
            // a copy nor a warning.
            Assert.Empty(copies);
            Assert.Empty(_log.Lines);
        }
        // Damage does not stop later saves, unlike a file that cannot be read at all: the original
        // is already kept aside where something was lost.
        Assert.False(s.SavingBlocked);
        // The next save writes a good file with what was read; a second start reads it as it is.
        s.SetInt("myScore", 10);
        s.Flush();
        var again = Open();
        Assert.Equal(levelUnlock, again.GetInt("LevelUnlock"));
        Assert.Equal(10, again.GetInt("myScore"));
    }

    [Fact]
    public void A_damage_names_the_entry_it_cut_and_counts_what_was_kept()
    {
        // The cut falls inside SoundOn's value, so LevelUnlock and myScore are the two whole
        // entries the message has to count.
        File.WriteAllText(FilePath, "{\"LevelUnlock\":5,\"myScore\":3,\"SoundOn\":\"Tr");
        Open();
        var line = Assert.Single(_log.Lines).Line;
        Assert.Contains("\"SoundOn\" (the fault is in its value)", line);
        Assert.Contains("kept the 2 entries read whole before the damage", line);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_value_of_the_wrong_type_is_kept_aside_once_and_left_out_of_the_next_save(bool savedBetweenStarts)
    {
        File.WriteAllText(FilePath, "{\"LevelUnlock\":\"five\",\"SoundOn\":\"True\"}");
        for (int start = 0; start < 5; start++)
        {
            var s = Open();
            Assert.Equal(0, s.GetInt("LevelUnlock"));
            // Nothing was set, yet this flush has to rewrite the file: an entry left out while
            // loading already counts as something to save. The starts after it then find a good
            // file.
            if (savedBetweenStarts) s.Flush();
        }
        var copies = Directory.GetFiles(_dir, StoredSettings.FileName + ".bad-*");
        // Five starts on the same unsaved file must still leave one copy, so the store has to
        // notice that this content is already kept.
        Assert.Equal("{\"LevelUnlock\":\"five\",\"SoundOn\":\"True\"}", File.ReadAllText(Assert.Single(copies)));
        if (savedBetweenStarts) Assert.Equal("{\"SoundOn\":\"True\"}", File.ReadAllText(FilePath));
        // Saved, the entry is gone and said once; unsaved, each start says it again but keeps no second copy.
        Assert.Equal(savedBetweenStarts ? 1 : 5, _log.Lines.Count(l => l.Line.Contains("\"LevelUnlock\" holds a text where a number is read")));
    }

    [Fact]
    public void A_text_that_would_make_the_file_too_large_to_read_back_is_refused_and_the_rest_kept()
    {
        var s = Open();
        s.SetInt("LevelUnlock", 7);
        var blob = new string('x', 120_000);
        // Eight blobs, 960,000 characters, still fit in the file. The ninth would bring it to
        // 1,080,000, past the room for text, so Blob8 is refused with a warning and the earlier
        // ones stay.
        for (int i = 0; i < 9; i++) s.SetText("Blob" + i, blob);
        // Escaped characters take six bytes each in the file; they count as they are written.
        Assert.False(s.TrySetText("Quotes", new string('\u0001', 200_000), out var why));
        Assert.Contains("\"Quotes\" (200000 characters) is not stored", why);
        s.Flush();
        Assert.InRange(new FileInfo(FilePath).Length, 0, StoredSettings.TextRoom);
        var again = Open();
        Assert.Equal(7, again.GetInt("LevelUnlock"));
        Assert.Equal(blob, again.GetText("Blob0"));
        Assert.Equal("", again.GetText("Blob8"));
        Assert.Equal("", again.GetText("Quotes"));
        // No copy set aside means that the second start accepted the file as whole; the limit on
        // writing has to stay within what the reader takes.
        Assert.Empty(Directory.GetFiles(_dir, StoredSettings.FileName + ".bad-*"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("\"Blob8\" (120000 characters) is not stored"));
    }

    [Fact]
    public void A_bare_word_for_a_value_is_named_and_the_entries_after_it_kept()
    {
        File.WriteAllText(FilePath, "{\"MasterVolume\":50,\"MusicVolume\":NaN,\"myScore\":700,\"LevelUnlock\":9}");
        var s = Open();
        // NaN costs MusicVolume alone; the entries on both sides of it are kept.
        Assert.Equal("{\"LevelUnlock\":9,\"MasterVolume\":50,\"myScore\":700}", s.ToJson());
        var line = Assert.Single(_log.Lines).Line;
        Assert.Contains("could not read \"MusicVolume\" (its value NaN is neither a number nor a text); kept the original as ", line);
        Assert.EndsWith("those keys count as missing", line);
    }

    [Fact]
    public void The_dropped_keys_are_named_in_the_log()
    {
        File.WriteAllText(FilePath, "{\"LevelUnlock\":4.5,\"myScore\":null,\"SoundOn\":\"True\"}");
        Open();
        // Both dropped keys share one line: 4.5 is not a whole number, and null is neither a
        // number nor a text.
        var line = Assert.Single(_log.Lines).Line;
        Assert.Contains("\"LevelUnlock\"", line);
        Assert.Contains("\"myScore\"", line);
        Assert.DoesNotContain("SoundOn", line);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    [InlineData("a link to itself")]
    [InlineData("no permission to read")]
    public void A_file_that_cannot_be_read_is_left_alone_and_never_written_over(string what)
    {
        // Each case puts something at the settings path that exists but cannot be read as a file.
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(FilePath); break;
            // Opening a pipe for reading normally waits until someone opens it for writing, so a
            // plain open here would hang the test.
            case "a named pipe": Assert.Equal(0, MakeFifo(FilePath)); break;
            case "a link to itself": File.CreateSymbolicLink(FilePath, FilePath); break;
            default:
                // Permissions do not stop the superuser; the link above fails the same way for it.
                if (Environment.UserName == "root") return;
                File.WriteAllText(FilePath, "{\"LevelUnlock\":9}");
                File.SetUnixFileMode(FilePath, UnixFileMode.None);
                break;
        }
        var s = Open();
        Assert.Empty(s.Keys);
        // What stands at the path is unknown, so a save could destroy it; the store has to refuse
        // saving for the whole run.
        Assert.True(s.SavingBlocked);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("nothing is saved", line.Line);
        if (what is "a folder" or "a named pipe") Assert.Contains(what, line.Line);
        s.SetInt("LevelUnlock", 1);
        // Neither flush may write or complain again; the line logged at the start stays the only
        // one.
        s.Flush();
        s.Flush();
        Assert.Single(_log.Lines);
        // The thing at the settings path is still the only entry: no temporary file and no copy
        // set aside.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
        if (what == "no permission to read")
        {
            // Reading is allowed again just so the test can prove that the content was not
            // touched.
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal("{\"LevelUnlock\":9}", File.ReadAllText(FilePath));
        }
    }

    [Fact]
    public void A_settings_file_kept_elsewhere_through_a_link_is_saved_there_and_the_link_stays()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "dotfiles")).FullName;
        var kept = Path.Combine(elsewhere, "greywood-settings.json");
        File.WriteAllText(kept, "{\"LevelUnlock\":4}");
        File.CreateSymbolicLink(FilePath, kept);
        var s = Open();
        s.SetInt("myScore", 5);
        s.Flush();
        Assert.Equal(SaveFailure.None, s.LastFailure);
        // Renaming a new file over FilePath would replace the link with a plain file, so the store
        // has to follow the link and save at its target.
        Assert.Equal(kept, new FileInfo(FilePath).LinkTarget);
        Assert.Equal("{\"LevelUnlock\":4,\"myScore\":5}", File.ReadAllText(kept));
        // The temporary file of the save must not stay behind beside the target either.
        Assert.Equal([kept], Directory.GetFileSystemEntries(elsewhere));
    }

    [Fact]
    public void A_file_far_beyond_any_real_size_is_set_aside_unread()
    {
        // The JSON is well formed, so its size is the one reason to reject it.
        using (var file = File.Create(FilePath))
        {
            file.Write(B("{\"LevelUnlock\":5,\"Blob\":\""));
            // The filler alone is MaxFileBytes long, so the text around it takes the file over the
            // limit.
            file.Write(Enumerable.Repeat((byte)'x', (int)StoredSettings.MaxFileBytes).ToArray());
            file.Write(B("\"}"));
        }
        long size = new FileInfo(FilePath).Length;
        var s = Open();
        // LevelUnlock stands at the very front, yet it is not picked up: the size is judged before
        // any entry is read.
        Assert.Empty(s.Keys);
        // The file is moved, not copied, which leaves the path free for the save below.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(size, new FileInfo(Assert.Single(Directory.GetFiles(_dir, StoredSettings.FileName + ".bad-*"))).Length);
        Assert.Contains("far beyond", Assert.Single(_log.Lines).Line);
        s.SetInt("LevelUnlock", 1);
        s.Flush();
        Assert.Equal(1, Open().GetInt("LevelUnlock"));
    }

    /// <summary>
    /// Makes a named pipe at a path; it returns 0 on success, which the callers assert.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// The mode is octal 600, so the owner may read and write the pipe.
    /// </summary>
    private static int MakeFifo(string path) => mkfifo(path, 0b110_000_000);

    [Fact]
    public void A_flush_interrupted_before_its_rename_leaves_the_previous_file_whole()
    {
        var s = Open();
        s.SetInt("LevelUnlock", 5);
        s.Flush();
        // What a crash mid-flush leaves behind: a half-written temporary file beside the real one.
        File.WriteAllText(FilePath + ".tmp", "{\"LevelUnlock\": 6, \"So");
        // The leftover must be ignored, not read in place of the real file nor reported as damage.
        var after = Open();
        Assert.Equal(5, after.GetInt("LevelUnlock"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>What a crash, another program or a prankster may leave at the temporary name of a save.</summary>
    [Theory]
    [InlineData(StoredSettings.FileName, "a link to another file")]
    [InlineData(StoredSettings.FileName, "a link to nowhere")]
    [InlineData(StoredSettings.FileName, "a named pipe")]
    [InlineData(StoredSettings.FileName, "a stale file")]
    [InlineData("journal.json", "a link to another file")]
    [InlineData("journal.json", "a named pipe")]
    public void A_save_makes_its_temporary_file_new_whatever_stands_at_its_name(string fileName, string what)
    {
        var path = Path.Combine(_dir, fileName);
        var temp = path + ".tmp";
        var elsewhere = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(elsewhere, "not the game's");
        switch (what)
        {
            // Writing through this link would overwrite elsewhere.txt, so the save has to clear
            // the name before it creates its file.
            case "a link to another file": File.CreateSymbolicLink(temp, elsewhere); break;
            case "a link to nowhere": File.CreateSymbolicLink(temp, Path.Combine(_dir, "missing", "x")); break;
            // Opening a pipe for writing normally waits for a reader, so a save that used it as it
            // stands would hang.
            case "a named pipe": Assert.Equal(0, MakeFifo(temp)); break;
            default: File.WriteAllText(temp, "{\"LevelUnlock\": 6, \"So"); break;
        }
        var log = new Log();
        log.AddSink(_log);
        var s = new StoredSettings(log, _dir, fileName);
        s.SetInt("LevelUnlock", 7);
        s.Flush();

        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        // If the old link had been used and then renamed, the settings path itself would now be a
        // link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("{\"LevelUnlock\":7}", File.ReadAllText(path));
        // File.Exists follows links and says false for one that leads nowhere, so the link itself
        // is looked for as well.
        Assert.False(File.Exists(temp) || new FileInfo(temp).LinkTarget is not null);
        Assert.Empty(_log.Lines);
        Assert.Equal(SaveFailure.None, s.LastFailure);
    }

    [Fact]
    public void Setting_what_a_key_already_holds_leaves_nothing_to_write()
    {
        var files = new FakeStoreFiles();
        var s = new StoredSettings(new Log(), _dir, files: files);
        s.SetInt("LevelUnlock", 4);
        s.SetText("LevelaClear", "True");
        s.Flush();
        // Plays a caller that stores the same values every frame; after the first save none of
        // these flushes may reach the disk.
        for (int frame = 0; frame < 100; frame++)
        {
            s.SetText("LevelaClear", "True");
            s.SetInt("LevelUnlock", 4);
            s.Flush();
        }
        Assert.Equal(1, files.Writes);
        Assert.False(s.HasPendingWrites);

        // The same digits as the other type are a change.
        s.SetText("LevelUnlock", "4");
        Assert.True(s.HasPendingWrites);
        s.Flush();
        s.SetInt("LevelUnlock", 4);
        s.Flush();
        // The first save, then one for the change to text and one for the change back to a number.
        Assert.Equal(3, files.Writes);
    }

    /// <summary>
    /// Pairs the exception a write throws with the kind the store has to report. A quota counts as
    /// a full disk, and an error without a kind of its own comes out as Other.
    /// </summary>
    public static TheoryData<string, Exception, SaveFailure> FailedWrites => new()
    {
        { "a full disk", FakeStoreFiles.DiskFull(), SaveFailure.DiskFull },
        { "a quota reached", new IOException("Disk quota exceeded", 122), SaveFailure.DiskFull },
        { "a read-only disk", FakeStoreFiles.ReadOnly(), SaveFailure.ReadOnly },
        { "no permission", new UnauthorizedAccessException("Access denied"), SaveFailure.NoPermission },
        { "a failing device", new IOException("Input/output error", 5), SaveFailure.Other },
    };

    [Theory]
    [MemberData(nameof(FailedWrites))]
    public void A_failed_save_says_why_keeps_the_values_and_is_tried_again_at_the_next_save(string what, Exception failure, SaveFailure kind)
    {
        var files = new FakeStoreFiles { Failing = failure };
        var log = new Log();
        log.AddSink(_log);
        var s = new StoredSettings(log, _dir, files: files);
        s.SetInt("LevelUnlock", 3);
        s.Flush();
        Assert.True(kind == s.LastFailure, what);
        // The value is not on disk, so it has to stay pending, or a later save would have nothing
        // to write.
        Assert.True(s.HasPendingWrites);
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);
        // A caller that flushes every frame does not hammer the failing disk.
        for (int frame = 0; frame < 10; frame++) s.Flush();
        Assert.Single(_log.Lines);

        files.Failing = null;
        // A new value is what makes the store try again; the repeated flushes above brought no
        // further attempt to the log.
        s.SetInt("myScore", 20);
        s.Flush();
        Assert.Equal(SaveFailure.None, s.LastFailure);
        Assert.False(s.HasPendingWrites);
        // The failed attempt is not counted, so the one write is the retry, and it carries both
        // the value that failed before and the new one.
        Assert.Equal(1, files.Writes);
        Assert.Equal("{\"LevelUnlock\":3,\"myScore\":20}", System.Text.Encoding.UTF8.GetString(files.Read(FilePath)));
    }

    [Fact]
    public void Saves_handed_over_are_written_in_order_the_latest_waiting_one_wins_and_a_flush_waits_for_them()
    {
        // While Hold is set the fake lets no write finish, so the saves below pile up behind it.
        var files = new FakeStoreFiles { Hold = true };
        var s = new StoredSettings(new Log(), _dir, files: files);
        for (int counter = 1; counter <= 3; counter++)
        {
            s.SetInt("Counter", counter);
            // Hands over the present values and returns without waiting for the disk, so the loop
            // can go on while writes are held.
            s.SaveSoon();
        }
        Assert.True(s.HasPendingWrites);
        files.Hold = false;
        // Has to wait for the saves already handed over; otherwise the file could still lack the
        // last value, or an older save could land on top of it.
        s.Flush();
        Assert.False(s.HasPendingWrites);
        Assert.Equal("{\"Counter\":3}", System.Text.Encoding.UTF8.GetString(files.Read(FilePath)));
        // The first may already be on its way when the others come, and then the second, overtaken while it waited,
        // never goes; on a busy machine the writer may take none before the second comes, and then the first never goes.
        Assert.Contains(files.Writes, new[] { 1, 2 });
        var written = files.Written(FilePath);
        Assert.Equal(3, written[^1]);
        // The orders allowed are 3 alone, 1 then 3, or 2 then 3; having both 1 and 2 would mean
        // that an overtaken save was written after all.
        Assert.False(written.Contains(1) && written.Contains(2), "both saves before the last were written: " + string.Join(", ", written));
    }

    [Fact]
    public void A_full_disk_as_the_system_reports_it_reads_as_full()
    {
        // The character device that answers every write with "no space left".
        var e = Assert.Throws<IOException>(() =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            full.Write(new byte[16]);
            // The 16 bytes may still be in the stream's buffer, so the flush is what makes sure
            // the device gets to refuse them.
            full.Flush(flushToDisk: true);
        });
        Assert.Equal(SaveFailure.DiskFull, SaveFailures.KindOf(e));
    }

    [Fact]
    public void The_json_form_is_one_object_on_one_line()
    {
        var s = new StoredSettings(new Log());
        s.SetInt("b", 2);
        s.SetText("a", "x\ny");
        // The keys were set as b, then a, and come out sorted; the line break in the text is
        // escaped, which keeps the object on one line.
        Assert.Equal("{\"a\":\"x\\ny\",\"b\":2}", s.ToJson());
    }
}
