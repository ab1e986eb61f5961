using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Fauna;

/// <summary>
/// What the savings on many animals must not change, on the hunting scene: an animal nobody sees still walks and
/// keeps its clock, a walking animal is hit where it is now, and a far one still dies, counts and falls.
/// </summary>
public sealed class CrowdTests
{
    private readonly TestWorld _t = new();
    private World W => _t.World;
    private readonly Transform _view;

    public CrowdTests()
    {
        GameScenes.Register(W);
        W.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        W.LoadFirstScene(GameScenes.Hunting);
        _t.Frames(1);
        _view = W.Find("FPSCamera")!.Transform;
    }

    /// <summary>A shootable stag walking across the view, <paramref name="distance"/> units ahead of the hunter (behind him when negative).</summary>
    private SceneObject WalkingStag(float distance, float across = 20f)
    {
        var at = _view.Position + Flat(_view.Forward) * distance;
        W.Physics.TryGetTerrainHeight(at.X, at.Z, out at.Y);
        var stag = Animals.Create(AnimalKind.Stag, W, at, 90f);
        StagTargets.Outfit(W, stag, StagTargets.DeadBodies(W));
        stag.AddComponent(new DeerMovement { deertarget = at + Flat(_view.Right) * across, timeThink = 20 });
        stag.AddComponent<GroundFollower>();
        stag.GetComponent<Animation>()!.Play(AnimalClips.Walk);
        return stag;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    private void Shoot(Vector3 at)
    {
        var template = W.FindFirst<Gun>()!.Bullets!;
        var bullet = W.Copy(template, _view.Position, Rotations.LookRotation(at - _view.Position));
        bullet.SetActive(true);
    }

    [Fact]
    public void A_stag_behind_the_hunter_walks_on_and_keeps_its_clock_but_is_posed_only_once_in_sight()
    {
        var stag = WalkingStag(-40f);
        var leg = stag.Transform.Find(AnimalBones.UpperLeg("FL"))!;
        var walk = stag.GetComponent<Animation>()![AnimalClips.Walk]!;
        var start = stag.Transform.Position;
        var rest = leg.LocalRotation;
        _t.Seconds(1f);
        Assert.True(Vector3.Distance(start, stag.Transform.Position) > 1f, "its logic runs off screen");
        Assert.InRange(walk.Time, 0.9f, 1.1f);
        Assert.Equal(rest, leg.LocalRotation);

        _view.Rotation = Rotations.LookRotation(stag.Transform.Position - _view.Position);
        W.Find("GunCamera")!.Transform.Rotation = _view.Rotation;
        _t.Frames(1);
        Assert.NotEqual(rest, leg.LocalRotation);
    }

    [Fact]
    public void A_walking_stag_is_hit_where_it_is_now_and_the_scenery_tree_stays_as_built()
    {
        var stag = WalkingStag(30f);
        var body = stag.GetComponent<BoxCollider>()!;
        _t.Frames(1);
        int statics = W.Physics.StaticColliderCount;
        var before = body.Bounds.Center;
        _t.Seconds(3f);
        var now = body.Bounds.Center;
        Assert.True(Vector3.Distance(before, now) > 2f);
        Assert.Equal(statics - 2, W.Physics.StaticColliderCount); // its body and head moved to the moving set
        Assert.True(W.Physics.Raycast(_view.Position, now - _view.Position, out var hit, 100f, AS_Bullet.ignoreWalkThru));
        Assert.Same(stag, hit.Collider.SceneObject);
        Assert.False(W.Physics.Raycast(_view.Position, before - _view.Position, out hit, 100f, AS_Bullet.ignoreWalkThru)
            && hit.Collider.SceneObject == stag);

        Shoot(now);
        _t.Seconds(0.5f);
        Assert.False(stag.Exists());
        Assert.Equal(1, GameManager.TotalAnimalKilled);
    }

    [Fact]
    public void A_far_walking_stag_shot_dies_counts_and_its_dead_body_falls_into_its_lying_pose()
    {
        var stag = WalkingStag(110f);
        _t.Seconds(1f);
        var at = stag.GetComponent<BoxCollider>()!.Bounds.Center;
        Shoot(at);
        for (int i = 0; i < 600 && stag.Exists(); i++) _t.Frames(1);
        Assert.False(stag.Exists());
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        var dead = W.FindFirst<DeadBodyFall>()!;
        Assert.True(Vector3.Distance(dead.Transform.Position with { Y = 0f }, at with { Y = 0f }) < 3f);
        // The action camera may slow time after the hit; the fall runs on scaled time.
        for (int i = 0; i < 900 && W.Time.TimeScale < 1f; i++) _t.Frames(1);
        _t.Seconds(dead.Duration + 0.2f);
        for (int i = 0; i < dead.Bones.Length; i++)
            Assert.True(Rotations.Angle(dead.Bones[i].LocalRotation, dead.LyingRotations[i]) < 1f, dead.Bones[i].SceneObject.Name);
    }
}
