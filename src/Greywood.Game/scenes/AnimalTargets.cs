using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Makes an animal shootable: a body zone on its root (which the bullet's kill rules know by name), a head zone on
/// a child of the same name, a <see cref="Status"/>, an audio source, and dead bodies of its kind that take over the
/// living pose, play the fall and settle on the ground.
/// </summary>
public static class AnimalTargets
{
    private static readonly Vector3[] Falls = { new(1.2f, 1.5f, 0f), new(-1.2f, 1.5f, 0f), new(0f, 1f, -0.8f) };

    private static readonly AudioClip[] StrikeSounds = { ImpactSounds.Flesh };

    public static void Outfit(World world, SceneObject animal, AnimalKind kind, SceneObject[] deadBodies, int hp)
    {
        var body = AnimalBodies.Of(kind);
        float legs = body.UpperLeg + body.LowerLeg;
        animal.AddComponent(new BoxCollider { Center = new Vector3(0f, legs + body.Depth * 0.5f, 0f), Size = new Vector3(body.Width, body.Depth, body.Length) });
        var strike = ImpactEffects.HitTemplate(world, kind);
        animal.AddComponent(new Hit_Body { RootObject = animal, ParticleHit = strike, Sounds = StrikeSounds });
        animal.AddComponent(new Status { hp = hp, deadbody = deadBodies });
        if (animal.GetComponent<AudioSource>() is null) animal.AddComponent(new AudioSource { StandsWithTime = true });

        var head = world.CreateObject(animal.Name, animal.Transform);
        head.Layer = animal.Layer;
        head.Transform.LocalPosition = new Vector3(0f, legs + body.Depth + body.NeckLength * 0.75f, body.Length * 0.5f + body.NeckLength * 0.5f);
        head.AddComponent(new SphereCollider { Radius = MathF.Max(body.HeadLength, body.HeadRadius * 2f) * 0.5f });
        head.AddComponent(new Hit_Head { RootObject = animal, ParticleHit = strike, Sounds = StrikeSounds });
    }

    /// <summary>Three dead bodies of a kind on an inactive shelf, for <see cref="Status.deadbody"/>.</summary>
    public static SceneObject[] DeadBodies(World world, AnimalKind kind)
    {
        var shelf = world.CreateObject("DeadBodies" + kind);
        shelf.SetActive(false);
        var body = AnimalBodies.Of(kind);
        float legs = body.UpperLeg + body.LowerLeg;
        float mass = kind switch { AnimalKind.Bear => 300f, AnimalKind.Lion => 190f, _ => 180f };
        var result = new SceneObject[Falls.Length];
        for (int i = 0; i < Falls.Length; i++)
        {
            var dead = Animals.CreateDead(kind, world, Vector3.Zero, 0f);
            dead.Transform.SetParent(shelf.Transform, keepWorld: false);
            var animation = dead.AddComponent<Animation>();
            foreach (var clip in AnimalClips.Of(kind)) animation.AddClip(clip);
            animation.SetDefaultClip(AnimalClips.Death);
            dead.AddComponent(new BoxCollider { Center = new Vector3(0f, (legs + body.Depth) * 0.5f, 0f), Size = new Vector3(body.Width, legs + body.Depth, body.Length) });
            dead.AddComponent(new Rigidbody { Mass = mass, FreezeRotation = true });
            dead.AddComponent<AS_RagdollReplace>();
            dead.AddComponent(new RagdollForce { startingVelocity = Falls[i] });
            result[i] = dead;
        }
        return result;
    }
}
