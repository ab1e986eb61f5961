/*
 * Creates a new rifle for each case and checks its parts, its clips and the travel of its bolt.
 * Clips are fetched by name from the Animation component, and the bolt test poses the rifle
 * directly at chosen times, without running the world.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Content;

/// <summary>The rifle the hunter holds: its named parts, its layer and its clips.</summary>
public sealed class RifleTests
{
    [Fact]
    public void Every_part_is_found_by_name_on_the_gun_layer()
    {
        var rifle = Rifle.Create(new World());
        Assert.Equal("Rifle", rifle.Name);
        foreach (var name in new[] { "Stock", "Receiver", "Barrel", "Scope", "BoltHandle", "ShellSpawn" })
        {
            var part = rifle.Transform.FindDeep(name);
            Assert.True(part is not null, $"the rifle has no {name}");
            Assert.Equal(Layers.Gun, part.SceneObject.Layer);
        }
        var renderers = new List<MeshRenderer>();
        rifle.GetComponentsInChildren(renderers);
        // Six parts are named above but only five renderers are allowed, so at least one part has
        // nothing to draw.
        Assert.Equal(5, renderers.Count);
    }

    [Theory]
    [InlineData("Idle", WrapMode.Loop, 1f, 5f)]
    [InlineData("Shoot", WrapMode.Once, 0.2f, 0.8f)]
    [InlineData("Reload", WrapMode.Once, 1.8f, 2.2f)]
    [InlineData("Bolt", WrapMode.Once, 0.8f, 1.0f)]
    public void Each_clip_has_its_length_and_moves_only_the_rifles_own_parts(string name, WrapMode wrap, float shortest, float longest)
    {
        var rifle = Rifle.Create(new World());
        var clip = rifle.GetComponent<Animation>()![name]!.Clip;
        Assert.Equal(wrap, clip.WrapMode);
        Assert.InRange(clip.Length, shortest, longest);
        // Find must resolve each curve's path from the rifle's root, so renaming or moving a part
        // without changing its curves fails here.
        foreach (var curve in clip.Curves) Assert.NotNull(rifle.Transform.Find(curve.Path));
    }

    [Theory]
    [InlineData("Bolt")]
    [InlineData("Reload")]
    public void Working_the_bolt_pulls_the_handle_back_and_returns_it(string name)
    {
        var rifle = Rifle.Create(new World());
        var clip = rifle.GetComponent<Animation>()![name]!.Clip;
        var bolt = rifle.Transform.FindDeep("BoltHandle")!;
        // The rest position has to be read before the first pose, since posing moves the bolt
        // itself.
        var rest = bolt.LocalPosition;
        float furthest = 0f;
        // Steps of 0.02 s take about 46 poses from a clip of 0.9 s, close enough together to catch
        // the far end of the pull.
        for (float t = 0f; t <= clip.Length; t += 0.02f)
        {
            Animals.PoseAt(rifle.Transform, clip, t);
            // Back is towards -Z in the handle's parent space. Starting from 0, forward movement
            // never counts as travel.
            furthest = MathF.Max(furthest, rest.Z - bolt.LocalPosition.Z);
        }
        Assert.True(furthest > 0.05f, $"the bolt only travels {furthest:0.000} m");
        // The loop's steps may stop short of the end, so the last pose is set exactly before the
        // handle is compared with its rest.
        Animals.PoseAt(rifle.Transform, clip, clip.Length);
        Assert.True(Vector3.Distance(rest, bolt.LocalPosition) < 1e-4f);
    }
}
