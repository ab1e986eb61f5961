using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The stag's ears on their own bones: pricked forward on watch, turned out at ease, flicking while it grazes.</summary>
public sealed class StagEarTests
{
    /// <summary>Where each ear's tip points from its root, in the stag's own axes (+z ahead), with the stag posed by a clip at a time.</summary>
    private static (Vector3 Left, Vector3 Right) Tips(SceneObject stag, AnimationClip clip, float time)
    {
        Animals.PoseAt(stag.Transform, clip, time);
        return (Tip(stag, AnimalBones.EarL), Tip(stag, AnimalBones.EarR));
    }

    private static Vector3 Tip(SceneObject stag, string path)
    {
        var ear = stag.Transform.Find(path);
        Assert.True(ear is not null, $"the stag has no bone {path}");
        var mesh = ear.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var farthest = mesh.Positions.MaxBy(p => p.LengthSquared());
        var toTip = Vector3.Transform(farthest, ear.LocalToWorld) - ear.Position;
        // The stag stands at the origin facing +z: its axes are the world's.
        return Vector3.Normalize(toTip);
    }

    private static SceneObject Stag() => Animals.CreateStag(new TestWorld().World, Vector3.Zero, 0f);

    [Theory]
    [InlineData(WaryClips.Alert)]
    [InlineData(WaryClips.Look)]
    public void On_watch_both_ears_stand_up_and_point_forward(string clip)
    {
        var stag = Stag();
        var watch = WaryClips.Of(AnimalKind.Stag).First(c => c.Name == clip);
        for (float t = 0f; t <= watch.Length; t += 0.1f)
        {
            var (left, right) = Tips(stag, watch, t);
            foreach (var tip in new[] { left, right })
                Assert.True(tip.Z > 0.05f && tip.Y > 0.6f, $"{clip} at {t:0.0} s: an ear points {tip}");
            Assert.True(left.X < 0f && right.X > 0f, $"{clip} at {t:0.0} s: the ears cross ({left}, {right})");
        }
    }

    [Theory]
    [InlineData(AnimalClips.Idle)]
    [InlineData(AnimalClips.Idle1)]
    public void At_ease_the_ears_turn_out_and_back_and_now_and_then_one_flicks(string clip)
    {
        var stag = Stag();
        var ease = AnimalClips.Named(AnimalKind.Stag, clip);
        Animals.PoseAt(stag.Transform, ease, 0f);
        var (restLeft, restRight) = (OnHead(stag, AnimalBones.EarL), OnHead(stag, AnimalBones.EarR));
        Assert.True(restLeft.Z < -0.1f && restLeft.X < -0.5f && restRight.X > 0.5f, $"at ease the ears point {restLeft}, {restRight}");
        float mostTurned = 0f;
        int still = 0, samples = 0;
        for (float t = 0f; t <= ease.Length; t += 0.02f, samples++)
        {
            Animals.PoseAt(stag.Transform, ease, t);
            float turned = MathF.Max(Degrees(OnHead(stag, AnimalBones.EarL), restLeft), Degrees(OnHead(stag, AnimalBones.EarR), restRight));
            if (turned < 2f) still++;
            mostTurned = MathF.Max(mostTurned, turned);
        }
        Assert.True(still > samples * 0.8f, $"the ears are at ease only {still} of {samples} times");
        Assert.True(mostTurned > 20f, $"no ear flicks in {clip}: at most {mostTurned:0} degrees from its ease");
    }

    /// <summary>An ear's tip as the head carries it: the head's own turns taken out.</summary>
    private static Vector3 OnHead(SceneObject stag, string path) =>
        Vector3.Transform(Tip(stag, path), Quaternion.Inverse(stag.Transform.Find(AnimalBones.Head)!.Rotation));

    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * Rotations.Rad2Deg;
}
