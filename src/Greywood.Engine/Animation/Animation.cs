using System.Numerics;

namespace Greywood.Engine;

/// <summary>
/// Legacy animation: clips by name on one object, driving its named child objects. Play and cross-fade stop every
/// other clip; time advances with scaled game time after the delayed calls of each frame.
/// </summary>
public sealed class Animation : Component, IAdvancing
{
    private ClipPlayer _player = new();
    private bool _autoPlayChecked;
    private float _reach = -1f;
    private int _farFrames;
    private static readonly List<MeshRenderer> Renderers = new();

    /// <summary>The clip <see cref="Play()"/> starts; set by name with <see cref="SetDefaultClip"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>
    /// When false (the default), an object with meshes below it is not posed while no active camera can see them,
    /// and only every fourth frame beyond <see cref="ReducedRateDistance"/>; clip times, fades and ends still
    /// advance every frame, so the pose is right again the moment it is seen.
    /// </summary>
    public bool AnimateWhenOffScreen { get; set; }

    /// <summary>Distance (as seen through the nearest camera, zoom included) beyond which posing runs at a quarter of the frames.</summary>
    public float ReducedRateDistance { get; set; } = float.PositiveInfinity;

    public IReadOnlyList<AnimationState> States => _player.States;

    public AnimationState AddClip(AnimationClip clip)
    {
        Clip ??= clip;
        return _player.Add(clip);
    }

    public bool HasClip(string name) => _player.Find(name) is not null;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => _player.Find(name);

    public bool SetDefaultClip(string name)
    {
        var s = _player.Find(name);
        if (s is null) return false;
        Clip = s.Clip;
        return true;
    }

    public bool IsPlaying(string name) => _player.Find(name)?.Enabled == true;

    public bool IsPlayingAny => _player.AnyPlaying();

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays a clip at full weight, stopping all others; false if there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var s = _player.Find(name);
        if (s is null) return false;
        _player.Play(s, rewind: false);
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds, fading out and stopping all others.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = _player.Find(name);
        if (s is null) return false;
        _player.CrossFade(s, fadeLength);
        return true;
    }

    public void Stop() => _player.StopAll();

    public void Stop(string name)
    {
        var s = _player.Find(name);
        if (s is not null) ClipPlayer.StopState(s);
    }

    /// <summary>Jumps every playing clip's pose to its current time without advancing (used after setting a time).</summary>
    public void Sample() => _player.Advance(0f, Transform);

    void IAdvancing.Advance(float scaledDelta, float realDelta)
    {
        if (!IsActiveAndEnabled) return;
        if (!_autoPlayChecked)
        {
            _autoPlayChecked = true;
            if (PlayAutomatically && Clip is not null && !IsPlayingAny) Play(Clip.Name);
        }
        _player.Advance(scaledDelta, Transform, pose: Seen());
    }

    private bool Seen()
    {
        if (AnimateWhenOffScreen) return true;
        if (_reach < 0f) _reach = Reach();
        if (_reach == 0f) return true;
        if (!World.Sight.Sees(Transform.Position, _reach, SceneObject.Layer, out float distance)) return false;
        return distance <= ReducedRateDistance || (++_farFrames & 3) == 0;
    }

    /// <summary>How far the meshes below reach from the object, with room for the poses; 0 without meshes (never skipped).</summary>
    private float Reach()
    {
        Renderers.Clear();
        SceneObject.GetComponentsInChildren(Renderers, includeInactive: true);
        var centre = Transform.Position;
        float reach = 0f;
        foreach (var r in Renderers)
        {
            var mesh = r.Mesh ?? r.LowDetailMesh;
            if (mesh is null) continue;
            var b = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            reach = MathF.Max(reach, Vector3.Distance(centre, Vector3.Clamp(centre, b.Min, b.Max)) + (b.Max - b.Min).Length() * 0.5f);
        }
        Renderers.Clear();
        return reach * 1.25f;
    }

    internal override void ResetForCopy()
    {
        _autoPlayChecked = false;
        _reach = -1f;
        var old = _player;
        _player = new ClipPlayer();
        foreach (var s in old.States) _player.States.Add(s.CopyUnplayed());
    }
}
