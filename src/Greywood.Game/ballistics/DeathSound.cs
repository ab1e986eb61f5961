using Greywood.Engine;

namespace Greywood.Game;

/// <summary>The cry of a dying lion or bear, played from the animal's own audio source.</summary>
public sealed class DeathSound : Behaviour
{
    public AudioSource? DeathAudio;

    public override void Start() => DeathAudio = GetComponent<AudioSource>();

    public void PlayAudioSource()
    {
        DeathAudio ??= GetComponent<AudioSource>();
        if (DeathAudio.Exists()) DeathAudio.Play();
    }
}
