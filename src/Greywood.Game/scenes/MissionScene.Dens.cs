using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

// The predators' dens: each predator placed at its den facing the stand, and the intro camera on its way in.
public static partial class MissionScene
{
    private static SceneObject Predator(World world, SiteColliders colliders, SceneObject enemies, ForestSite site, Den den, Predators.Shelf shelf, bool isLion)
    {
        var at = DenPoint(colliders, site, den);
        var stand = colliders.OnGround(site.Stand);
        float yaw = Rotations.Yaw(stand.X - at.X, stand.Z - at.Z);
        var predator = isLion ? Predators.CreateLion(world, at, yaw, shelf) : Predators.CreateBear(world, at, yaw, shelf);
        predator.Transform.SetParent(enemies.Transform, keepWorld: true);
        return predator;
    }

    /// <summary>
    /// An intro camera on the predator's way in, to one side, looking back at the den a few units out: the run-in
    /// comes at it, the roar faces it and the charge passes it. It hangs under a rig of its own that sets its look.
    /// </summary>
    private static Camera IntroCamera(World world, SiteColliders colliders, string name, ForestSite site, Den den, out SceneObject rig)
    {
        var from = DenPoint(colliders, site, den);
        var stand = colliders.OnGround(site.Stand);
        var way = new Vector3(stand.X - from.X, 0f, stand.Z - from.Z);
        way = Vector3.Normalize(way);
        var aside = new Vector3(way.Z, 0f, -way.X);
        var eye = colliders.OnGround(new Vector2(from.X, from.Z) + new Vector2(way.X, way.Z) * den.CameraAlong + new Vector2(aside.X, aside.Z) * den.CameraAside)
                  + new Vector3(0f, 1.8f, 0f);
        var look = colliders.OnGround(new Vector2(from.X, from.Z) + new Vector2(way.X, way.Z) * den.LookAlong) + new Vector3(0f, 1.1f, 0f);

        rig = world.CreateObject(name + "Rig");
        rig.Transform.Position = eye;
        rig.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look - eye));
        var cameraObject = world.CreateObject(name, rig.Transform);
        return cameraObject.AddComponent(SceneCameras.ForestView(depth: 2f, fieldOfView: 48f, nearPlane: 0.1f, ~Layers.Mask(Layers.Gun)));
    }

    /// <summary>
    /// The scene-4 lion's rig starts turned away and swings onto the den while the lion is pending, so its intro
    /// opens on the lion's arrival.
    /// </summary>
    private static camMove Swing(SceneObject rig)
    {
        var aim = rig.World.CreateObject("LionIntroAim", rig.Transform.Parent);
        aim.Transform.Position = rig.Transform.Position;
        aim.Transform.Rotation = rig.Transform.Rotation;
        rig.Transform.Rotation = rig.Transform.Rotation * Rotations.FromEuler(0f, -LionRigSwing, 0f);
        return rig.AddComponent(new camMove { target = aim.Transform, speed = LionRigSpeed });
    }

    private static Vector3 DenPoint(SiteColliders colliders, ForestSite site, Den den) =>
        colliders.OnGround(MissionSites.FromStand(site.Stand, site.StandYaw, den.Bearing, den.Distance));
}
