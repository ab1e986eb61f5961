using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

// A wary hunt's turned charge: a bullet in the hind half of a predator running in sends it back, to wait and
// come again, roaring, a few times before such a hit kills it as any other.
public abstract partial class PredatorAI<TSelf>
{
    /// <summary>How far a turned predator runs back from the hunter, and for how long at most.</summary>
    public const float RetreatRun = 30f, RetreatSeconds = 8f;

    /// <summary>Seconds a turned predator stands before it comes again.</summary>
    public const float ComeAgainAfter = 5f;

    /// <summary>How many times a predator's charge can be turned; the next hit in the hind half kills it as any other.</summary>
    public const int MaxTurns = 2;

    private int _turns;
    /// <summary>Seconds left of the run back, then of the wait; below zero the predator is not turned.</summary>
    private float _retreatLeft = -1f, _waitLeft = -1f;

    /// <summary>The predator has broken off its charge and keeps away for now.</summary>
    public bool Turned => _retreatLeft >= 0f || _waitLeft >= 0f;

    /// <summary>Running in or charging, not yet leaping, dying or turned: what a wary hunt's bullet in the hind half turns.</summary>
    private bool Charging => !_lunging && !Turned && !Playing(DeathClip) && (myTimer > RoarFrom || myTimer < 2f);

    public bool TurnedBy(Vector3 hitPoint)
    {
        if (!_wary || _turns >= MaxTurns || !Charging) return false;
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        if (Vector3.Dot(hitPoint - body.Position, body.Forward) >= 0f) return false;
        _turns++;
        _retreatLeft = RetreatSeconds;
        var p = body.Position;
        var away = new Vector3(p.X - PlayerPosition.X, 0f, p.Z - PlayerPosition.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -body.Forward;
        var goal = p + away * RetreatRun;
        if (World.NavMesh is { } mesh && mesh.SamplePosition(goal, out var onMesh, 20f)) goal = onMesh;
        if (_agent.Exists())
        {
            _agent.isStopped = false;
            _agent.SetDestination(goal);
        }
        SetActive(chargeSound, false);
        FadeOnLayer(runAnim, 12, 0.2f);
        return true;
    }

    /// <summary>
    /// The run back and the wait of a turned predator; false once it is dying (the frame goes on to its death) or
    /// comes again, roaring first, facing the hunter.
    /// </summary>
    private bool StayedAway()
    {
        if (Playing(DeathClip))
        {
            _retreatLeft = _waitLeft = -1f;
            return false;
        }
        float dt = Time.DeltaTime;
        if (_retreatLeft >= 0f)
        {
            _retreatLeft -= dt;
            bool arrived = !_agent.Exists() || !_agent.hasPath || _agent.remainingDistance <= 1.5f;
            if (_retreatLeft >= 0f && !arrived) return true;
            _retreatLeft = -1f;
            _waitLeft = ComeAgainAfter;
            if (_agent.Exists()) _agent.isStopped = true;
            FadeOnLayer(idleAnim, 12, 0.4f);
            return true;
        }
        _waitLeft -= dt;
        if (_waitLeft >= 0f) return true;
        _waitLeft = -1f;
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        var to = PlayerPosition - body.Position;
        if (new Vector2(to.X, to.Z).LengthSquared() > 1e-4f) body.Rotation = Rotations.FromEuler(0f, Rotations.Yaw(to.X, to.Z), 0f);
        myTimer = RoarFrom;
        _roarSounded = false;
        return false;
    }
}
