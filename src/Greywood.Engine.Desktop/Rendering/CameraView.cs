using System.Numerics;

namespace Greywood.Engine.Desktop;

/// <summary>
/// One camera's matrices for a frame, in System.Numerics (row-vector) form, and its frustum.
/// <para>
/// The engine's view space is left-handed (+X right, +Y up, +Z ahead), while OpenGL's projections are written for
/// a right-handed eye space looking down −Z. The projection here maps the engine's view space straight to
/// OpenGL's clip space (w = +z, depth −1 at the near plane to +1 at the far plane). This is the one place the
/// handedness changes, and no mirror is involved: +X lands on the right of the picture, +Y at the top, and a
/// triangle that runs counter-clockwise seen from its front still does so on screen, which is OpenGL's default
/// front face.
/// </para>
/// </summary>
internal struct CameraView
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 Position;
    public Vector3 Right, Up, Forward;
    /// <summary>Half the view's width and height at one unit ahead (zero for an orthographic camera).</summary>
    public float TanHalfWidth, TanHalfHeight;
    public Frustum Frustum;

    public static CameraView Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        float near = MathF.Max(camera.NearPlane, 1e-4f), far = MathF.Max(camera.FarPlane, near * 1.001f);
        var view = new CameraView
        {
            View = camera.ViewMatrix(),
            Position = t.Position,
            Right = t.Right,
            Up = t.Up,
            Forward = t.Forward,
        };
        if (camera.Orthographic)
        {
            view.Projection = Orthographic(camera.OrthographicSize, aspect, near, far);
        }
        else
        {
            view.TanHalfHeight = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
            view.TanHalfWidth = view.TanHalfHeight * aspect;
            view.Projection = Perspective(view.TanHalfHeight, aspect, near, far);
        }
        view.ViewProjection = view.View * view.Projection;
        view.Frustum = Frustum.FromViewProjection(view.ViewProjection);
        return view;
    }

    private static Matrix4x4 Perspective(float tanHalfHeight, float aspect, float near, float far)
    {
        float f = 1f / tanHalfHeight;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    private static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
