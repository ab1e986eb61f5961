namespace Greywood.Engine;

/// <summary>Hands a checked web address to the desktop (a browser); never through a shell.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
