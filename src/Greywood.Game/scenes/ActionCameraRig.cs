using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// Scene 2's "AS_ActionCamera": the camera that films shots (off until an action starts), a spot light that
/// shines while it films, the four presets, one picked at random for each shot unless a stored choice fixes one,
/// and the caption that names a preset when the player steps to it.
/// </summary>
public static class ActionCameraRig
{
    /// <summary>What the rig built: the director the rifle and the end of a hunt talk to, and the camera it films with.</summary>
    public sealed record Handles(AS_ActionCamera Director, Camera Camera);

    public static Handles Build(World world)
    {
        var rig = world.CreateObject("AS_ActionCamera");
        var view = rig.AddComponent(SceneCameras.ForestView(depth: 5f, fieldOfView: 45f, nearPlane: 0.1f, ~Layers.Mask(Layers.Gun), enabled: false));
        var light = world.CreateObject("SpotLight", rig.Transform);
        // Narrow enough to light the framed animal (a few body lengths away) rather than the ground before the lens.
        var spot = light.AddComponent(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.9f, Range = 30f, SpotAngle = 24f, Enabled = false });
        var presets = world.CreateObject("Presets", rig.Transform);
        var director = rig.AddComponent(new AS_ActionCamera
        {
            PresetIndex = PresetFromSettings(world.Settings),
            SpotLight = spot,
            ActionPresets = new AS_ActionPreset[]
            {
                world.CreateObject("BulletFollow", presets.Transform).AddComponent<AP_BulletFollowPreset>(),
                world.CreateObject("FastHit", presets.Transform).AddComponent<AP_FastHit>(),
                world.CreateObject("HitSlow", presets.Transform).AddComponent<AP_HitSlowPreset>(),
                world.CreateObject("SlowHit", presets.Transform).AddComponent<AP_SlowHitPreset>(),
            },
        });
        rig.AddComponent(new PresetCaption { Camera = director });
        return new Handles(director, view);
    }

    /// <summary>The stored "ShotCamera": 1 to 4 films every shot with that preset; anything else picks one per shot.</summary>
    public static int PresetFromSettings(StoredSettings settings)
    {
        int chosen = settings.GetInt(StoredKeys.ShotCamera);
        return chosen is >= 1 and <= 4 ? chosen - 1 : -1;
    }
}
