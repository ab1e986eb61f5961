using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The two kinds of camera the forest is filmed with: a view with the sky behind it, and the rifle's own.</summary>
public static class SceneCameras
{
    /// <summary>A view into the forest, the sky behind it and as deep as the forest is drawn.</summary>
    public static Camera ForestView(float depth, float fieldOfView, float nearPlane, int cullingMask, bool enabled = true) => new()
    {
        Enabled = enabled,
        Depth = depth,
        FieldOfView = fieldOfView,
        NearPlane = nearPlane,
        FarPlane = ForestScenery.ViewDistance,
        CullingMask = cullingMask,
        Clear = CameraClear.Sky,
    };

    /// <summary>
    /// The rifle drawn over the view it hangs under: only the gun's layer, over the view's depth cleared, so the
    /// barrel never sinks into a tree the hunter stands against.
    /// </summary>
    public static Camera GunView() => new()
    {
        Depth = 1f,
        FieldOfView = 60f,
        NearPlane = 0.05f,
        FarPlane = 5f,
        CullingMask = Layers.Mask(Layers.Gun),
        Clear = CameraClear.DepthOnly,
    };
}
