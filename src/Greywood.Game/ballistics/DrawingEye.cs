using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Where soft cards (dust, smoke) turn their faces: the eye of the camera drawn last over the world that draws their layer.</summary>
public static class DrawingEye
{
    /// <summary>The eye, or none when no such camera is on; <paramref name="found"/> is the caller's reused list.</summary>
    public static Vector3? Of(World world, int layer, List<Camera> found)
    {
        found.Clear();
        world.FindAll(found);
        Camera? best = null;
        foreach (var camera in found)
            if (camera.Enabled && camera.TargetTexture is null && camera.DrawsLayer(layer) && (best is null || camera.Depth > best.Depth)) best = camera;
        return best?.Transform.Position;
    }
}
