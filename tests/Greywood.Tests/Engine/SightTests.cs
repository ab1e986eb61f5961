using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>Animations skip posing only where no camera sees their meshes; their clocks run everywhere.</summary>
public class SightTests
{
    private static readonly AnimationClip Sway = new("sway", 2f, WrapMode.Loop, new[]
    {
        new ClipCurve("Bone", CurveProperty.LocalPosition, new[] { 0f, 1f, 2f }, new[] { Vector4.Zero, new Vector4(1, 0, 0, 0), Vector4.Zero }),
    });

    /// <summary>A boned object <paramref name="ahead"/> units in front of a camera at the origin looking along +z (behind it when negative).</summary>
    private static (TestWorld, Animation, Transform, Camera?) Rig(float ahead, bool camera = true, bool meshes = true, bool offScreen = false, float reduced = float.PositiveInfinity)
    {
        var t = new TestWorld();
        var w = t.World;
        var view = camera ? w.CreateObject("Eye").AddComponent(new Camera { FarPlane = 500f }) : null;
        var root = w.CreateObject("Animal");
        root.Transform.Position = new Vector3(0f, 0f, ahead);
        var bone = w.CreateObject("Bone", root.Transform);
        if (meshes) bone.AddComponent(new MeshRenderer { Mesh = new Mesh("m", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Vector2[3], new ushort[] { 0, 1, 2 }) });
        var anim = root.AddComponent(new Animation { AnimateWhenOffScreen = offScreen, ReducedRateDistance = reduced });
        anim.AddClip(Sway);
        anim.Play("sway");
        return (t, anim, bone.Transform, view);
    }

    [Theory]
    [InlineData(10f, true, true, false, true)]    // in view
    [InlineData(-10f, true, true, false, false)]  // behind the camera
    [InlineData(600f, true, true, false, false)]  // past the far plane
    [InlineData(-10f, true, true, true, true)]    // asked to animate off screen
    [InlineData(-10f, true, false, false, true)]  // nothing to see: never skipped
    [InlineData(-10f, false, true, false, true)]  // no camera at all
    public void Posing_follows_sight_while_the_clock_always_runs(float ahead, bool camera, bool meshes, bool offScreen, bool posed)
    {
        var (t, anim, bone, _) = Rig(ahead, camera, meshes, offScreen);
        t.Seconds(0.5f);
        Assert.InRange(anim["sway"]!.Time, 0.45f, 0.55f);
        Assert.Equal(posed, bone.LocalPosition.X > 0.4f);
    }

    [Fact]
    public void Coming_into_sight_poses_at_once_at_the_clip_time_reached_meanwhile()
    {
        var (t, anim, bone, view) = Rig(-10f);
        t.Seconds(1f);
        Assert.Equal(0f, bone.LocalPosition.X);
        view!.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        t.Frames(1);
        Assert.InRange(bone.LocalPosition.X, 0.95f, 1f);
    }

    [Fact]
    public void Beyond_the_reduced_rate_distance_one_frame_in_four_is_posed()
    {
        var (t, _, bone, _) = Rig(100f, reduced: 50f);
        int poses = 0;
        var last = bone.LocalPosition;
        for (int i = 0; i < 40; i++)
        {
            t.Frames(1);
            if (bone.LocalPosition != last) poses++;
            last = bone.LocalPosition;
        }
        Assert.InRange(poses, 9, 11);
    }
}
