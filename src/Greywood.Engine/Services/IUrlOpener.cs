namespace Greywood.Engine;

/// <summary>Hands a checked web address to the desktop (a browser); never through a shell.</summary>
public interface IUrlOpener
{
    void Open(Uri address);

    /// <summary>As <see cref="Open"/>, saying whether a browser could be started at all.</summary>
    bool TryOpen(Uri address)
    {
        Open(address);
        return true;
    }
}
