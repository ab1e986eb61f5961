using System.Numerics;
using Greywood.Engine;
using Greywood.Engine.Desktop;

namespace Greywood.Tests.Window;

/// <summary>A camera's queue keeps copies within the shadows' reach apart from the rest, so only they pay for the look-ups.</summary>
public sealed class RenderQueueTests
{
    [Fact]
    public void Copies_within_the_shadows_reach_batch_apart_from_those_beyond_it_and_see_through_ones_are_never_shadowed()
    {
        var mesh = new GpuMesh(1, 2, 3, 3);
        var solid = new Material("solid", Color.White);
        var glass = new Material("glass", Color.White) { Transparent = true };
        var queue = new RenderQueue();
        queue.Add(mesh, solid, Matrix4x4.Identity, 150f, shadowed: false);
        queue.Add(mesh, solid, Matrix4x4.Identity, 20f, shadowed: true);
        queue.Add(mesh, solid, Matrix4x4.Identity, 40f, shadowed: true);
        queue.Add(mesh, glass, Matrix4x4.Identity, 10f, shadowed: true);
        queue.Sort();

        Assert.Equal(new[] { (true, 2), (false, 1) }, queue.Opaque.Select(b => (b.Shadowed, b.Count)));
        Assert.False(Assert.Single(queue.Transparent).Shadowed);
    }
}
