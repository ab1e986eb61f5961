/*
 * Runs NavMeshAgent on small grounds built by NavWorld and checks where the agent ends up, how
 * fast it moves and what it reports. A test usually places obstacles, bakes the mesh, adds agents,
 * sends them off and then advances the test world by frames or seconds, at 60 frames a second.
 * Obstacles must stand before the bake, since the mesh is made from what is there at that moment.
 * Positions are mostly compared on the ground plane through Flat, as height comes from the
 * terrain.
 */
using System.Numerics;
using Greywood.Engine;
using static Greywood.Tests.Navigation.NavWorld;

namespace Greywood.Tests.Navigation;

public class NavMeshAgentTests
{
    [Fact]
    public void An_agent_walks_its_path_on_the_ground_turning_only_about_the_vertical_towards_where_it_goes()
    {
        var nav = new NavWorld(height: (x, z) => 1.5f * MathF.Sin(x / 5f) * MathF.Cos(z / 7f));
        // The wall crosses the straight line to the goal and ends at z = 8, so the agent has to
        // turn on its way. The rolling ground makes its height change as it goes.
        nav.Wall(new Vector2(0f, -12f), new Vector2(0f, 8f));
        nav.Bake();
        var agent = nav.Agent(-12f, -12f);
        var t = agent.Transform;
        Assert.True(agent.SetDestination(At(12f, 10f)));
        // Allows 15 seconds but stops once the path is done. An agent that never arrives leaves
        // the loop with hasPath still true and fails the assertion after it.
        for (int frame = 0; frame < 60 * 15 && agent.hasPath; frame++)
        {
            nav.Test.Frames(1);
            var p = t.Position;
            Assert.Equal(nav.Ground.HeightAt(p.X, p.Z), p.Y, 4);
            Assert.Equal(1f, Vector3.Dot(t.Up, Vector3.UnitY), 4);
            Assert.True(agent.velocity.Length() <= agent.speed + 1e-4f);
            if (frame == 90) Assert.True(Vector3.Dot(t.Forward, Vector3.Normalize(agent.velocity)) > 0.99f, "after a second and a half it faces the way it goes");
        }
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(Vector2.Distance(Flat(t.Position), new Vector2(12f, 10f)) < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void An_agent_speeds_up_by_its_acceleration_and_stops_short_by_its_stopping_distance(float stoppingDistance)
    {
        var nav = new NavWorld();
        nav.Bake();
        var agent = nav.Agent(-15f, 0f);
        agent.stoppingDistance = stoppingDistance;
        agent.SetDestination(At(15f, 0f));
        // 15 frames are a quarter of a second, so starting from rest the speed should be a quarter
        // of the acceleration. A further second is enough to reach full speed and hold it.
        nav.Test.Frames(15);
        Assert.Equal(agent.acceleration * 0.25f, agent.velocity.X, 2);
        nav.Test.Frames(60);
        Assert.Equal(agent.speed, agent.velocity.X, 3);
        nav.Test.Seconds(12f);
        Assert.False(agent.hasPath);
        Assert.Equal(stoppingDistance, agent.remainingDistance, 2);
        // From x = -15 to 15, a stopping distance of 2.5 ends the walk at 12.5, and the path
        // counts as finished there although 2.5 units remain.
        Assert.Equal(15f - stoppingDistance, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_stays_and_goes_on_along_the_same_path()
    {
        var nav = new NavWorld();
        nav.Wall(new Vector2(0f, -10f), new Vector2(0f, 10f));
        nav.Bake();
        var agent = nav.Agent(-8f, 0f);
        agent.SetDestination(At(8f, 0f));
        nav.Test.Seconds(2f);
        float before = agent.remainingDistance;

        agent.isStopped = true;
        nav.Test.Seconds(1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // Braking from full speed at the agent's acceleration takes speed² / 2a.
        float braking = agent.speed * agent.speed / (2f * agent.acceleration);
        // At a speed of 4 and an acceleration of 8 the way would be 16 / 16 = 1 unit, and 0.9 to
        // 1.1 would pass. The tenth either way leaves room for braking in whole frames.
        Assert.InRange(before - agent.remainingDistance, braking * 0.9f, braking * 1.1f);
        var held = agent.Transform.Position;
        float left = agent.remainingDistance;
        nav.Test.Seconds(1f);
        // Compared exactly, not within a tolerance: once braked, the agent may not creep, and both
        // the path and its remaining length must be kept for going on.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.hasPath);
        Assert.Equal(left, agent.remainingDistance);

        agent.isStopped = false;
        nav.Test.Seconds(10f);
        Assert.False(agent.hasPath);
        Assert.True(Vector2.Distance(Flat(agent.Transform.Position), new Vector2(8f, 0f)) < 0.01f);
    }

    [Fact]
    public void An_agent_sent_where_it_cannot_get_stops_where_it_comes_closest()
    {
        var nav = new NavWorld();
        nav.Ring(new Vector2(8f, 8f), 4f);
        nav.Bake();
        var agent = nav.Agent(-10f, -10f);
        // SetDestination still returns true for a point closed in by trunks, because a path to the
        // nearest reachable place counts as one.
        Assert.True(agent.SetDestination(At(8f, 8f)));
        Assert.True(agent.hasPath);
        nav.Test.Seconds(12f);
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The trunks stand 4 units from the centre and are 0.3 thick in radius, so the ring
        // reaches out to 4.3. The agent halts outside that, by its own radius and a little more.
        Assert.InRange(Vector2.Distance(Flat(agent.Transform.Position), new Vector2(8f, 8f)), 4.9f, 5.9f);
        Assert.DoesNotContain(nav.Test.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Agents_sent_to_one_point_gather_round_it_without_standing_on_each_other()
    {
        var nav = new NavWorld();
        nav.Bake();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 12; i++)
        {
            // Twelve agents start 30° apart on a circle of radius 10 and reach the off-centre goal
            // from every side.
            float a = MathF.Tau * i / 12f;
            var agent = nav.Agent(MathF.Cos(a) * 10f, MathF.Sin(a) * 10f);
            agent.SetDestination(At(2f, 1f));
            agents.Add(agent);
        }
        nav.Test.Seconds(12f);
        foreach (var a in agents)
        {
            Assert.False(a.hasPath);
            Assert.True(Vector2.Distance(Flat(a.Transform.Position), new Vector2(2f, 1f)) < 3f);
            // Twelve bodies cannot share one point, so they may end up to 3 units from it. An
            // overlap of a tenth is accepted: two radii of 0.5 must leave more than 0.9 between
            // centres.
            foreach (var b in agents)
                if (a != b) Assert.True(Vector2.Distance(Flat(a.Transform.Position), Flat(b.Transform.Position)) > 0.9f * (a.radius + b.radius));
        }
    }

    [Fact]
    public void Setting_a_destination_again_plans_again_only_once_it_has_moved_more_than_a_unit()
    {
        var nav = new NavWorld();
        nav.Bake();
        var agent = nav.Agent(-10f, 0f);
        agent.SetDestination(At(10f, 0f));
        nav.Test.Frames(30);
        // This goal lies √(0.6² + 0.5²) ≈ 0.78 from the first one, so the old destination stays.
        // The next is 1.5 away and replaces it.
        agent.SetDestination(At(10.6f, 0.5f));
        Assert.Equal(At(10f, 0f), agent.destination);
        agent.SetDestination(At(11.5f, 0f));
        Assert.Equal(At(11.5f, 0f), agent.destination);

        agent.ResetPath();
        Assert.False(agent.hasPath);
        // The same point as before, but after ResetPath there is no path to keep, so it must be
        // planned although the goal has not moved.
        agent.SetDestination(At(11.5f, 0f));
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void Without_a_navigation_mesh_an_agent_stays_put_and_says_so_once()
    {
        // Bake is left out on purpose. Thirty refused calls and a refused Warp may together leave
        // only one line in the log.
        var nav = new NavWorld();
        var agent = nav.Agent(3f, 4f);
        var start = agent.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            Assert.False(agent.SetDestination(At(-5f, -5f)));
            nav.Test.Frames(1);
        }
        Assert.Equal(start, agent.Transform.Position);
        Assert.False(agent.hasPath);
        Assert.False(agent.Warp(At(0f, 0f)));
        Assert.Single(nav.Test.LogSink.Lines, l => l.Line.Contains("NavMeshAgent", StringComparison.Ordinal));
    }

    [Fact]
    public void Agents_do_not_move_while_game_time_stands_still()
    {
        var nav = new NavWorld();
        nav.Bake();
        var agent = nav.Agent(-10f, 0f);
        agent.SetDestination(At(10f, 0f));
        nav.Test.Frames(30);
        nav.World.Time.TimeScale = 0f;
        var held = agent.Transform.Position;
        nav.Test.Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        nav.World.Time.TimeScale = 1f;
        // A single frame is enough to show that the path outlived the pause.
        nav.Test.Frames(1);
        Assert.NotEqual(held, agent.Transform.Position);
    }

    [Fact]
    public void A_warped_agent_stands_on_the_mesh_without_a_path()
    {
        var nav = new NavWorld();
        nav.Trunk(5f, 5f, radius: 1f);
        var mesh = nav.Bake();
        var agent = nav.Agent(-10f, 0f);
        agent.SetDestination(At(10f, 0f));
        // The target is inside the trunk and well above the ground, so the agent must be put on a
        // walkable spot near by and at the terrain's height there.
        Assert.True(agent.Warp(new Vector3(5f, 7f, 5f)));
        Assert.False(agent.hasPath);
        Assert.True(mesh.IsWalkable(agent.Transform.Position));
        Assert.Equal(nav.Ground.HeightAt(agent.Transform.Position.X, agent.Transform.Position.Z), agent.Transform.Position.Y);
    }

    [Theory]
    [InlineData("left alone", true)]
    [InlineData("disabled", false)]
    [InlineData("object removed", false)]
    [InlineData("object deactivated", false)]
    [InlineData("disabled and enabled again", true)]
    public void Only_agents_in_play_push_the_others_away(string what, bool pushed)
    {
        var nav = new NavWorld();
        nav.Bake();
        // The neighbour is the first agent, so taking it out moves the last one into its place.
        var neighbour = nav.Agent(0.4f, 0f);
        nav.Agent(-10f, -10f);
        var agent = nav.Agent(0f, 0f);
        switch (what)
        {
            case "disabled": neighbour.Enabled = false; break;
            case "object removed": nav.World.Remove(neighbour.SceneObject); break;
            case "object deactivated": neighbour.SceneObject.SetActive(false); break;
            case "disabled and enabled again": neighbour.Enabled = false; neighbour.Enabled = true; break;
        }
        nav.Test.Frames(30);
        // The agent has no destination and stands on flat ground, so only a neighbour 0.4 away can
        // move it. The other agent is too far off to matter.
        Assert.Equal(pushed, agent.Transform.Position != At(0f, 0f));
    }

    /// <summary>
    /// Walks to and fro between two points. _toB starts false and there is no path at first, so the
    /// first update flips it and heads for B. It flips again whenever a path has ended.
    /// </summary>
    private sealed class Patrol : Behaviour
    {
        public NavMeshAgent Agent = null!;
        public Vector3 A, B;
        private bool _toB;

        public override void Update()
        {
            if (!Agent.hasPath) _toB = !_toB;
            Agent.SetDestination(_toB ? B : A);
        }
    }

    [Fact]
    public void A_hundred_agents_walking_and_told_their_destination_every_frame_allocate_nothing()
    {
        var nav = new NavWorld(60);
        // The fixed seed gives the same trunks and routes on each run. Points fall within 25 units
        // of the centre, inside a ground that reaches 30.
        var random = new Random(3);
        for (int i = 0; i < 40; i++) nav.Trunk(random.NextSingle() * 50f - 25f, random.NextSingle() * 50f - 25f, radius: 0.5f);
        nav.Bake();
        for (int i = 0; i < 100; i++)
        {
            var agent = nav.Agent(random.NextSingle() * 50f - 25f, random.NextSingle() * 50f - 25f);
            agent.SceneObject.AddComponent(new Patrol { Agent = agent, A = agent.Transform.Position, B = At(random.NextSingle() * 50f - 25f, random.NextSingle() * 50f - 25f) });
        }
        // Ten seconds run before measuring, so that allocations made only at the start are not
        // counted in the 300 frames that must allocate nothing.
        nav.Test.Frames(600);
        Assert.Equal(0, SteadyAllocation.Of(() => nav.Test.Frames(300)));
    }
}
