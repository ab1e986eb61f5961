using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Makes stags shootable: a body zone on the root "STAG" (which the bullet's kill rule knows by name), a head zone
/// on a child of the same name, a <see cref="Status"/> that any hit empties, and three dead bodies that take over
/// the living pose, play the fall and settle on the ground. Level 1 gets its own stag in a clear sight lane.
/// </summary>
public static class StagTargets
{
    /// <summary>Level 1's stag: in the sight lane to the far clearing, about 100 units from the stand, side on.</summary>
    public static readonly Vector2 LevelOneSpot = new(-13.9f, 29f);
    public const float LevelOneYaw = 60f;

    private static readonly Vector3[] Falls = { new(1.2f, 1.5f, 0f), new(-1.2f, 1.5f, 0f), new(0f, 1f, -0.8f) };

    public static void Build(World world, GameManager manager)
    {
        var dead = DeadBodies(world);
        var stags = new List<SceneObject>();
        foreach (var o in world.Objects)
            if (o.Name == "STAG" && o.Transform.Parent is null) stags.Add(o);
        foreach (var stag in stags) Outfit(world, stag, dead);

        var setUp = manager.Levels[0];
        if (setUp is null) return;
        float ground = world.Physics.TryGetTerrainHeight(LevelOneSpot.X, LevelOneSpot.Y, out float h) ? h : 0f;
        var levelStag = Animals.CreateStag(world, new Vector3(LevelOneSpot.X, ground, LevelOneSpot.Y), LevelOneYaw);
        Outfit(world, levelStag, dead);
        levelStag.Transform.SetParent(setUp.Transform, keepWorld: true);
    }

    public static void Outfit(World world, SceneObject stag, SceneObject[] deadBodies)
    {
        var body = AnimalBodies.Of(AnimalKind.Stag);
        float legs = body.UpperLeg + body.LowerLeg;
        stag.AddComponent(new BoxCollider { Center = new Vector3(0f, legs + body.Depth * 0.5f, 0f), Size = new Vector3(body.Width, body.Depth, body.Length) });
        stag.AddComponent<Hit_Body>();
        stag.AddComponent(new Status { hp = 10, deadbody = deadBodies });
        if (stag.GetComponent<AudioSource>() is null) stag.AddComponent(new AudioSource());

        var head = world.CreateObject("STAG", stag.Transform);
        head.Layer = stag.Layer;
        head.Transform.LocalPosition = new Vector3(0f, legs + body.Depth + body.NeckLength * 0.75f, body.Length * 0.5f + body.NeckLength * 0.5f);
        head.AddComponent(new SphereCollider { Radius = body.HeadLength * 0.5f });
        head.AddComponent(new Hit_Head { RootObject = stag });
    }

    private static SceneObject[] DeadBodies(World world)
    {
        var shelf = world.CreateObject("DeadBodies");
        shelf.SetActive(false);
        var body = AnimalBodies.Of(AnimalKind.Stag);
        float legs = body.UpperLeg + body.LowerLeg;
        var result = new SceneObject[Falls.Length];
        for (int i = 0; i < Falls.Length; i++)
        {
            var dead = Animals.CreateDead(AnimalKind.Stag, world, Vector3.Zero, 0f);
            dead.Transform.SetParent(shelf.Transform, keepWorld: false);
            var animation = dead.AddComponent<Animation>();
            foreach (var clip in AnimalClips.Of(AnimalKind.Stag)) animation.AddClip(clip);
            animation.SetDefaultClip(AnimalClips.Death);
            dead.AddComponent(new BoxCollider { Center = new Vector3(0f, (legs + body.Depth) * 0.5f, 0f), Size = new Vector3(body.Width, legs + body.Depth, body.Length) });
            dead.AddComponent(new Rigidbody { Mass = 180f, FreezeRotation = true });
            dead.AddComponent<AS_RagdollReplace>();
            dead.AddComponent(new RagdollForce { startingVelocity = Falls[i] });
            result[i] = dead;
        }
        return result;
    }
}
