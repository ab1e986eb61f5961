using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The scope: zoom steps, the view's field of view eased to them, and the look slowed to match on screen.
public sealed partial class Gun
{
    /// <summary>Toggles the scope; allowed in every state.</summary>
    public void Zoom() => Zooming = !Zooming;

    /// <summary>
    /// Steps the zoom index by 3, up for <paramref name="plus"/> ≥ 1 and down otherwise. A step that would pass the
    /// end of a list whose length is not 3k + 1 stops on the last entry, and the step down from there returns to the
    /// entries the index reaches from 0, so the index never leaves the list.
    /// </summary>
    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        int count = ZoomFOVLists?.Length ?? 0;
        if (plus >= 1 && IndexZoom < count - 1) IndexZoom = Math.Min(IndexZoom + 3, count - 1);
        else if (plus < 1 && IndexZoom >= 1) IndexZoom = Math.Max((IndexZoom - 1) / 3 * 3, 0);
    }

    /// <summary>
    /// Eases the view camera's field of view, a tenth of the gap per frame at 60 a second and as fast per second at any
    /// other rate: to the unzoomed one, or 10 degrees inside the chosen zoom entry.
    /// </summary>
    private void EaseFieldOfView()
    {
        if (!NormalCamera.Exists()) return;
        float fov = NormalCamera.FieldOfView;
        float ease = SixtyHertz.Ease(1f / 10f, PlayTime.Delta(Time));
        if (!Zooming) fov += (fovTemp - fov) * ease;
        else if (ZoomFOVLists is { Length: > 0 } list)
        {
            float z = list[Math.Clamp(IndexZoom, 0, list.Length - 1)];
            MouseSensitiveZoom = MouseSensitive * SameOnScreen(z - 10f, fovTemp);
            fov += (z - fov - 10f) * ease;
        }
        NormalCamera.FieldOfView = fov;
    }

    /// <summary>
    /// The look speed's factor at a narrower view that moves the picture as far across the screen per mouse count
    /// as at the wide one: the ratio of the views' half-angle tangents.
    /// </summary>
    public static float SameOnScreen(float zoomedFov, float wideFov)
    {
        if (!(wideFov > 0f) || !(zoomedFov > 0f)) return 1f;
        return MathF.Tan(zoomedFov * 0.5f * Rotations.Deg2Rad) / MathF.Tan(wideFov * 0.5f * Rotations.Deg2Rad);
    }

    /// <summary>The action camera is filming a bullet; without one the scope picture is never held back.</summary>
    private bool ActionCamFilming()
    {
        if (!ActionCam.Exists()) return false;
        var camera = ActionCam.GetComponent<Camera>();
        return camera is not null && camera.Enabled;
    }
}
