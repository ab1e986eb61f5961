using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Keeps its camera's render texture the size of the screen, so a picture of it shown over the whole screen is
/// neither stretched nor blurred when the window changes.
/// </summary>
public sealed class ScreenSizedTarget : Behaviour
{
    private Camera? _camera;

    public override void Start() => _camera = GetComponent<Camera>();

    public override void Update()
    {
        var screen = World.Screen;
        if (_camera?.TargetTexture is { } target && screen.Width > 0 && screen.Height > 0) target.Resize(screen.Width, screen.Height);
    }
}
