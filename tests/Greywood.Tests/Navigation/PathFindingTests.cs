/*
 * Checks path finding on a baked navigation mesh: detours round walls, blocked or enclosed
 * destinations, non-finite points and points off the ground. A test places obstacles in a
 * NavWorld, bakes the mesh and then queries it, so the obstacles have to come before Bake. Paths
 * land in the _corners list, which later calls in the same test reuse. The random-forest theory
 * also runs the mesh's own cell search and the local Dijkstra between the same two cells and
 * compares their costs.
 */
using System.Numerics;
using Greywood.Engine;
using static Greywood.Tests.Navigation.NavWorld;

namespace Greywood.Tests.Navigation;

public class PathFindingTests
{
    /// <summary>
    /// xUnit builds a new instance per test case, so this list starts empty each time. Within a
    /// test it is passed again uncleared, so FindPath must replace the old corners: a count of 2
    /// right after a detour of 3 or 4 depends on it.
    /// </summary>
    private readonly List<Vector3> _corners = new();

    [Fact]
    public void A_path_goes_round_the_end_of_a_wall_of_trunks_and_straight_elsewhere()
    {
        var nav = new NavWorld();
        nav.Wall(new Vector2(0f, -10f), new Vector2(0f, 10f));
        var mesh = nav.Bake();

        Assert.True(mesh.FindPath(At(-8f, 0f), At(8f, 0f), _corners));
        Assert.Equal(At(-8f, 0f), _corners[0]);
        Assert.Equal(At(8f, 0f), _corners[^1]);
        Assert.True(Walkable(mesh, _corners));
        // Round one end of the wall: two long legs and a turn or two beside the last trunk. The trunks grown by the
        // agent's radius block the cells of x in [-1, 1] up to z = 11, so nothing shorter goes round the corners of that.
        Assert.InRange(_corners.Count, 3, 4);
        // From x = -8 to the blocked edge at -1 is 7 across and 11 along, about 13.04; two such
        // legs plus 2 across the top make 28.08. The 6% of slack allows up to about 29.76.
        float round = 2f * new Vector2(7f, 11f).Length() + 2f;
        Assert.InRange(Length(_corners), round, round * 1.06f);

        // Both points lie beyond the blocked end at z = -11, so the straight line is free and only
        // its two ends remain.
        Assert.True(mesh.FindPath(At(-8f, -15f), At(8f, -14f), _corners));
        Assert.Equal(2, _corners.Count);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_is_reached_at_its_nearest_walkable_point()
    {
        var nav = new NavWorld();
        nav.Trunk(5f, 0f, radius: 2f);
        var mesh = nav.Bake();

        Assert.False(mesh.IsWalkable(At(5f, 0f)));
        // A blocked destination still counts as found, because the goal moves to walkable ground
        // first. Compare the enclosed goal in the ring test, which returns false yet fills in a
        // path.
        Assert.True(mesh.FindPath(At(-8f, 0f), At(5f, 0f), _corners));
        var end = _corners[^1];
        Assert.True(mesh.IsWalkable(end));
        // Just outside the trunk grown by the agent's radius.
        Assert.InRange(Vector2.Distance(Flat(end), new Vector2(5f, 0f)), 2.6f, 2.6f + 1f);
        Assert.True(mesh.SamplePosition(At(5f, 0f), out var onMesh));
        Assert.Equal(end, onMesh);
    }

    [Fact]
    public void An_unreachable_destination_gets_the_path_to_the_reachable_point_nearest_it()
    {
        var nav = new NavWorld();
        nav.Ring(new Vector2(8f, 8f), 4f);
        var mesh = nav.Bake();

        // The centre itself is walkable, so the false below comes from the ring cutting it off,
        // not from a blocked goal.
        Assert.True(mesh.IsWalkable(At(8f, 8f)));
        Assert.False(mesh.FindPath(At(-10f, -10f), At(8f, 8f), _corners));
        var end = _corners[^1];
        Assert.True(Walkable(mesh, _corners));
        // Outside the ring, as near the centre as the ring lets it.
        Assert.InRange(Vector2.Distance(Flat(end), new Vector2(8f, 8f)), 4.9f, 5.9f);

        // The other way round, the start is shut in, so the path must end inside the ring.
        Assert.False(mesh.FindPath(At(8f, 8f), At(-10f, -10f), _corners));
        Assert.InRange(Vector2.Distance(Flat(_corners[^1]), new Vector2(8f, 8f)), 0f, 3.1f);
    }

    public static TheoryData<Vector3, Vector3> BadPoints => new()
    {
        { new Vector3(float.NaN, 0f, 0f), At(5f, 5f) },
        { At(5f, 5f), new Vector3(0f, 0f, float.NaN) },
        { new Vector3(float.PositiveInfinity, 0f, 0f), At(5f, 5f) },
    };

    [Theory]
    [MemberData(nameof(BadPoints))]
    public void A_point_that_is_not_a_number_finds_no_path_and_throws_nothing(Vector3 from, Vector3 to)
    {
        var mesh = new NavWorld().Bake();
        Assert.False(mesh.FindPath(from, to, _corners));
        Assert.Empty(_corners);
        Assert.False(mesh.SamplePosition(new Vector3(float.NaN, 0f, 0f), out _));
    }

    /// <summary>
    /// The ends snap to centres of one-unit cells: z = 0 falls in the cell from 0 to 1 and gives
    /// 0.5, z = 3 gives 3.5.
    /// </summary>
    [Fact]
    public void Points_off_the_ground_snap_to_its_edge()
    {
        var mesh = new NavWorld().Bake();
        Assert.True(mesh.FindPath(At(-100f, 0f), At(100f, 3f), _corners));
        Assert.Equal(new Vector2(-19.5f, 0.5f), Flat(_corners[0]));
        Assert.Equal(new Vector2(19.5f, 3.5f), Flat(_corners[^1]));
        // The nearest ground is 80.5 away, beyond the limit of 50.
        Assert.False(mesh.SamplePosition(At(-100f, 0f), out _, maxDistance: 50f));
    }

    /// <summary>
    /// The jumping search against a plain Dijkstra over the same cells (its own neighbour rules, from the mesh's
    /// walkable cells alone) on random forests: the same reachability and the same cost for every pair, and a
    /// pulled path no longer than the cell path and over walkable ground only.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_search_finds_the_cheapest_cell_path_a_brute_force_search_finds(int seed)
    {
        const int size = 48;
        var random = new Random(seed);
        var nav = new NavWorld(size);
        for (int i = 0; i < 90; i++)
            nav.Trunk(random.NextSingle() * size - size / 2f, random.NextSingle() * size - size / 2f, radius: 0.2f + random.NextSingle() * 1.5f);
        nav.Wall(new Vector2(-10f, -3f), new Vector2(12f, -3f));
        var mesh = nav.Bake();
        var grid = mesh.Grid;
        var cells = new List<int>();
        for (int q = 0; q < 40; q++)
        {
            var a = At(random.NextSingle() * size - size / 2f, random.NextSingle() * size - size / 2f);
            var b = At(random.NextSingle() * size - size / 2f, random.NextSingle() * size - size / 2f);
            // A blocked point would be snapped to another cell by FindPath, and the searches would
            // then answer for different pairs.
            if (!mesh.IsWalkable(a) || !mesh.IsWalkable(b)) continue;
            int start = grid.CellAt(Flat(a)), goal = grid.CellAt(Flat(b));
            float brute = Dijkstra(mesh, grid, start, goal);
            bool found = mesh.Search.Find(start, goal, cells);
            Assert.Equal(brute < float.PositiveInfinity, found);
            Assert.Equal(found, mesh.FindPath(a, b, _corners));
            if (!found) continue;
            float cost = 0f;
            for (int i = 1; i < cells.Count; i++)
            {
                // Neighbouring entries may be several cells apart, so a leg is priced whole: 3 by
                // 3 costs 3 × √2 ≈ 4.24, 4 by 0 costs 4.
                int dx = Math.Abs(grid.X(cells[i]) - grid.X(cells[i - 1])), dz = Math.Abs(grid.Z(cells[i]) - grid.Z(cells[i - 1]));
                Assert.True(dx == 0 || dz == 0 || dx == dz, "each leg of the cell path runs straight or diagonally");
                cost += dx == dz ? dx * MathF.Sqrt(2f) : dx + dz;
            }
            // The two sums add floats in different groupings, so a cost of 40 may differ by 0.005.
            Assert.Equal(brute, cost, brute * 1e-4f + 1e-3f);
            Assert.True(Walkable(mesh, _corners));
            // A point is at most half a cell diagonal, 0.71, from its cell's centre; two ends make
            // 1.42, just under 1.5.
            Assert.True(Length(_corners) <= cost + 1.5f, "the pulled path is no longer than the cells' (from and to lie anywhere in their cells)");
        }
    }

    private static float Dijkstra(NavMesh mesh, CellGrid grid, int start, int goal)
    {
        // The bounds are tested first, so the mesh is asked only about centres of cells on the
        // grid.
        bool Open(int x, int z) => x >= 0 && z >= 0 && x < grid.CellsX && z < grid.CellsZ
            && mesh.IsWalkable(new Vector3(grid.MinX + x + 0.5f, 0f, grid.MinZ + z + 0.5f));
        var cost = new Dictionary<(int, int), float>();
        var queue = new PriorityQueue<(int X, int Z), float>();
        var from = (grid.X(start), grid.Z(start));
        var to = (grid.X(goal), grid.Z(goal));
        cost[from] = 0f;
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var c, out float d))
        {
            // The queue cannot lower a priority, so a cheaper route adds a second entry and the
            // dearer one is dropped here.
            if (d > cost[c]) continue;
            // Steps cost more than zero, so the first time the goal leaves the queue its cost is
            // final.
            if (c == to) return d;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Open(c.X + dx, c.Z + dz)) continue;
                    // A diagonal step needs both cells beside it open, so a path cannot cut a
                    // blocked corner: (0,0) to (1,1) needs (1,0) and (0,1).
                    if (dx != 0 && dz != 0 && (!Open(c.X + dx, c.Z) || !Open(c.X, c.Z + dz))) continue;
                    var n = (c.X + dx, c.Z + dz);
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (cost.TryGetValue(n, out float old) && old <= nd) continue;
                    cost[n] = nd;
                    queue.Enqueue(n, nd);
                }
        }
        return float.PositiveInfinity;
    }
}
