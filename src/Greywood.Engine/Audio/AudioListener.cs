namespace Greywood.Engine;

/// <summary>The global listener: a master volume and a pause that silences everything.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public bool Paused { get; set; }

    /// <summary>Set by the world while a full-screen advert covers the game; the game's own pause is left alone.</summary>
    public bool Suspended { get; internal set; }

    /// <summary>Nothing is heard: paused by the game or suspended under an advert.</summary>
    public bool Silent => Paused || Suspended;
}
