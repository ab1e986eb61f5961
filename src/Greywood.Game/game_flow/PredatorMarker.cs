using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// An arrow at the screen's edge for every predator that is loose and alive but out of the hunter's view, placed on
/// the edge the way he would have to turn and pointing there; none while the view is not his (a filmed shot, a
/// death camera), paused, after the level ends, or when the stored "PredatorMarkerOff" reads "True".
/// </summary>
public sealed class PredatorMarker : Behaviour
{
    /// <summary>The arrow's size, and how far its centre stays inside the screen's edge, in pixels at 720 rows.</summary>
    public const float MarkerSize = 52f, EdgeInset = 36f;

    /// <summary>Aimed at the chest, not the feet, so an animal whose feet are just off the bottom still counts as seen.</summary>
    private const float ChestHeight = 1f;

    public Camera? View;
    public Texture? Arrow;

    private readonly List<PredatorDeath> _predators = new();

    public override void OnGui()
    {
        if (!Shows() || Arrow is null) return;
        _predators.Clear();
        World.FindAll(_predators);
        float scale = Gui.ScreenHeight / 720f;
        float size = MarkerSize * scale;
        foreach (var predator in _predators)
        {
            if (predator.Dying || !predator.Enabled) continue;
            var at = predator.Transform.Position + Vector3.UnitY * ChestHeight;
            if (Place(View!, World.Screen, at, EdgeInset * scale) is not var (centre, angle)) continue;
            Gui.DrawTexture(new GuiRect(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size), Arrow, angle);
        }
    }

    /// <summary>Whether the arrows show now; a predator's other arrows (its voice's caption) leave it to these.</summary>
    public bool Shows() =>
        View.Exists() && View.Enabled && View.TargetTexture is null && !FireButtonScript.IsPause && !Time.Stands && !FireButtonScript.isGameOver
        && Settings.GetText(StoredKeys.PredatorMarkerOff) != "True";

    /// <summary>
    /// Where the marker for a world point goes: null while the point is in the camera's picture; otherwise the
    /// point on the screen's edge, <paramref name="inset"/> pixels in, towards which the view would turn to face it
    /// (GUI pixels from the top-left), and the arrow's clockwise angle pointing out there.
    /// </summary>
    public static (Vector2 Centre, float Angle)? Place(Camera camera, Screen screen, Vector3 point, float inset)
    {
        var local = Vector3.Transform(point, camera.ViewMatrix());
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float aspect = camera.Aspect(screen);
        // Across and up in the picture's own scale (±1 at its edges once divided by the depth).
        var across = new Vector2(local.X * f / aspect, local.Y * f);
        if (local.Z > camera.NearPlane && MathF.Abs(across.X) <= local.Z && MathF.Abs(across.Y) <= local.Z) return null;
        // Straight behind there is no side to prefer: turning either way will do, so the arrow points down.
        var way = across.LengthSquared() > 1e-10f ? Vector2.Normalize(across) : -Vector2.UnitY;
        float halfW = MathF.Max(screen.Width * 0.5f - inset, 1f), halfH = MathF.Max(screen.Height * 0.5f - inset, 1f);
        float reach = MathF.Min(MathF.Abs(way.X) > 1e-6f ? halfW / MathF.Abs(way.X) : float.MaxValue, MathF.Abs(way.Y) > 1e-6f ? halfH / MathF.Abs(way.Y) : float.MaxValue);
        var centre = new Vector2(screen.Width * 0.5f + way.X * reach, screen.Height * 0.5f - way.Y * reach);
        float angle = MathF.Atan2(-way.Y, way.X) * Rotations.Rad2Deg;
        if (angle <= -180f) angle += 360f;
        return (centre, angle);
    }
}
