using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

/// <summary>
/// Lions and bears that can be let loose on the hunter: the animal with its zones, health and dead bodies, a
/// navigation agent, the charge behaviour with its roar, charge and attack sounds (each captioned), the death cry,
/// the blood overlay, and the death camera the bullet switches to ("Camera" on a lion, "Camera3" on a bear). They
/// are built switched off.
/// </summary>
public static class Predators
{
    public const float LionSpeed = 7f, BearSpeed = 5f;

    private static readonly GuiSkin Skin = new();

    /// <summary>The dead bodies a predator's <see cref="Status"/> lays down, shared by every predator of the kind in a scene.</summary>
    public sealed class Shelf
    {
        private readonly World _world;
        private SceneObject[]? _lion, _bear;
        public Shelf(World world) => _world = world;
        public SceneObject[] Lion => _lion ??= AnimalTargets.DeadBodies(_world, AnimalKind.Lion);
        public SceneObject[] Bear => _bear ??= AnimalTargets.DeadBodies(_world, AnimalKind.Bear);
    }

    public static SceneObject CreateLion(World world, Vector3 position, float yaw, Shelf shelf)
    {
        var lion = Build(world, AnimalKind.Lion, position, yaw, shelf.Lion, LionSpeed, "Camera");
        var ai = lion.AddComponent(new SimpleAI());
        ai.lion = lion;
        Wire(ai, lion, AnimalKind.Lion);
        lion.AddComponent(new PredatorDeath { DeathClip = AnimalClips.Death });
        return lion;
    }

    public static SceneObject CreateBear(World world, Vector3 position, float yaw, Shelf shelf)
    {
        var bear = Build(world, AnimalKind.Bear, position, yaw, shelf.Bear, BearSpeed, "Camera3");
        var ai = bear.AddComponent(new bearSimpleAI());
        ai.bear = bear;
        Wire(ai, bear, AnimalKind.Bear);
        bear.AddComponent(new PredatorDeath { DeathClip = AnimalClips.LegsDeath });
        return bear;
    }

    private static SceneObject Build(World world, AnimalKind kind, Vector3 position, float yaw, SceneObject[] dead, float speed, string cameraName)
    {
        var animal = Animals.Create(kind, world, position, yaw);
        animal.SetActive(false);
        animal.AddComponent(new AudioSource { Clip = AnimalSounds.DeathCry(kind), StandsWithTime = true });
        AnimalTargets.Outfit(world, animal, kind, dead, hp: 100);
        animal.AddComponent<DeathSound>();
        animal.AddComponent(new NavMeshAgent { speed = speed, angularSpeed = 300f, acceleration = 24f, radius = 0.8f });
        animal.AddComponent(new StrideMatcher { Clip = AnimalClips.Sprint, NominalSpeed = speed });
        // The agent places the animal on the ground and turns it; the follower only leans it with the slope.
        animal.AddComponent(new GroundFollower { FollowHeight = false });

        AddDeathCamera(world, animal, kind, cameraName);
        return animal;
    }

    /// <summary>The camera a bullet's kill switches to for a second, named as the kill rules look for it ("Camera" on a lion).</summary>
    public static SceneObject AddDeathCamera(World world, SceneObject animal, AnimalKind kind, string cameraName)
    {
        var body = AnimalBodies.Of(kind);
        var cameraObject = world.CreateObject(cameraName, animal.Transform);
        // Ahead and to one side, a little above, looking back at the head: the whole fall is seen side on, far
        // enough that the animal reads as itself rather than a heap of shapes filling the view.
        var eye = new Vector3(4.2f, body.BodyHeight + 1.6f, body.Length * 3.2f);
        var look = new Vector3(0f, body.BodyHeight * 0.7f, 0f) - eye;
        cameraObject.Transform.LocalPosition = eye;
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(look));
        cameraObject.AddComponent(SceneCameras.ForestView(depth: 2f, fieldOfView: 50f, nearPlane: 0.1f, ~(Layers.Mask(Layers.Gun) | Layers.Mask(Layers.Tracer)), enabled: false));
        return cameraObject;
    }

    private static void Wire<T>(PredatorAI<T> ai, SceneObject animal, AnimalKind kind) where T : PredatorAI<T>
    {
        ai.roarAnim = AnimalClips.Named(kind, AnimalClips.Roar);
        ai.runAnim = AnimalClips.Named(kind, AnimalClips.Sprint);
        ai.attackAnim = AnimalClips.Named(kind, AnimalClips.Attack);
        ai.idleAnim = AnimalClips.Named(kind, AnimalClips.Idle);
        string name = kind == AnimalKind.Bear ? "Bear" : "Lion";
        ai.RoarSound = SoundObject(animal, "RoarSound", AnimalSounds.Roar(kind), loop: false, name + " roars");
        ai.attackSound1 = SoundObject(animal, "AttackSound", AnimalSounds.AttackGrowl, loop: true, name + " attacking");
        ai.chargeSound = SoundObject(animal, "ChargeSound", AnimalSounds.Charge, loop: true, name + " charging");
        ai.bloodTex = GameTextures.Blood;
        ai.skin = Skin;
    }

    /// <summary>
    /// Within this distance a predator's roar, charge and growl are heard at full loudness: let loose at the forest's edge,
    /// 100–120 units out, its roar still reaches the stand at about half, from the side it comes from.
    /// </summary>
    public const float HeardFullWithin = 60f;

    private static SceneObject SoundObject(SceneObject animal, string name, AudioClip clip, bool loop, string caption)
    {
        var o = animal.World.CreateObject(name, animal.Transform);
        o.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnEnable = true, Spatial = true, StandsWithTime = true, FullVolumeDistance = HeardFullWithin });
        o.AddComponent(new Caption { Text = caption });
        // Off until the charge calls for it: a predator let loose mid-frame is heard before its behaviour starts.
        o.SetActive(false);
        return o;
    }
}
