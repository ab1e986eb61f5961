/*
 * Checks how a RenderQueue groups added copies into batches, in what order they come out, and
 * whether refilling it allocates memory. The tests add copies with a distance, call Sort, and then
 * read the Opaque and Transparent batches. The allocation tests hand SteadyAllocation a prepare
 * step that makes a queue and fills it with a first view, and a measured step that clears and
 * refills that same queue. The meshes are built from plain numbers, and no window is opened here.
 */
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

        // The copies at 20 and 40 share a batch, while the one at 150 stands alone despite having
        // the same mesh and material. The shadowed batch must come first.
        Assert.Equal(new[] { (true, 2), (false, 1) }, queue.Opaque.Select(b => (b.Shadowed, b.Count)));
        // The glass was added with shadowed set to true, so the queue itself has to drop the flag
        // for a transparent material.
        Assert.False(Assert.Single(queue.Transparent).Shadowed);
    }

    [Fact]
    public void A_group_that_comes_back_in_another_order_fills_its_own_room_again_without_allocating()
    {
        var trunk = new GpuMesh(1, 2, 3, 3);
        var rock = new GpuMesh(4, 5, 6, 3);
        var bark = new Material("bark", Color.White);
        // Assigned in prepare before its first Fill; the local function captures the variable, so
        // the measured fill works on the queue that prepare left behind.
        RenderQueue queue = null!;
        void Fill(GpuMesh first, int firstCount, GpuMesh second, int secondCount)
        {
            queue.Clear();
            for (int i = 0; i < firstCount; i++) queue.Add(first, bark, Matrix4x4.Identity, i);
            for (int i = 0; i < secondCount; i++) queue.Add(second, bark, Matrix4x4.Identity, i);
            queue.Sort();
        }

        // The view turns: the big group of trunks, seen first last frame, now comes after a lone rock.
        long bytes = SteadyAllocation.Of(() => Fill(rock, 1, trunk, 200), prepare: () =>
        {
            // A fresh queue ensures that the room available to the measured fill comes from this
            // one earlier view.
            queue = new RenderQueue();
            Fill(trunk, 200, rock, 1);
        });

        Assert.Equal(0, bytes);
        // Sorting the counts leaves the order of the two batches out of the check.
        Assert.Equal(new[] { 1, 200 }, queue.Opaque.Select(b => b.Count).Order());
    }

    [Fact]
    public void Patches_on_the_ground_are_one_batch_drawn_before_every_other_see_through_surface()
    {
        var disc = new GpuMesh(1, 2, 3, 16);
        var puff = new GpuMesh(4, 5, 6, 2);
        var shade = new Material("shade", Color.Black) { Transparent = true };
        var smoke = new Material("smoke", Color.White) { Transparent = true };
        var queue = new RenderQueue();
        queue.Add(puff, smoke, Matrix4x4.CreateTranslation(0f, 0f, 10f), 10f);
        // Added between the two puffs, so coming out first cannot be owed to the order of adding.
        for (int i = 0; i < 3; i++) queue.AddUnderlay(disc, shade, Matrix4x4.CreateTranslation(i, 0f, 0f));
        queue.Add(puff, smoke, Matrix4x4.CreateTranslation(0f, 0f, 50f), 50f);
        queue.Sort();

        Assert.Equal(new[] { (disc, 3), (puff, 1), (puff, 1) }, queue.Transparent.Select(b => (b.Mesh, b.Count)));
        // M43 holds the translation along z, which equals the distance given here. The puff at 50
        // was added last yet comes before the one at 10: see-through surfaces go from far to near.
        Assert.Equal(50f, queue.Transparent[1].Instances[0].M43);
        // Three patches and two puffs: underlays count as instances too.
        Assert.Equal(5, queue.InstanceCount);
    }

    [Fact]
    public void A_group_new_to_the_view_allocates_nothing_once_as_many_copies_were_drawn()
    {
        var trunk = new GpuMesh(1, 2, 3, 3);
        var rock = new GpuMesh(4, 5, 6, 3);
        var bark = new Material("bark", Color.White);
        RenderQueue queue = null!;
        void Fill(GpuMesh mesh)
        {
            queue.Clear();
            // Added from far to near, 200 down to 1, so the order checked below has to come from
            // Sort.
            for (int i = 0; i < 200; i++) queue.Add(mesh, bark, Matrix4x4.CreateTranslation(0f, 0f, 200 - i), 200 - i);
            queue.Sort();
        }

        // The trunks go out of sight; as many rocks come into it.
        long bytes = SteadyAllocation.Of(() => Fill(rock), prepare: () =>
        {
            queue = new RenderQueue();
            Fill(trunk);
        });

        Assert.Equal(0, bytes);
        var batch = Assert.Single(queue.Opaque);
        Assert.Same(rock, batch.Mesh);
        // Opaque copies run from near to far, the reverse of how they were added. As z equals the
        // distance, this also shows that the matrices moved along with their distances.
        Assert.Equal(1f, batch.Instances[0].M43);
        Assert.Equal(200f, batch.Instances[199].M43);
    }

    [Fact]
    public void A_queue_that_has_held_a_view_of_the_forest_takes_a_close_look_at_a_herd_without_growing()
    {
        var part = new GpuMesh(1, 2, 3, 3);
        var coat = new Material("coat", Color.White);
        RenderQueue queue = null!;
        void Fill(int copies)
        {
            queue.Clear();
            for (int i = 0; i < copies; i++) queue.Add(part, coat, Matrix4x4.Identity, i);
            queue.Sort();
        }

        // The hunter's view as the scene starts, then the bullet camera's first film among the animals' many parts.
        long bytes = SteadyAllocation.Of(() => Fill(1000), prepare: () =>
        {
            queue = new RenderQueue();
            Fill(300);
        });

        // The first view held 300 copies and this one holds 1000, so the queue must already have
        // room well beyond what it has drawn.
        Assert.Equal(0, bytes);
        Assert.Equal(1000, queue.InstanceCount);
    }
}
