using System.Diagnostics;
using Greywood.Engine;

namespace Greywood;

/// <summary>
/// Opens web addresses with the desktop's opener, passing the address as one argument (no shell). The opener and
/// the browser it starts get none of the game's output streams: their messages go nowhere.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly Log _log;
    private readonly string _opener;

    /// <param name="opener">The program given the address; the desktop's own unless told.</param>
    public XdgUrlOpener(Log log, string? opener = null)
    {
        _log = log;
        _opener = opener ?? (OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open");
    }

    public void Open(Uri address) => TryOpen(address);

    /// <summary>False when the desktop's opener could not be started.</summary>
    public bool TryOpen(Uri address)
    {
        if (!OperatingSystem.IsWindows())
        {
            int error = QuietSpawn.Start(_opener, address.AbsoluteUri);
            if (error == 0) return true;
            _log.Warning($"open address: could not start {_opener}: {new System.ComponentModel.Win32Exception(error).Message}");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(_opener) { UseShellExecute = false };
            info.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"open address: could not start {_opener}: {e.Message}");
            return false;
        }
    }
}
