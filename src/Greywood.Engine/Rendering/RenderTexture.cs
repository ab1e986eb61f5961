namespace Greywood.Engine;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.TargetTexture"/>) instead of the screen, shown like any other
/// texture by the GUI and the UI. Resizing it makes the window backend allocate it afresh.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height) : base(name, Check(name, width), Check(name, height))
    {
    }

    /// <summary>Counts the size changes, so the backend knows when its copy is out of date.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        int checkedWidth = Check(Name, width), checkedHeight = Check(Name, height);
        Width = checkedWidth;
        Height = checkedHeight;
        Version++;
    }

    private static int Check(string name, int size)
        => size > 0 ? size : throw new ArgumentOutOfRangeException(nameof(size), size, $"render texture '{name}' needs a size above zero");
}
