using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Keeps its camera's render texture the size of the screen, so a picture of it shown over the whole screen is
/// neither stretched nor blurred when the window changes; with <see cref="WidthDegrees"/> set the view also keeps
/// that width, so what it frames fits across a narrow screen as across a wide one.
/// </summary>
public sealed class ScreenSizedTarget : Behaviour
{
    /// <summary>The view's fixed width in degrees; 0 leaves the camera's height of view alone.</summary>
    public float WidthDegrees;

    private Camera? _camera;

    public override void Start() => _camera = GetComponent<Camera>();

    public override void Update()
    {
        var screen = World.Screen;
        if (_camera?.TargetTexture is not { } target || screen.Width <= 0 || screen.Height <= 0) return;
        target.Resize(screen.Width, screen.Height);
        if (WidthDegrees <= 0f) return;
        float halfWidth = MathF.Tan(WidthDegrees * 0.5f * Rotations.Deg2Rad);
        _camera.FieldOfView = 2f * MathF.Atan(halfWidth / target.Width * target.Height) * Rotations.Rad2Deg;
    }
}
