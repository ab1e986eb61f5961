/*
 * Sends level events through a world's Analytics and reads back the files it leaves, one JSON
 * object to a line. Each test first puts the folder into an awkward state: a full record, a line
 * cut short, or a file held open by someone else. xUnit makes a new instance of the class for each
 * test, so each has its own temporary folder, which Dispose deletes.
 */
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>The local record of level events stays within a bound however long the game is played.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-analytics-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    [Fact]
    public void A_full_record_becomes_the_old_one_and_the_newest_events_start_a_new_file()
    {
        var world = new World(new WorldOptions { DataFolder = _dir });
        var line = "{\"event\":\"Complete Level # 1\",\"utc\":\"2026-12-25T00:00:00.0000000Z\",\"runSeconds\":1}\n";
        // An old record is already there, so the rotation has to replace it.
        File.WriteAllText(PathOf(Analytics.OldFileName), "the record before\n");
        // The division rounds down, so one more line takes the file past the bound: with a bound
        // of 1000 and lines of 80 that is 13 lines, 1040 bytes.
        File.WriteAllText(PathOf(Analytics.FileName), string.Concat(Enumerable.Repeat(line, (int)(Analytics.RotateBytes / line.Length) + 1)));
        long full = new FileInfo(PathOf(Analytics.FileName)).Length;

        world.Application.Analytics.CustomEvent("Start Level # 2");
        world.Application.Analytics.CustomEvent("Complete Level # 2");

        Assert.Equal(full, new FileInfo(PathOf(Analytics.OldFileName)).Length);
        var now = File.ReadAllLines(PathOf(Analytics.FileName));
        Assert.Equal(2, now.Length);
        Assert.Contains("Complete Level # 2", now[1]);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_costs_only_itself()
    {
        var whole = "{\"event\":\"Start Level # 1\",\"utc\":\"2026-12-25T00:00:00.0000000Z\",\"runSeconds\":1}\n";
        // The fragment has no line end, so the next event must begin on a new line or it would be
        // lost with it.
        File.WriteAllText(PathOf(Analytics.FileName), whole + "{\"event\":\"Complete Le");
        var world = new World(new WorldOptions { DataFolder = _dir });

        world.Application.Analytics.CustomEvent("Start Level # 2");
        world.Application.Analytics.CustomEvent("Complete Level # 2");

        var lines = File.ReadAllLines(PathOf(Analytics.FileName));
        Assert.Equal(4, lines.Length);
        // Index 1 is the fragment, which would not parse as JSON.
        Assert.Equal(["Start Level # 1", "Start Level # 2", "Complete Level # 2"],
            lines.Where((_, i) => i != 1).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void A_line_a_failed_append_cut_short_costs_only_itself()
    {
        var world = new World(new WorldOptions { DataFolder = _dir });
        var analytics = world.Application.Analytics;
        analytics.CustomEvent("Start Level # 1");
        // What a disk that filled mid-line leaves, while the append cannot be made.
        using (var held = new FileStream(PathOf(Analytics.FileName), FileMode.Append, FileAccess.Write, FileShare.None))
        {
            held.Write("{\"event\":\"Comp"u8);
            // The file is held without sharing, so this event cannot be written; it is dropped and
            // no exception may reach the caller.
            analytics.CustomEvent("Complete Level # 1");
        }
        analytics.CustomEvent("Start Level # 2");

        var lines = File.ReadAllLines(PathOf(Analytics.FileName));
        // The fragment appeared after this Analytics had already written a line, so looking for a
        // cut line only at start-up would not be enough.
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"event\":\"Comp", lines[1]);
        Assert.Equal("Start Level # 2", System.Text.Json.JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
    }
}
