/*
 * Checks what FaultedRun.Guard does when the code it runs throws: it saves the settings, reports
 * the fault and returns a fixed status instead of letting the exception out. The tests give the
 * world a FileLogSink with a StringWriter as terminal, so the printed text can be compared. One
 * case has a log file and a working save; the other has neither.
 */
using System.Text.Json;
using Greywood.Engine;

namespace Greywood.Tests.Program;

/// <summary>A fault nothing caught ends the run with the progress saved and one line saying where the report is.</summary>
public sealed class FaultedRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-fault-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SettingsPath => Path.Combine(_dir, StoredSettings.FileName);

    /// <summary>
    /// Reads the score from the file, not from the world's settings, so it proves what was really
    /// written.
    /// </summary>
    private int StoredScore()
    {
        using var settings = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        return settings.RootElement.GetProperty("myScore").GetInt32();
    }

    [Fact]
    public void A_fault_in_a_frame_saves_the_progress_before_the_window_closes_and_names_the_log()
    {
        var terminal = new StringWriter();
        using var sink = new FileLogSink(_dir, terminal);
        var world = new World(new WorldOptions { DataFolder = _dir }, sink);
        world.Settings.SetInt("myScore", 250);
        bool savedBeforeCleanUp = false;

        // The finally block lies inside the guarded code, so it runs before the body of any catch
        // in Guard. The score can only be on disk by then if it is saved earlier, as an exception
        // filter would do.
        int status = FaultedRun.Guard(world, sink.FilePath, () =>
        {
            try
            {
                throw new InvalidOperationException("the scene has no hunter");
            }
            finally
            {
                // Where the window's devices close.
                savedBeforeCleanUp = File.Exists(SettingsPath) && StoredScore() == 250;
            }
        });

        Assert.Equal(FaultedRun.Status, status);
        Assert.True(savedBeforeCleanUp);
        var line = Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"error: the game stopped on a fault (InvalidOperationException: the scene has no hunter); the progress is saved; the report is in {Path.Combine(_dir, FileLogSink.FileName)}", line);
        // The log is closed before it is read. The stack trace belongs in that file only, as the
        // terminal got just one line.
        sink.Dispose();
        Assert.Contains("   at ", File.ReadAllText(Path.Combine(_dir, FileLogSink.FileName)));
    }

    [Fact]
    public void A_fault_when_the_progress_cannot_be_saved_says_so()
    {
        var terminal = new StringWriter();
        // Without a folder the sink has no log file, so the message must point to the report
        // "above" on the terminal.
        using var sink = new FileLogSink(null, terminal);
        var world = new World(new WorldOptions { DataFolder = _dir }, sink);
        // A folder, not empty, where the save makes its temporary file.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        File.WriteAllText(Path.Combine(SettingsPath + ".tmp", "kept"), "");
        world.Settings.SetInt("myScore", 250);

        int status = FaultedRun.Guard(world, sink.FilePath, () => throw new InvalidOperationException("boom"));

        // A failed save does not change the status.
        Assert.Equal(FaultedRun.Status, status);
        Assert.Contains($"{SettingsPath} could not be saved; the report is above", terminal.ToString());
    }
}
