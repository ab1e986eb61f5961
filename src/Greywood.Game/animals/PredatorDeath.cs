using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// What a predator's death leaves. Once its death clip plays its colliders move to the ray-ignoring layer, so
/// that a dying animal takes no further bullets and is never counted twice; when the bullet's delayed removal
/// takes it, its <see cref="Status"/> lays a dead body where it fell, posed as it was.
/// </summary>
public sealed class PredatorDeath : Behaviour
{
    public string DeathClip = "death";

    private Animation? _animation;
    private Status? _status;
    private bool _dying;

    /// <summary>Its death clip has been seen playing; for good.</summary>
    public bool Dying => _dying;

    public override void Start()
    {
        _animation = GetComponent<Animation>();
        // Held from the start: by the time this hears of its removal, its sibling components read as removed.
        _status = GetComponent<Status>();
    }

    public override void Update()
    {
        if (_dying || !_animation.Exists() || !_animation.IsPlaying(DeathClip)) return;
        _dying = true;
        SetLayerDeep(Transform, Layers.IgnoreRaycast);
    }

    public override void OnRemoved()
    {
        if (_dying && !World.Scenes.Unloading && _status is not null && _status.hp >= 1) _status.LayDeadBody(0);
    }

    private static void SetLayerDeep(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayerDeep(t.GetChild(i), layer);
    }
}
