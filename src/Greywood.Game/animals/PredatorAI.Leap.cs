using System.Numerics;
using Greywood.Engine;
using Greywood.Game.Content;

namespace Greywood.Game;

// The attack's leap to the hunter's face, which he turns to meet, and the drop to the ground of a predator shot
// in mid-leap.
public abstract partial class PredatorAI<TSelf>
{
    /// <summary>How far in front of the hunter's eye the muzzle stops: inside it the picture would be the animal's inside.</summary>
    public const float LungeStopShort = 1.1f;

    private bool _lunging;
    private float _lungeElapsed;
    private Vector3 _lungeFrom;

    /// <summary>True while the attack's leap is under way or over, until the predator dies or the level ends.</summary>
    public bool Lunging => _lunging;

    /// <summary>
    /// The attack's leap: from where the attack found the predator, in an arc as high as its pounce, to the hunter's
    /// face, where it stays; the hunter turns to meet it, so the attack that ends the level is seen.
    /// </summary>
    private void Lunge()
    {
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        var eye = Eye();
        if (!_lunging)
        {
            _lunging = true;
            _lungeElapsed = 0f;
            _lungeFrom = body.Position;
            // The leap places the body itself; the agent and the slope would pull it back to the ground.
            if (_agent.Exists()) _agent.Enabled = false;
            if (GetComponent<GroundFollower>() is { } follower) follower.Enabled = false;
        }
        _lungeElapsed += Time.DeltaTime;
        float s = Math.Clamp(_lungeElapsed / MathF.Max(LungeTime, 1e-3f), 0f, 1f);
        var flat = new Vector3(eye.X - _lungeFrom.X, 0f, eye.Z - _lungeFrom.Z);
        var heading = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : body.Forward;
        body.Rotation = Rotations.LookRotation(heading);
        // The head as the attack pose holds it, so the face, not the place it has at rest, is what arrives.
        var head = HeadOffset(body);
        var end = eye - heading * LungeStopShort - head;
        float eased = s * s * (3f - 2f * s);
        body.Position = Vector3.Lerp(_lungeFrom, end, eased) + Vector3.UnitY * (AttackHeight * 4f * s * (1f - s));
        // The hunter's eyes follow the leaping head, so the face it ends in is the one he sees coming.
        World.FindFirst<FPSController>()?.TurnTowards(body.Position + head);
    }

    /// <summary>Where the head is from the body's origin, in the world; the head zone's place for a body without bones.</summary>
    private Vector3 HeadOffset(Transform body)
    {
        var head = Transform.Find(AnimalBones.Head) ?? Transform.Find(SceneObject.Name);
        return head is not null ? head.Position - body.Position : Vector3.Transform(new Vector3(0f, 1f, 1f), body.Rotation);
    }

    /// <summary>Shot in mid-leap, the body drops where it was, onto the ground.</summary>
    private void Land()
    {
        var body = BodyObject.Exists() ? BodyObject.Transform : Transform;
        var p = body.Position;
        if (World.Physics.TryGetTerrainHeight(p.X, p.Z, out float ground)) body.Position = new Vector3(p.X, ground, p.Z);
    }

    /// <summary>Where the hunter sees from: his view camera, else a standing man's eye over his target.</summary>
    private Vector3 Eye()
    {
        var view = World.Find("FPSCamera");
        return view.Exists() ? view.Transform.Position : PlayerPosition + Vector3.UnitY * ForestLayout.EyeHeight;
    }
}
