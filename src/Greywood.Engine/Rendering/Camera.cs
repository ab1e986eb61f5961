using System.Numerics;

namespace Greywood.Engine;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view into the world. Enabled cameras are drawn in order of <see cref="Depth"/>, each drawing only the layers
/// in its <see cref="CullingMask"/>, onto the screen or into its <see cref="TargetTexture"/>.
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

    /// <summary>Width over height of the picture the camera draws.</summary>
    public float Aspect(Screen screen) => TargetTexture is { } target ? target.Width / (float)target.Height : screen.Aspect;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>View matrix for row vectors (System.Numerics), looking along the transform's forward.</summary>
    public Matrix4x4 ViewMatrix()
    {
        var t = Transform;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position), out var view);
        return view;
    }

    /// <summary>A point in pixels (origin bottom-left, as touches report it) for a world point; z is the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        var local = Vector3.Transform(world, ViewMatrix());
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * screen.Aspect;
            return new Vector3((local.X / halfW * 0.5f + 0.5f) * screen.Width, (local.Y / halfH * 0.5f + 0.5f) * screen.Height, local.Z);
        }
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float z = MathF.Max(local.Z, 1e-5f);
        float nx = local.X * f / screen.Aspect / z, ny = local.Y * f / z;
        return new Vector3((nx * 0.5f + 0.5f) * screen.Width, (ny * 0.5f + 0.5f) * screen.Height, local.Z);
    }

    /// <summary>The ray from the camera through a pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Screen screen)
    {
        float nx = pixel.X / screen.Width * 2f - 1f, ny = pixel.Y / screen.Height * 2f - 1f;
        var t = Transform;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * screen.Aspect;
            return new Ray(t.Position + t.Right * (nx * halfW) + t.Up * (ny * halfH), t.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var local = new Vector3(nx * tan * screen.Aspect, ny * tan, 1f);
        return new Ray(t.Position, Vector3.Normalize(t.TransformDirection(local)));
    }
}
