/*
 * Builds each kind of animal, alive or dead, and checks that the bones and clips exist under the
 * exact names used to look them up. It also checks that looping clips end where they start, that
 * live animals stand on their feet and that dead ones lie low. The hierarchy tests make their
 * animals through one helper, while the loop test reads the clips directly without a world.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The animals' hierarchies and clips: what the game's animal code finds by name and plays by name.</summary>
public sealed class AnimalTests
{
    /// <summary>
    /// Looked up at any depth below the root, for living and dead bodies alike, so renaming a bone
    /// in either breaks the test.
    /// </summary>
    private static readonly string[] BoneNames =
    {
        "Body", "Neck", "Head", "Jaw", "Tail",
        "LegFL_Upper", "LegFL_Lower", "LegFR_Upper", "LegFR_Lower", "LegBL_Upper", "LegBL_Lower", "LegBR_Upper", "LegBR_Lower",
    };

    /// <summary>
    /// Pairs each kind with false for the living body and true for the dead one.
    /// </summary>
    public static TheoryData<AnimalKind, bool> Bodies()
    {
        var data = new TheoryData<AnimalKind, bool>();
        foreach (var kind in Enum.GetValues<AnimalKind>())
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    public static TheoryData<AnimalKind> Kinds() => new(Enum.GetValues<AnimalKind>());

    /// <summary>
    /// Each call makes its own world, so a live and a dead animal never share one. The root stands
    /// at height 2 and is turned by 30 degrees, so heights have to be taken relative to it.
    /// </summary>
    private static SceneObject Make(AnimalKind kind, bool dead) =>
        dead ? Animals.CreateDead(kind, new World(), new Vector3(5f, 2f, 7f), 30f) : Animals.Create(kind, new World(), new Vector3(5f, 2f, 7f), 30f);

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_bone_is_a_drawn_child_on_the_animals_layer(AnimalKind kind, bool dead)
    {
        var root = Make(kind, dead);
        Assert.Equal(AnimalBodies.Of(kind).Name + (dead ? Animals.DeadSuffix : ""), root.Name);
        foreach (var name in BoneNames)
        {
            var bone = root.Transform.FindDeep(name);
            Assert.True(bone is not null, $"{root.Name} has no bone {name}");
            Assert.Equal(Layers.Animals, bone.SceneObject.Layer);
            Assert.NotNull(bone.SceneObject.GetComponent<MeshRenderer>()?.Mesh);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_live_animal_has_every_clip_and_every_curve_reaches_a_bone(AnimalKind kind)
    {
        var root = Make(kind, dead: false);
        var animation = root.GetComponent<Animation>()!;
        // Names differ by case: "run" and "Run" are separate entries and both must be there.
        foreach (var name in new[] { "idle", "idle1", "run", "Run", "roar", "hornAttack1", "attack", "jumpAttack", "getHit", "death", "4LegsDeath" })
        {
            var clip = animation[name]?.Clip;
            Assert.True(clip is not null, $"{root.Name} has no clip {name}");
            Assert.InRange(clip.Length, 0.3f, 5f);
            // A curve's path is resolved from the animal's root; one that leads nowhere would have
            // no bone to move.
            foreach (var curve in clip.Curves) Assert.NotNull(root.Transform.Find(curve.Path));
        }
        Assert.Equal("idle", animation.Clip!.Name);
    }

    [Theory]
    [InlineData("idle", WrapMode.Loop)]
    [InlineData("idle1", WrapMode.Loop)]
    [InlineData("run", WrapMode.Loop)]
    [InlineData("Run", WrapMode.Loop)]
    [InlineData("death", WrapMode.Once)]
    [InlineData("4LegsDeath", WrapMode.Once)]
    [InlineData("getHit", WrapMode.Once)]
    public void Loops_close_seamlessly_and_one_shot_clips_play_once(string name, WrapMode wrap)
    {
        foreach (var kind in Enum.GetValues<AnimalKind>())
        {
            // Exactly one clip may bear the name, so a duplicate fails here as well as a missing
            // one.
            var clip = AnimalClips.Of(kind).Single(c => c.Name == name);
            Assert.Equal(wrap, clip.WrapMode);
            if (wrap != WrapMode.Loop) continue;
            // Only loops are compared end to start, since a one-shot clip such as a death may
            // finish in another pose.
            foreach (var curve in clip.Curves)
                Assert.True(Vector4.Distance(curve.Evaluate(0f), curve.Evaluate(clip.Length)) < 1e-4f, $"{name} jumps at its loop on {curve.Path}");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Standing_animals_have_their_feet_on_the_ground_and_dead_ones_lie_low(AnimalKind kind)
    {
        var live = Make(kind, dead: false);
        float feet = float.MaxValue;
        foreach (var leg in new[] { "LegFL_Lower", "LegFR_Lower", "LegBL_Lower", "LegBR_Lower" })
        {
            var t = live.Transform.FindDeep(leg)!;
            // Each lower leg's mesh box is carried into world space and the lowest point of the
            // four is kept. With the root at height 2, a lowest point of 1.97 gives −0.03 and
            // passes.
            feet = MathF.Min(feet, t.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Transformed(t.LocalToWorld).Min.Y);
        }
        Assert.InRange(feet - live.Transform.Position.Y, -0.05f, 0.05f);
        var dead = Make(kind, dead: true);
        float standing = live.Transform.FindDeep("Body")!.Position.Y - live.Transform.Position.Y;
        float lying = dead.Transform.FindDeep("Body")!.Position.Y - dead.Transform.Position.Y;
        // The bound scales with the kind: if the living body's pivot is 1 unit above its root, the
        // dead one's must be under 0.6.
        Assert.True(lying < standing * 0.6f, $"a dead {kind} lies with its body {lying:0.00} m up");
    }
}
