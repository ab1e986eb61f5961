namespace Greywood.Engine;

/// <summary>The global listener: a master volume and a pause that silences everything.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public bool Paused { get; set; }
}
