using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The player's choice of which shots the action camera films: "Never" gives a bullet no preset (no camera, no
/// slow motion), "Auto" leaves it to the presets (a shot is filmed once it finds an animal), and "Always" rides
/// behind every bullet from the muzzle to where it lands, so that a miss is followed in slow motion too; a shot
/// that meets nothing within its reach (into the sky) has nothing to show and is not filmed.
/// </summary>
public static class ShotFilming
{
    /// <summary>How long a launch that "Always" films lasts, and how slow it runs.</summary>
    public const float LaunchSeconds = 2f, LaunchTimeScale = 0.25f;

    /// <summary>The preset a new bullet works with, or none.</summary>
    public static AS_ActionPreset? PresetFor(AS_ActionCamera camera, StoredSettings settings)
    {
        var choice = GameOptions.SlowMotionChoice(settings);
        if (choice == GameOptions.SlowNever) return null;
        if (choice == GameOptions.SlowAlways)
            foreach (var preset in camera.ActionPresets)
                if (preset is AP_BulletFollowPreset) return preset;
        return camera.GetPresets();
    }

    /// <summary>After the preset took the shot: under "Always" the camera starts filming at once, when the bullet will land within its reach.</summary>
    public static void AfterShot(AS_ActionCamera camera, AS_ActionPreset? preset, StoredSettings settings, bool landsWithinReach)
    {
        if (!landsWithinReach || preset is not AP_BulletFollowPreset || GameOptions.SlowMotionChoice(settings) != GameOptions.SlowAlways) return;
        camera.Follow = true;
        camera.ActionBullet(LaunchSeconds);
        camera.SlowmotionNow(LaunchTimeScale, LaunchSeconds);
    }
}
