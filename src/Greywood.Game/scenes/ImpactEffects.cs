using System.Runtime.CompilerServices;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// The templates the bullet copies where it strikes, one of each per world: dust and the slap of earth where a
/// shot lands on the ground, a trunk or a rock, and for a hit on an animal a puff of its hair with blood in it.
/// The strike is heard from where it is, loud enough to carry back to the stand.
/// </summary>
public static class ImpactEffects
{
    /// <summary>Within this distance a strike is heard at full loudness; at 150 units it is still heard at 40 %.</summary>
    public const float HeardFullWithin = 60f;

    private static readonly Color Dust = new(0.88f, 0.82f, 0.7f, 1f);
    private static readonly Color Blood = new(0.45f, 0.03f, 0.02f, 0.95f);

    private sealed class Templates
    {
        public SceneObject? Dust;
        public readonly Dictionary<AnimalKind, SceneObject> Hits = new();
    }

    private static readonly ConditionalWeakTable<World, Templates> PerWorld = new();

    /// <summary>The dust of a shot that struck the ground or scenery.</summary>
    public static SceneObject DustTemplate(World world)
    {
        var templates = PerWorld.GetOrCreateValue(world);
        if (templates.Dust.Exists()) return templates.Dust;
        var dust = Template(world, "ImpactDust", ImpactSounds.Ground);
        // Big, pale and slow to settle: it must read from the stand through a hundred and fifty units of haze.
        dust.AddComponent(new ImpactPuff { Tint = Dust, Motes = 16, Size = 1.8f, Growth = 3.2f, Speed = 6f, Life = 1.8f, Rise = 0.8f });
        return templates.Dust = dust;
    }

    /// <summary>Hair of the animal's coat and a spray of blood, thrown back towards the shooter.</summary>
    public static SceneObject HitTemplate(World world, AnimalKind kind)
    {
        var templates = PerWorld.GetOrCreateValue(world);
        if (templates.Hits.TryGetValue(kind, out var existing) && existing.Exists()) return existing;
        var coat = AnimalBodies.Of(kind).Coat;
        var hit = Template(world, "ImpactHit" + kind, null);
        hit.AddComponent(new ImpactPuff { Tint = new Color(coat.R, coat.G, coat.B, 0.9f), Motes = 6, Size = 0.4f, Growth = 2.2f, Speed = 2f, Life = 1f, Rise = 0.2f });
        hit.AddComponent(new ImpactPuff { Tint = Blood, Motes = 8, Size = 0.22f, Growth = 1.6f, Speed = 3.5f, Spread = 0.6f, Life = 0.8f, Rise = -6f });
        templates.Hits[kind] = hit;
        return hit;
    }

    private static SceneObject Template(World world, string name, AudioClip? sound)
    {
        var effect = world.CreateObject(name);
        effect.SetActive(false);
        effect.Layer = Layers.Effects;
        if (sound is not null) effect.AddComponent(new AudioSource { Clip = sound, PlayOnEnable = true, Spatial = true, StandsWithTime = true, FullVolumeDistance = HeardFullWithin });
        return effect;
    }
}
