using System.Diagnostics;

namespace Greywood.Tests.Program;

/// <summary>Runs one of the built programs that sit beside the test assembly.</summary>
public static class ChildProcess
{
    public static string PathOf(string assembly) => Path.Combine(AppContext.BaseDirectory, assembly + ".dll");

    public static ProcessStartInfo StartInfo(string assembly, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(PathOf(assembly));
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs to the end and returns the exit status with everything printed.</summary>
    public static (int Status, string Stdout, string Stderr) Run(string assembly, params string[] args)
    {
        using var p = Process.Start(StartInfo(assembly, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{assembly} {string.Join(' ', args)} did not finish");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
