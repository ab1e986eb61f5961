using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The look's speed: the mouse's per pixel and the right stick's per second, from the player's sensitivities,
// the inversion and, while scoped, the scope's scale.
public sealed partial class DesktopControls
{
    /// <summary>
    /// Look units a pixel of mouse travel gives right now, per axis: the player's sensitivities, the inversion
    /// (a negative y) and, while scoped, the scope's scale.
    /// </summary>
    public Vector2 LookPerPixel => MouseSensitivity * LookScale();

    /// <summary>
    /// Look units a second the right stick gives pushed fully right and up: its own speed, the inversion and, while
    /// scoped, the scope's scale, as the mouse has (the rifle's slower zoomed look then applies to both alike).
    /// </summary>
    public Vector2 PadLookPerSecond
    {
        get
        {
            var s = Settings;
            float speed = PadLookRate * GameOptions.Get(s, GameOptions.PadLook) / 100f * ScopeScale();
            return new Vector2(speed, GameOptions.Inverted(s) ? -speed : speed);
        }
    }

    /// <summary>The player's look options: each axis's sensitivity, the vertical inversion and, while scoped, the scope's scale.</summary>
    private Vector2 LookScale()
    {
        var s = Settings;
        float x = GameOptions.Get(s, GameOptions.SensitivityX) / 100f;
        float y = GameOptions.Get(s, GameOptions.SensitivityY) / 100f;
        if (GameOptions.Inverted(s)) y = -y;
        return new Vector2(x, y) * ScopeScale();
    }

    /// <summary>The player's scope look scale while scoped, else 1.</summary>
    private float ScopeScale()
    {
        var gun = gunHanddle.Exists() ? gunHanddle.CurrentGun : null;
        return gun is not null && gun.Zooming ? GameOptions.Get(Settings, GameOptions.Scope) / 100f : 1f;
    }
}
