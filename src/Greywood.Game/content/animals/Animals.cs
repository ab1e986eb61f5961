using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// Builds the forest's animals: a root named after the animal ("STAG", "LION", "BEAR", "WOLF") standing on the
/// ground, with the bones of <see cref="AnimalBones"/> as child objects, each drawing its own mesh. Live animals
/// carry an <see cref="Animation"/> holding every clip of <see cref="AnimalClips"/>, playing "idle" at first.
/// Beyond <see cref="NearDistance"/> the bones draw coarser meshes, and beyond <see cref="FarDistance"/> a living
/// animal is drawn as one standing low-detail body on its root instead, and beyond <see cref="DistantDistance"/> as
/// a barer body of at most half the triangles; a dead body keeps its bones, so that it is
/// seen lying however far away it is.
/// </summary>
public static class Animals
{
    /// <summary>Ending of a dead body's root name: "STAG_DEAD".</summary>
    public const string DeadSuffix = "_DEAD";

    /// <summary>Distance (through an unzoomed view) beyond which the bones draw their coarse meshes.</summary>
    public const float NearDistance = 25f;

    /// <summary>Distance (through an unzoomed view) beyond which a living animal is drawn as its low-detail body.</summary>
    public const float FarDistance = 50f;

    /// <summary>Distance (through an unzoomed view) beyond which a living animal's low-detail body gives way to its distant body.</summary>
    public const float DistantDistance = 65f;

    public static SceneObject CreateStag(World world, Vector3 position, float yawDegrees) => Create(AnimalKind.Stag, world, position, yawDegrees);
    public static SceneObject CreateLion(World world, Vector3 position, float yawDegrees) => Create(AnimalKind.Lion, world, position, yawDegrees);
    public static SceneObject CreateBear(World world, Vector3 position, float yawDegrees) => Create(AnimalKind.Bear, world, position, yawDegrees);
    public static SceneObject CreateWolf(World world, Vector3 position, float yawDegrees) => Create(AnimalKind.Wolf, world, position, yawDegrees);

    /// <param name="forShow">Idle clips that end by themselves (<see cref="AnimalClips.ForShow"/>), for the idle animals' display.</param>
    public static SceneObject Create(AnimalKind kind, World world, Vector3 position, float yawDegrees, bool forShow = false)
    {
        var root = Build(kind, world, AnimalBodies.Of(kind).Name, position, yawDegrees, lowDetail: true);
        var animation = root.AddComponent(new Animation { ReducedRateDistance = FarDistance });
        foreach (var clip in forShow ? AnimalClips.ForShow(kind) : AnimalClips.Of(kind)) animation.AddClip(clip);
        animation.SetDefaultClip(AnimalClips.Idle);
        return root;
    }

    /// <summary>
    /// A dead body lying on its side: the same bones, posed as the "death" clip ends, without animation. Once it
    /// replaces a living animal (and takes its pose) it falls into that lying pose.
    /// </summary>
    public static SceneObject CreateDead(AnimalKind kind, World world, Vector3 position, float yawDegrees)
    {
        var root = Build(kind, world, AnimalBodies.Of(kind).Name + DeadSuffix, position, yawDegrees, lowDetail: false);
        var death = AnimalClips.Of(kind).First(c => c.Name == AnimalClips.Death);
        PoseAt(root.Transform, death, death.Length);
        var paths = AnimalBones.Of(kind);
        var bones = new Transform[paths.Length];
        for (int i = 0; i < bones.Length; i++) bones[i] = root.Transform.Find(paths[i])!;
        root.AddComponent<DeadBodyFall>().RecordLyingPose(bones);
        return root;
    }

    /// <summary>Sets a hierarchy to a clip's pose at one time, without playing it.</summary>
    public static void PoseAt(Transform root, AnimationClip clip, float time)
    {
        foreach (var curve in clip.Curves)
        {
            var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (target is null) continue;
            var v = curve.Evaluate(time);
            if (curve.Property == CurveProperty.LocalRotation) target.LocalRotation = ClipCurve.ToQuaternion(v);
            else if (curve.Property == CurveProperty.LocalPosition) target.LocalPosition = new Vector3(v.X, v.Y, v.Z);
        }
    }

    private static SceneObject Build(AnimalKind kind, World world, string name, Vector3 position, float yawDegrees, bool lowDetail)
    {
        var model = AnimalMeshes.Of(kind);
        var root = world.CreateObject(name);
        root.Layer = Layers.Animals;
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.FromEuler(0f, yawDegrees, 0f);
        foreach (var path in AnimalBones.Of(kind))
        {
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
            var bone = world.CreateObject(AnimalBones.NameOf(path), parent);
            bone.Layer = Layers.Animals;
            var rest = model.Rest[path];
            bone.Transform.LocalPosition = rest.Position;
            bone.Transform.LocalRotation = rest.Rotation;
            bone.AddComponent(new MeshRenderer
            {
                Mesh = model.Meshes[path],
                LowDetailMesh = model.Coarse[path],
                LowDetailDistance = NearDistance,
                Material = ContentMaterials.VertexColoured,
                // A little past the switch: a bone's box lies farther than the whole body's, and a gap would show as missing limbs.
                CullDistance = lowDetail ? FarDistance + 3f : float.PositiveInfinity,
            });
        }
        ContactShade.Under(root, model.LowDetail.Bounds);
        // No near mesh: the renderer draws the low-detail body only where the bones' meshes are no longer drawn.
        if (lowDetail)
        {
            // The distant body's box reaches a little lower (it keeps the hooves), so the far body stays a little longer.
            root.AddComponent(new MeshRenderer { LowDetailMesh = model.LowDetail, LowDetailDistance = FarDistance, CullDistance = DistantDistance + 0.5f, Material = ContentMaterials.VertexColoured });
            root.AddComponent(new MeshRenderer { LowDetailMesh = model.Distant, LowDetailDistance = DistantDistance, Material = ContentMaterials.VertexColoured });
        }
        return root;
    }
}
