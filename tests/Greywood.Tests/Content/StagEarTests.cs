using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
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

    /// <summary>How far every point of an ear keeps from the antlers' feet, beyond their own thickness.</summary>
    private const float Clearance = 0.015f;

    /// <summary>
    /// Grazing, standing, on watch with the ears in a V and swivelled to listen, and turned further by the herd's
    /// cause either way: no point of either ear comes within <see cref="Clearance"/> of an antler's burr, the beam
    /// above it or the brow tine, so seen from the front or the side the ears stand clear of the antlers.
    /// </summary>
    [Fact]
    public void At_every_pose_the_ears_stand_clear_of_the_antlers_feet()
    {
        var model = AnimalMeshes.Of(AnimalKind.Stag);
        var feet = new List<(Vector3 From, Vector3 To, float FromRadius, float ToRadius, string Name)>();
        foreach (float side in new[] { -1f, 1f })
        {
            var (burr, beam, browFrom, browTip) = model.AntlerBase(side);
            feet.Add((burr, beam, AnimalMeshes.BurrRadius, AnimalMeshes.BeamRadius, $"beam {side}"));
            feet.Add((browFrom, browTip, AnimalMeshes.BrowTineRadius, 0f, $"brow tine {side}"));
        }
        var clips = AnimalClips.Of(AnimalKind.Stag).Concat(WaryClips.Of(AnimalKind.Stag));
        float least = float.PositiveInfinity;
        string closest = "";
        foreach (var clip in clips)
        {
            // A clip that keys no ears leaves them as the last one put them: each clip starts from a stag at rest.
            var stag = Stag();
            var head = stag.Transform.Find(AnimalBones.Head)!;
            for (float t = 0f; t <= clip.Length + 1e-3f; t += 0.04f)
            {
                Animals.PoseAt(stag.Transform, clip, t);
                var upright = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(head.Rotation)));
                foreach (float listen in new[] { -ListeningEars.Reach, 0f, ListeningEars.Reach })
                    foreach (var path in new[] { AnimalBones.EarL, AnimalBones.EarR })
                    {
                        var ear = stag.Transform.Find(path)!;
                        var turn = Quaternion.CreateFromAxisAngle(upright, listen * Rotations.Deg2Rad) * ear.LocalRotation;
                        foreach (var v in ear.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Positions)
                        {
                            var p = ear.LocalPosition + Vector3.Transform(v, turn);
                            foreach (var foot in feet)
                            {
                                float gap = Gap(p, foot.From, foot.To, foot.FromRadius, foot.ToRadius);
                                if (gap < least) (least, closest) = (gap, $"{path} in {clip.Name} at {t:0.00} s listening {listen:0}° comes at {p} to the {foot.Name}");
                            }
                        }
                    }
            }
        }
        Assert.True(least >= Clearance, $"{closest}: {least * 100f:0.0} cm clear");
    }

    /// <summary>How far <paramref name="p"/> lies outside a tapering rod from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Gap(Vector3 p, Vector3 a, Vector3 b, float radiusA, float radiusB)
    {
        var ab = b - a;
        float k = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * k) - (radiusA + (radiusB - radiusA) * k);
    }

    /// <summary>An ear's tip as the head carries it: the head's own turns taken out.</summary>
    private static Vector3 OnHead(SceneObject stag, string path) =>
        Vector3.Transform(Tip(stag, path), Quaternion.Inverse(stag.Transform.Find(AnimalBones.Head)!.Rotation));

    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * Rotations.Rad2Deg;
}
