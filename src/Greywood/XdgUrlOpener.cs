using System.Diagnostics;
using Greywood.Engine;

namespace Greywood;

/// <summary>Opens web addresses with the desktop's opener, passing the address as one argument (no shell).</summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private readonly Log _log;

    public XdgUrlOpener(Log log) => _log = log;

    public void Open(Uri address) => TryOpen(address);

    /// <summary>False when the desktop's opener could not be started.</summary>
    public bool TryOpen(Uri address)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"open address: could not start {opener}: {e.Message}");
            return false;
        }
    }
}
