/*
 * Runs the game once under strace and reads the recorded system calls to prove the order in which
 * a save reaches the disk. The trace must show the temporary file opened, synced and renamed over
 * settings.json, then the folder opened and synced. Each search starts from the position of the
 * step before, so calls in the wrong order fail. Where strace is missing or not permitted, the
 * test writes a note and passes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Greywood.Tests.Program;

/// <summary>A save survives a power loss: the new file is on the disk before it is renamed in, and the rename after it.</summary>
public sealed class DurableSaveTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-durable-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_save_syncs_the_new_file_then_renames_it_in_then_syncs_the_folder()
    {
        const string tracer = "/usr/bin/strace";
        if (!File.Exists(tracer))
        {
            output.WriteLine("skipped: strace is not installed");
            return;
        }
        string trace = Path.Combine(_dir, "trace.txt"), data = Path.Combine(_dir, "data");
        var info = new ProcessStartInfo(tracer) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The -f option also follows threads and child processes, since the save need not happen
        // on the first thread. Only the calls the test looks at are recorded.
        foreach (var a in new[] { "-f", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace, "dotnet", ChildProcess.PathOf("Greywood"),
                     "--headless", "--frames", "1", "--set-int", "myScore=250", "--data-dir", data })
            info.ArgumentList.Add(a);
        using (var p = Process.Start(info)!)
        {
            // Standard error is read in the background while standard output is drained, because a
            // full pipe on either would block the child.
            var stderr = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(120_000), "the traced run did not finish");
            if (p.ExitCode != 0 && stderr.Result.Contains("ptrace", StringComparison.Ordinal))
            {
                output.WriteLine("skipped: tracing is not allowed here");
                return;
            }
            Assert.True(p.ExitCode == 0, stderr.Result);
        }

        string file = Path.Combine(data, "settings.json");
        // With -f, strace starts lines with a process id, which is cut off so that lines begin
        // with the call's name.
        var lines = File.ReadAllLines(trace).Select(l => Regex.Replace(l, @"^\d+\s+", "")).ToList();
        int made = lines.FindIndex(l => l.StartsWith($"openat(AT_FDCWD, \"{file}.tmp\", O_WRONLY", StringComparison.Ordinal));
        Assert.True(made >= 0, "the temporary file was not made");
        // The result of the open call is the file descriptor: a line ending in "= 37" gives "37",
        // which the fsync must then name.
        string tempHandle = Regex.Match(lines[made], @"= (\d+)$").Groups[1].Value;
        int renamed = lines.FindIndex(made, l => Regex.IsMatch(l, $"^rename(at2?)?\\(.*\"{Regex.Escape(file)}.tmp\".*\"{Regex.Escape(file)}\""));
        Assert.True(renamed > made, "the temporary file was not renamed in");
        // The range stops before the rename, so a sync that comes after it does not count.
        Assert.Contains(lines.Skip(made).Take(renamed - made), l => l.StartsWith($"fsync({tempHandle})", StringComparison.Ordinal));
        int folderOpened = lines.FindIndex(renamed, l => l.StartsWith($"openat(AT_FDCWD, \"{data}\", O_RDONLY) =", StringComparison.Ordinal));
        Assert.True(folderOpened > renamed, "the folder was not opened after the rename");
        string folderHandle = Regex.Match(lines[folderOpened], @"= (\d+)$").Groups[1].Value;
        Assert.Contains(lines.Skip(folderOpened), l => l.StartsWith($"fsync({folderHandle})", StringComparison.Ordinal));
    }
}
