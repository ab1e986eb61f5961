using System.Numerics;

namespace Greywood.Engine;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view into the world. Enabled cameras are drawn in order of <see cref="Depth"/>, each drawing only the layers
/// in its <see cref="CullingMask"/>, into its <see cref="Rect"/> of the screen or of its <see cref="TargetTexture"/>.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearPlane { get; set; } = 0.3f;
    public float FarPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = ~0;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Drawn into this picture rather than onto the screen; cameras with one are drawn first.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the screen (or of <see cref="TargetTexture"/>) the camera draws into.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>The drawn rectangle in pixels of the target, from the bottom left.</summary>
    public (float X, float Y, float Width, float Height) PixelRect(Screen screen)
    {
        var r = Rect.Clamped();
        float width = TargetTexture?.Width ?? screen.Width, height = TargetTexture?.Height ?? screen.Height;
        return (r.X * width, r.Y * height, r.Width * width, r.Height * height);
    }

    /// <summary>Width over height of the drawn rectangle.</summary>
    public float Aspect(Screen screen)
    {
        var (_, _, width, height) = PixelRect(screen);
        return height > 0f && width > 0f ? width / height : 1f;
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>View matrix for row vectors (System.Numerics), looking along the transform's forward.</summary>
    public Matrix4x4 ViewMatrix()
    {
        var t = Transform;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position), out var view);
        return view;
    }

    /// <summary>
    /// A point in pixels of the camera's target (origin bottom-left, as touches report it) for a world point; z is
    /// the distance in front.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        var local = Vector3.Transform(world, ViewMatrix());
        var (x, y, width, height) = PixelRect(screen);
        float aspect = Aspect(screen), nx, ny;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * aspect;
            nx = local.X / halfW;
            ny = local.Y / halfH;
        }
        else
        {
            float f = 1f / MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            float z = MathF.Max(local.Z, 1e-5f);
            nx = local.X * f / aspect / z;
            ny = local.Y * f / z;
        }
        return new Vector3(x + (nx * 0.5f + 0.5f) * width, y + (ny * 0.5f + 0.5f) * height, local.Z);
    }

    /// <summary>The ray from the camera through a pixel of its target (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Screen screen)
    {
        var (x, y, width, height) = PixelRect(screen);
        float nx = (pixel.X - x) / MathF.Max(width, 1e-5f) * 2f - 1f, ny = (pixel.Y - y) / MathF.Max(height, 1e-5f) * 2f - 1f;
        float aspect = Aspect(screen);
        var t = Transform;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * aspect;
            return new Ray(t.Position + t.Right * (nx * halfW) + t.Up * (ny * halfH), t.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        return new Ray(t.Position, Vector3.Normalize(t.TransformDirection(local)));
    }
}
