using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Walks its object over <see cref="World.NavMesh"/>: follows the corners of a path with an acceleration up to
/// <see cref="speed"/>, slows to a stop <see cref="stoppingDistance"/> short of the end, keeps its object on the
/// ground, turns it (about the vertical only) towards where it goes, and keeps apart from the other agents. It moves
/// by scaled time, so not at all while the game is paused. Setting the same destination again is free: the path
/// is planned again only when the destination has moved more than a unit, the path ran into something, or the
/// agent has been pushed well away from the end it reached.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far a destination may move from the one last planned for before it is planned again.</summary>
    private const float ReplanDistance = 1f;

    /// <summary>An agent this close to where it should stop has arrived.</summary>
    private const float ArriveDistance = 1e-3f;

    /// <summary>Spreads agents that stand on the same spot in different directions.</summary>
    private const float GoldenAngle = 2.39996323f;

    public float speed = 3.5f;

    /// <summary>Degrees a second.</summary>
    public float angularSpeed = 120f;

    public float acceleration = 8f;
    public float stoppingDistance = 0f;

    /// <summary>How near another agent may come (the two radii added).</summary>
    public float radius = 0.5f;

    public bool updateRotation = true;

    private List<Vector3> _corners = new(16);
    private float[] _lengthAfter = new float[16];
    private int _next;
    private bool _following;
    private bool _planned;
    private NavMesh? _plannedOn;
    private Vector3 _requested;
    private Vector3 _destination;
    private float _speed;
    private Vector2 _heading;
    private bool _toldNoMesh;

    /// <summary>Place in <see cref="World.NavMeshAgents"/>; −1 while disabled.</summary>
    internal int Slot = -1;

    /// <summary>A stopped agent brakes and stays, keeping its path for when it goes on.</summary>
    public bool isStopped { get; set; }

    /// <summary>Where the agent was last sent, on the mesh; its own position before that.</summary>
    public Vector3 destination => _planned ? _destination : Transform.Position;

    /// <summary>What is left of the path, across the ground; 0 without one.</summary>
    public float remainingDistance => _corners.Count == 0 ? 0f : RemainingFrom(NavMesh.Flat(Transform.Position));

    /// <summary>Whether the agent is on its way along a path (stopped or not); false once it has arrived.</summary>
    public bool hasPath => _following;

    public Vector3 velocity => new(_heading.X * _speed, 0f, _heading.Y * _speed);

    /// <summary>
    /// Sends the agent towards <paramref name="target"/>, or its nearest point on the mesh; to the nearest reachable
    /// point when it cannot be reached. False only when there is no mesh (or nothing on it to walk on).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var mesh = World.NavMesh;
        if (mesh is null)
        {
            TellNoMesh();
            return false;
        }
        if (_planned && ReferenceEquals(mesh, _plannedOn) && Vector3.DistanceSquared(target, _requested) <= ReplanDistance * ReplanDistance
            && (_following || RemainingFrom(NavMesh.Flat(Transform.Position)) <= stoppingDistance + ReplanDistance)) return true;
        return Plan(mesh, target);
    }

    /// <summary>Puts the agent at the mesh point nearest <paramref name="position"/>, standing, without a path.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = World.NavMesh;
        if (mesh is null || !mesh.SamplePosition(position, out var onMesh)) return false;
        ResetPath();
        _speed = 0f;
        Transform.Position = onMesh;
        return true;
    }

    /// <summary>Forgets the path; the agent brakes to a halt where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _following = false;
        _planned = false;
    }

    public override void OnEnabled()
    {
        if (Slot >= 0) return;
        var agents = World.NavMeshAgents;
        Slot = agents.Count;
        agents.Add(this);
    }

    public override void OnDisabled()
    {
        var agents = World.NavMeshAgents;
        if (Slot < 0 || Slot >= agents.Count || !ReferenceEquals(agents[Slot], this)) return;
        var last = agents[^1];
        agents[Slot] = last;
        last.Slot = Slot;
        agents.RemoveAt(agents.Count - 1);
        Slot = -1;
    }

    public override void Update()
    {
        var mesh = World.NavMesh;
        if (mesh is null)
        {
            _speed = 0f;
            TellNoMesh();
            return;
        }
        float dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        if (_planned && !ReferenceEquals(mesh, _plannedOn)) Plan(mesh, _requested);

        var at = Move(mesh, NavMesh.Flat(Transform.Position), dt);
        var pushed = KeepApart(mesh, at);
        if (pushed != at && _following && _next < _corners.Count && !mesh.LineOfSight(pushed, NavMesh.Flat(_corners[_next])))
            Plan(mesh, _requested, pushed);
        Transform.Position = new Vector3(pushed.X, mesh.HeightAt(pushed.X, pushed.Y), pushed.Y);
        if (updateRotation && _speed > 0f) Turn(dt);
    }

    private bool Plan(NavMesh mesh, Vector3 target) => Plan(mesh, target, NavMesh.Flat(Transform.Position));

    private bool Plan(NavMesh mesh, Vector3 target, Vector2 from)
    {
        _planned = true;
        _plannedOn = mesh;
        _requested = target;
        _following = false;
        if (!mesh.SamplePosition(target, out _destination))
        {
            _corners.Clear();
            return false;
        }
        mesh.FindPath(new Vector3(from.X, 0f, from.Y), target, _corners);
        int n = _corners.Count;
        if (n == 0) return false;
        if (_lengthAfter.Length < n) _lengthAfter = new float[Math.Max(n, _lengthAfter.Length * 2)];
        _lengthAfter[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--)
            _lengthAfter[i] = _lengthAfter[i + 1] + Vector2.Distance(NavMesh.Flat(_corners[i]), NavMesh.Flat(_corners[i + 1]));
        // The first corner is the agent's own spot unless it stood off the mesh.
        _next = Vector2.DistanceSquared(NavMesh.Flat(_corners[0]), from) < 1e-8f ? 1 : 0;
        _following = true;
        return true;
    }

    /// <summary>Along the path, or braking to a halt without one.</summary>
    private Vector2 Move(NavMesh mesh, Vector2 at, float dt)
    {
        if (!_following)
        {
            if (_speed <= 0f) return at;
            _speed = MathF.Max(0f, _speed - acceleration * dt);
            var coast = at + _heading * (_speed * dt);
            if (mesh.IsWalkable(coast)) return coast;
            _speed = 0f;
            return at;
        }
        float left = RemainingFrom(at) - stoppingDistance;
        if (left <= ArriveDistance)
        {
            Arrive();
            return at;
        }
        if (isStopped) _speed = MathF.Max(0f, _speed - acceleration * dt);
        else _speed = MathF.Min(MathF.Min(speed, MathF.Sqrt(2f * acceleration * left)), _speed + acceleration * dt);
        float step = MathF.Min(_speed * dt, left);
        at = Walk(at, step);
        if (!isStopped && left - step <= ArriveDistance) Arrive();
        return at;
    }

    /// <summary>Moves a distance along the corners, passing those it reaches.</summary>
    private Vector2 Walk(Vector2 at, float step)
    {
        while (_next < _corners.Count)
        {
            var corner = NavMesh.Flat(_corners[_next]);
            var d = corner - at;
            float len = d.Length();
            if (len > 1e-6f) _heading = d / len;
            if (step < len) return at + d * (step / len);
            step -= len;
            at = corner;
            _next++;
        }
        return at;
    }

    private void Arrive()
    {
        _following = false;
        _speed = 0f;
    }

    private float RemainingFrom(Vector2 at)
        => _next < _corners.Count ? Vector2.Distance(at, NavMesh.Flat(_corners[_next])) + _lengthAfter[_next] : 0f;

    /// <summary>
    /// Steps out of the other agents it overlaps by half the overlap (each of the two takes its half), where the
    /// ground is walkable (a stopped agent too). A crowd sent to one point gathers round it instead of shoving for
    /// it: an agent going to the same end as one it touches has arrived when it is within a body's width of the end,
    /// or when the other has arrived nearer to it.
    /// </summary>
    private Vector2 KeepApart(NavMesh mesh, Vector2 at)
    {
        var agents = World.NavMeshAgents;
        var push = Vector2.Zero;
        bool crowded = false;
        float left = _following ? RemainingFrom(at) : 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (i == Slot) continue;
            var otherAt = NavMesh.Flat(other.Transform.Position);
            var d = at - otherAt;
            float reach = radius + other.radius;
            float distSq = d.LengthSquared();
            if (distSq >= reach * reach) continue;
            float dist = MathF.Sqrt(distSq);
            var away = dist > 1e-4f ? d / dist : new Vector2(MathF.Cos(Slot * GoldenAngle), MathF.Sin(Slot * GoldenAngle));
            push += away * ((reach - dist) * 0.5f);
            if (_following && !isStopped && other._corners.Count > 0 && Vector2.DistanceSquared(End, other.End) <= reach * reach
                && (left <= reach || (!other._following && Vector2.Distance(otherAt, End) < left))) crowded = true;
        }
        if (crowded) Arrive();
        if (push == Vector2.Zero) return at;
        var to = at + push;
        if (mesh.IsWalkable(to)) return to;
        to = new Vector2(at.X + push.X, at.Y);
        if (mesh.IsWalkable(to)) return to;
        to = new Vector2(at.X, at.Y + push.Y);
        return mesh.IsWalkable(to) ? to : at;
    }

    /// <summary>The last corner of the path; only while there is one.</summary>
    private Vector2 End => NavMesh.Flat(_corners[^1]);

    private void Turn(float dt)
    {
        if (_heading == Vector2.Zero) return;
        var forward = Transform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float turn = MathF.Atan2(_heading.X, _heading.Y) - yaw;
        turn -= MathF.Tau * MathF.Round(turn / MathF.Tau);
        float most = MathF.Max(0f, angularSpeed) * Rotations.Deg2Rad * dt;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + Math.Clamp(turn, -most, most));
    }

    private void TellNoMesh()
    {
        if (_toldNoMesh) return;
        _toldNoMesh = true;
        Log.Warning($"NavMeshAgent on '{Name}' has no navigation mesh to walk on (World.NavMesh is not set); it stays where it is");
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        _corners = new List<Vector3>(16);
        _lengthAfter = new float[16];
        _next = 0;
        _following = false;
        _planned = false;
        _plannedOn = null;
        _speed = 0f;
        _heading = Vector2.Zero;
        _toldNoMesh = false;
        Slot = -1;
    }
}
