using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

// Flight: the herd runs along the navigation mesh away from the cause, keeping its shape, and stops at a safe
// distance inside the hunting area; where each stag stood is kept for the walk back.
public sealed partial class HerdAlarm
{
    private void Flee()
    {
        // Home is where each stag stood when it took fright, unless it was still on its way back there.
        if (!_returning || _home.Length != Stags.Length)
        {
            if (_home.Length != Stags.Length) _home = new Vector3[Stags.Length];
            for (int i = 0; i < Stags.Length; i++)
                if (Stags[i].Exists()) _home[i] = Stags[i].Transform.Position;
        }
        _returning = false;
        _settling = false;
        Enter(HerdState.Flee);
        if (!AnyAlive()) return;
        Flights++;
        var centre = Centre();
        var away = new Vector2(centre.X - Cause.X, centre.Z - Cause.Z);
        away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitY;
        float fromCause = new Vector2(centre.X - Cause.X, centre.Z - Cause.Z).Length();
        var goal = new Vector2(centre.X, centre.Z) + away * MathF.Max(FleeRun, SafeDistance - fromCause);
        var fromArea = goal - AreaCentre;
        // A herd driven to the area's edge runs along it instead of out of it.
        if (fromArea.Length() > AreaRadius) goal = AreaCentre + Vector2.Normalize(fromArea) * AreaRadius;
        var mesh = World.NavMesh;
        for (int i = 0; i < Stags.Length; i++)
        {
            var stag = Stags[i];
            if (!stag.Exists()) continue;
            var agent = stag.GetComponent<NavMeshAgent>();
            if (agent is null || mesh is null) continue;
            var p = stag.Transform.Position;
            var wanted = new Vector3(goal.X + p.X - centre.X, p.Y, goal.Y + p.Z - centre.Z);
            if (!mesh.SamplePosition(wanted, out var onMesh, 20f)) onMesh = wanted;
            agent.Enabled = true;
            agent.speed = RunSpeed;
            agent.isStopped = false;
            agent.SetDestination(onMesh);
            Play(i, AnimalClips.Sprint);
        }
    }

    /// <summary>True once every living stag has stopped running.</summary>
    private bool Arrived()
    {
        foreach (var stag in Stags)
        {
            if (!stag.Exists()) continue;
            var agent = stag.GetComponent<NavMeshAgent>();
            if (agent is not null && agent.Enabled && agent.hasPath && agent.remainingDistance > 1.5f) return false;
        }
        return true;
    }

    /// <summary>The middle of the living herd.</summary>
    public Vector3 Centre()
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var stag in Stags)
        {
            if (!stag.Exists()) continue;
            sum += stag.Transform.Position;
            n++;
        }
        return n > 0 ? sum / n : Vector3.Zero;
    }

    private bool AnyAlive()
    {
        foreach (var stag in Stags)
            if (Alive(stag)) return true;
        return false;
    }
}
