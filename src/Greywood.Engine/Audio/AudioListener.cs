namespace Greywood.Engine;

/// <summary>
/// The global listener: a master volume and a pause that silences everything, and the player's own levels
/// (overall, music, effects) that the window multiplies in on top of what the game sets.
/// </summary>
public sealed class AudioListener
{
    private float _volume = 1f, _player = 1f, _music = 1f, _effects = 1f;

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public bool Paused { get; set; }

    /// <summary>Set by the world while a full-screen advert covers the game; the game's own pause is left alone.</summary>
    public bool Suspended { get; internal set; }

    /// <summary>Nothing is heard: paused by the game or suspended under an advert.</summary>
    public bool Silent => Paused || Suspended;

    public float PlayerVolume { get => _player; set => _player = Math.Clamp(value, 0f, 1f); }
    public float MusicVolume { get => _music; set => _music = Math.Clamp(value, 0f, 1f); }
    public float EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }

    /// <summary>What everything is heard at: the game's master volume times the player's.</summary>
    public float HeardMasterVolume => _volume * _player;

    /// <summary>A source's volume as heard: its own times its group's (music or effects).</summary>
    public float HeardVolume(AudioSource source) => source.Volume * (source.Music ? _music : _effects);
}
