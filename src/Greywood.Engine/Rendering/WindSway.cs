using System.Numerics;

namespace Greywood.Engine;

/// <summary>The two numbers the window's surface program bends plants by: the frame's wind and a material's sway.</summary>
public static class WindSway
{
    /// <summary>Seconds after which the gusts and swaying repeat; the program's waves fit it whole, so the wrap shows no jump.</summary>
    public const float Period = 240f;

    /// <summary>
    /// The frame's wind: x and y the push along the ground (x, z), the wind's direction times its strength; z the
    /// time as a share of <see cref="Period"/>. All zero with <see cref="RenderSettings.Wind"/> off or no wind.
    /// </summary>
    public static Vector4 Push(RenderSettings settings, float seconds)
    {
        float strength = Math.Clamp(settings.WindStrength, 0f, 1f);
        if (!settings.Wind || strength == 0f || settings.WindDirection == Vector2.Zero) return Vector4.Zero;
        var along = Vector2.Normalize(settings.WindDirection) * strength;
        float cycle = seconds / Period;
        return new Vector4(along.X, along.Y, cycle - MathF.Floor(cycle), 0f);
    }

    /// <summary>A material's bend: x how far its top moves in a full wind, y one over the square of the height it bends from; zero where it stands still.</summary>
    public static Vector2 Bend(Material material)
    {
        var sway = material.Sway;
        return sway.Bends ? new Vector2(sway.Bend, 1f / (sway.Height * sway.Height)) : Vector2.Zero;
    }
}
