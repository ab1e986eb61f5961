namespace Greywood.Engine;

/// <summary>A state player: named states, each a clip; <see cref="Play"/> starts one from its beginning.</summary>
public sealed class Animator : Component, IAdvancing
{
    private ClipPlayer _player = new();

    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, so that a panel can still move while game time is frozen.</summary>
    public bool UnscaledTime { get; set; }

    public void AddState(string name, AnimationClip clip)
    {
        var s = _player.Add(new AnimationClip(name, clip.Length, clip.WrapMode, clip.Curves));
        s.Layer = 0;
    }

    public bool HasState(string name) => _player.Find(name) is not null;

    /// <summary>Name of the state playing now, or empty.</summary>
    public string CurrentState
    {
        get
        {
            foreach (var s in _player.States)
                if (s.Enabled) return s.Name;
            return "";
        }
    }

    /// <summary>Plays a state from its start; false (and nothing changes) if there is no such state.</summary>
    public bool Play(string stateName)
    {
        var s = _player.Find(stateName);
        if (s is null) return false;
        _player.Play(s, rewind: true);
        return true;
    }

    public AnimationState? GetState(string name) => _player.Find(name);

    void IAdvancing.Advance(float scaledDelta, float realDelta)
    {
        if (IsActiveAndEnabled) _player.Advance((UnscaledTime ? realDelta : scaledDelta) * Speed, Transform);
    }

    internal override void ResetForCopy()
    {
        var old = _player;
        _player = new ClipPlayer();
        foreach (var s in old.States) _player.States.Add(s.CopyUnplayed());
    }
}
