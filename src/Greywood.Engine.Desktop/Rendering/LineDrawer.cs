using System.Numerics;
using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Draws line renderers as ribbons of their width that turn to face the camera, through rlgl's immediate-mode
/// batch (lines are few and change every frame, so uploading them as meshes would not pay).
/// </summary>
internal static class LineDrawer
{
    /// <summary>Draws the lines of the layers the camera sees; the caller has set rlgl's matrices to the camera's.</summary>
    public static void Draw(List<LineRenderer> lines, Camera camera, in CameraView view)
    {
        bool any = false;
        foreach (var line in lines)
        {
            if (!line.IsActiveAndEnabled || line.PositionCount < 2 || !camera.DrawsLayer(line.SceneObject.Layer)) continue;
            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Rlgl.Begin(DrawMode.Triangles);
                any = true;
            }
            var c = line.Color;
            Rlgl.Color4f(c.R, c.G, c.B, c.A);
            var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
            var points = line.Points;
            float halfWidth = line.Width * 0.5f;
            var a = Vector3.Transform(points[0], toWorld);
            for (int i = 1; i < points.Length; i++)
            {
                var b = Vector3.Transform(points[i], toWorld);
                Segment(a, b, halfWidth, view.Position);
                a = b;
            }
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Segment(Vector3 a, Vector3 b, float halfWidth, Vector3 eye)
    {
        var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
        float length = side.Length();
        if (length < 1e-9f) return;
        side *= halfWidth / length;
        Vertex(a - side);
        Vertex(b - side);
        Vertex(b + side);
        Vertex(a - side);
        Vertex(b + side);
        Vertex(a + side);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
