using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The streak behind a flying bullet: it grows with the way flown, up to <see cref="MaxLength"/>, so the bullet
/// camera sees where the round came from; once the bullet stops it draws in behind it and is gone. It lies on the
/// tracer layer, which only the bullet camera draws.
/// </summary>
public sealed class Tracer : Behaviour
{
    public float MaxLength = 14f;
    /// <summary>Game seconds a stopped bullet's streak takes to draw in.</summary>
    public float FadeTime = 0.02f;
    /// <summary>The streak's object: a mesh one unit long behind its origin, stretched along its z.</summary>
    public Transform? Streak;

    private MeshRenderer? _renderer;
    private Vector3 _last;
    private float _length;

    /// <summary>How long the streak is drawn now, in units.</summary>
    public float Length => _length;

    public override void OnCreated()
    {
        _last = Transform.Position;
        _renderer = Streak?.SceneObject.GetComponent<MeshRenderer>();
        Stretch();
    }

    public override void LateUpdate()
    {
        var now = Transform.Position;
        float moved = Vector3.Distance(now, _last);
        _last = now;
        _length = moved > 1e-5f
            ? MathF.Min(_length + moved, MaxLength)
            : MathF.Max(_length - MaxLength * Time.DeltaTime / MathF.Max(FadeTime, 1e-3f), 0f);
        Stretch();
    }

    private void Stretch()
    {
        if (Streak is null) return;
        Streak.LocalScale = new Vector3(1f, 1f, MathF.Max(_length, 1e-3f));
        if (_renderer is not null) _renderer.Enabled = _length > 0.01f;
    }
}
