using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// What a rifle's shot is seen by, fitted to the rifle once: the flash and its light on the barrel's tip, drawn
/// with the rifle, and the smoke blown from there into the world.
/// </summary>
public static class ShotEffects
{
    public static readonly Color FlashLight = new(1f, 0.72f, 0.38f);

    public static void Fit(World world, Gun gun, SceneObject? scope)
    {
        var rifle = gun.SceneObject.Transform;
        var tip = rifle.FindDeep("Barrel") ?? rifle;
        var flash = world.CreateObject("MuzzleFlash", tip);
        flash.Layer = Layers.Gun;
        flash.Transform.LocalPosition = RifleMeshes.Muzzle;
        var look = new Material("Muzzle flash", Color.White) { Lit = false, Transparent = true, Additive = true, DoubleSided = true };
        flash.AddComponent(new MeshRenderer { Mesh = MuzzleFlashMesh.Mesh, Material = look, Enabled = false });
        var glow = flash.AddComponent(new Light { Kind = LightKind.Point, Color = FlashLight, Range = 8f, Enabled = false });
        flash.AddComponent(new MuzzleFlash { Gun = gun, Glow = glow, Scope = scope?.GetComponent<ScopeOverlay>() });

        var smoke = world.CreateObject("MuzzleSmoke");
        smoke.Layer = Layers.Effects;
        smoke.AddComponent(new MuzzleSmoke { Gun = gun, Muzzle = flash.Transform });
    }
}
