/*
 * Checks that colliders can join, leave and move in a running world while raycasts go on finding
 * the right one. The world tests place unit boxes with Box and probe them with Hit, which casts a
 * short vertical ray through one point, so a stale tree shows up as a wrong or missing object. The
 * same class covers the child list of a transform and the component lists behind FindFirst and
 * FindAll. A second class compares the nearest-point search of a triangle tree with a plain loop
 * over its triangles.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Physics;

/// <summary>Colliders joining, leaving and moving without rebuilding the trees, and the engine's lists that must stay linear.</summary>
public class TreeUpkeepTests
{
    /// <summary>
    /// With body set, the box gets a kinematic rigidbody without gravity, so it has a body yet
    /// stays where it was put.
    /// </summary>
    private static SceneObject Box(World w, Vector3 at, bool body = false)
    {
        var o = w.CreateObject("box");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        if (body) o.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
        return o;
    }

    /// <summary>
    /// The ray runs from 5 below the point to 5 above it, so it crosses a unit box centred there.
    /// Boxes 3 apart leave gaps of 2, so a neighbour in a row cannot be hit by mistake. A miss
    /// gives null.
    /// </summary>
    private static SceneObject? Hit(World w, Vector3 at)
        => w.Physics.Raycast(at - new Vector3(0f, 5f, 0f), Vector3.UnitY, out var hit, 10f) ? hit.Collider.SceneObject : null;

    [Theory]
    [InlineData(false)] // scattered: inserted one by one
    [InlineData(true)]  // along a line: each goes deeper, until the tree is rebuilt
    public void Colliders_joining_after_the_first_query_are_found_at_once(bool line)
    {
        var t = new TestWorld();
        var w = t.World;
        // The fixed seed repeats the same scattered layout on each run, so a failure can be
        // reproduced.
        var random = new Random(2);
        for (int i = 0; i < 64; i++) Box(w, new Vector3(i * 3f, 0f, 0f));
        // This query comes before the loop so that the next 300 boxes join a world that has
        // already been searched.
        Hit(w, Vector3.Zero);
        for (int i = 0; i < 300; i++)
        {
            // The line case runs on from the row at x = -3, -6 and so down to -900. The scattered
            // case keeps z at 10 or more, clear of the row at z = 0.
            var at = line ? new Vector3(-3f * (i + 1), 0f, 0f) : new Vector3(random.NextSingle() * 400f, 0f, 10f + random.NextSingle() * 400f);
            var box = Box(w, at);
            // No frame runs between creating the box and looking for it, so a collider must be
            // searchable as soon as it is added.
            Assert.Same(box, Hit(w, at));
        }
        // 64 boxes from the start and 300 added make 364; none has a rigidbody, so they all count
        // as static.
        Assert.Equal(364, w.Physics.StaticColliderCount);
    }

    [Fact]
    public void A_collider_that_leaves_is_missed_and_the_rest_are_still_found()
    {
        var t = new TestWorld();
        var w = t.World;
        // Odd indices carry a rigidbody and even ones do not, so the removals below, at 0, 3, 6
        // and so on, take boxes of both kinds.
        var boxes = Enumerable.Range(0, 50).Select(i => Box(w, new Vector3(i * 3f, 0f, 0f), body: i % 2 == 1)).ToArray();
        t.Frames(1);
        for (int i = 0; i < boxes.Length; i += 3) w.Remove(boxes[i]);
        for (int i = 0; i < boxes.Length; i++)
            Assert.Equal(i % 3 == 0 ? null : boxes[i], Hit(w, new Vector3(i * 3f, 0f, 0f)));
    }

    [Fact]
    public void Scenery_moved_by_code_joins_the_moving_tree_and_is_found_where_it_went()
    {
        var t = new TestWorld();
        var w = t.World;
        var rock = Box(w, Vector3.Zero);
        Box(w, new Vector3(10f, 0f, 0f));
        t.Frames(1);
        // The pair is the static count, then the moving count: both boxes start as static.
        Assert.Equal((2, 0), (w.Physics.StaticColliderCount, w.Physics.MovingColliderCount));
        for (int i = 1; i <= 10; i++)
        {
            // A step of 2 is wider than the box, so the old place is empty after the move: at i =
            // 1 the rock spans z 1.5 to 2.5, and the ray at z = 0 must miss.
            rock.Transform.Position = new Vector3(0f, 0f, i * 2f);
            t.Seconds(w.Time.FixedDeltaTime); // one physics step
            Assert.Same(rock, Hit(w, rock.Transform.Position));
            Assert.Null(Hit(w, new Vector3(0f, 0f, i * 2f - 2f)));
        }
        // The rock has changed sides once and stayed there after ten moves, while the box that was
        // left alone is still static.
        Assert.Equal((1, 1), (w.Physics.StaticColliderCount, w.Physics.MovingColliderCount));
    }

    [Fact]
    public void Children_leaving_one_by_one_keep_the_others_in_order()
    {
        var t = new TestWorld();
        var w = t.World;
        var parent = w.CreateObject("p").Transform;
        var kids = Enumerable.Range(0, 10).Select(i => w.CreateObject("c" + i, parent)).ToArray();
        w.Remove(kids[0]);
        w.Remove(kids[5]);
        // The third child leaves by a change of parent, not by removal, so both ways out of the
        // list are covered.
        kids[7].Transform.SetParent(null);
        var late = w.CreateObject("late", parent);
        // Ten children less three that left, plus the late one, make 8.
        Assert.Equal(8, parent.ChildCount);
        Assert.Equal(new[] { "c1", "c2", "c3", "c4", "c6", "c8", "c9", "late" }, parent.Children.Select(c => c.SceneObject.Name));
        Assert.Same(late.Transform, parent.GetChild(7));
        Assert.Same(kids[8].Transform, parent.Find("c8"));
        // A child that comes back goes to the end, at index 8 behind "late", not to its former
        // place.
        kids[7].Transform.SetParent(parent);
        Assert.Equal("c7", parent.GetChild(8).SceneObject.Name);
    }

    private sealed class Starter : Behaviour
    {
        public int Starts;
        public override void Start() => Starts++;
    }

    [Fact]
    public void A_behaviour_switched_off_and_on_before_the_start_point_starts_once_and_later_components_are_found()
    {
        var t = new TestWorld();
        var w = t.World;
        var o = w.CreateObject("o");
        var s = o.AddComponent<Starter>();
        // Searching before the second Starter exists means the later FindAll must also see a
        // component added after a first search of that type.
        Assert.Same(s, w.FindFirst<Starter>());
        // No frame runs during the three switches, so Start is still pending and must not be
        // queued again by them.
        for (int i = 0; i < 3; i++) { o.SetActive(false); o.SetActive(true); }
        var later = w.CreateObject("later").AddComponent<Starter>();
        var found = new List<Starter>();
        w.FindAll(found);
        Assert.Equal(new[] { s, later }, found);
        // The second frame would show a Start that ran again.
        t.Frames(2);
        Assert.Equal((1, 1), (s.Starts, later.Starts));
        w.Remove(o);
        found.Clear();
        w.FindAll(found);
        Assert.Equal(new[] { later }, found);
    }
}

public class NearestTriangleTests
{
    [Fact]
    public void The_nearest_point_of_a_mesh_found_without_a_limit_matches_every_triangle_tried()
    {
        var random = new Random(4);
        const int n = 400;
        var positions = new Vector3[n * 3];
        for (int i = 0; i < positions.Length; i++) positions[i] = new Vector3(random.NextSingle() * 40f, random.NextSingle() * 10f, random.NextSingle() * 40f);
        // The indices simply count up, so triangle t uses positions 3t to 3t + 2; 1200 vertices
        // fit in a ushort.
        var indices = Enumerable.Range(0, positions.Length).Select(i => (ushort)i).ToArray();
        var mesh = new Mesh("scatter", positions, new Vector3[positions.Length], new Vector2[positions.Length], indices);
        var tree = new TriangleTree(mesh);
        for (int q = 0; q < 200; q++)
        {
            // Query points reach 20 beyond the mesh's range in x and z and 10 beyond it in y, so
            // they fall both inside and outside it.
            var p = new Vector3(random.NextSingle() * 80f - 20f, random.NextSingle() * 30f - 10f, random.NextSingle() * 80f - 20f);
            float best = float.MaxValue;
            for (int t = 0; t < n; t++)
                best = MathF.Min(best, (ShapeRays.ClosestOnTriangle(p, positions[3 * t], positions[3 * t + 1], positions[3 * t + 2]) - p).LengthSquared());
            Assert.True(tree.Closest(p, float.PositiveInfinity, out var closest, out _));
            Assert.Equal(best, (closest - p).LengthSquared(), 3);
            // The limit is a distance while best is squared, hence 4 for a limit of 2: a best of
            // 2.25 is 1.5 away and must be found, one of 9 is 3 away and must not.
            Assert.Equal(best <= 4f, tree.Closest(p, 2f, out _, out _));
        }
    }
}
