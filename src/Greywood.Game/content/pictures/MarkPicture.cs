using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>Paints round marks left on surfaces: a dark core with a ragged edge fading to clear.</summary>
public static class MarkPicture
{
    /// <summary>A mark <paramref name="size"/> pixels square whose solid core covers <paramref name="core"/> of its radius.</summary>
    public static Texture Paint(string name, int size, Color color, float core, int seed) => RoundPicture.Paint(name, size, (x, y, dx, dy) =>
    {
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dy, dx);
        float ragged = 0.75f + 0.5f * Noise.Tiled(angle / MathF.Tau * 12f, d * 3f, 12, seed);
        float alpha = 1f - ForestGround.SmoothStep(core, core + (0.95f - core) * ragged, d);
        float grain = 0.8f + 0.4f * Noise.Value(x * 0.4f, y * 0.4f, seed + 1);
        return new Color(color.R * grain, color.G * grain, color.B * grain, Math.Clamp(alpha * (0.7f + 0.3f * grain), 0f, 1f));
    });
}
