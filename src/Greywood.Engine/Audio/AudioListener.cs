using System.Numerics;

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

    /// <summary>Where spatial sources are heard from: its position, and its right for which side a sound is on. None hears them unplaced.</summary>
    public SceneObject? Ear { get; set; }

    /// <summary>A sound straight to one side still reaches the far ear a little, as it does a head.</summary>
    public const float FullestPan = 0.8f;

    /// <summary>
    /// How a source is heard from <see cref="Ear"/>: the share of its volume that reaches it (1 within its full-volume
    /// distance, then that distance over the distance: twice as far, half as loud) and its side, from −1 (left) over 0
    /// (ahead, behind or above) to 1 (right). A source that is not spatial, or with no ear, is heard whole and centred.
    /// </summary>
    public (float Gain, float Pan) Place(AudioSource source)
    {
        if (!source.Spatial || !Ear.Exists() || source.IsRemoved) return (1f, 0f);
        var ear = Ear.Transform;
        var offset = source.Transform.Position - ear.Position;
        float distance = offset.Length();
        float full = MathF.Max(source.FullVolumeDistance, 1e-3f);
        float gain = distance <= full ? 1f : full / distance;
        if (distance < 1e-4f) return (gain, 0f);
        float side = Vector3.Dot(offset / distance, ear.Right);
        return (gain, Math.Clamp(side, -1f, 1f) * FullestPan);
    }
}
