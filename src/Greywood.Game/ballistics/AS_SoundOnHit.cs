/*
 * Start plays one randomly chosen clip through the object's audio source, and Update re-pitches
 * that source each frame while the sound rings.
 */
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Plays one hit sound, its pitch following slow motion down to half.</summary>
public sealed class AS_SoundOnHit : Behaviour
{
    public AudioClip[]? Sounds;
    public AudioSource? audiosource;

    public override void OnCreated()
    {
        // AddAudio attaches its own spatial source first, so this fallback leaves that one alone.
        if (GetComponent<AudioSource>() is null) SceneObject.AddComponent(new AudioSource { StandsWithTime = true });
    }

    public override void Start()
    {
        var source = GetComponent<AudioSource>();
        // Returning here leaves audiosource unassigned, so Update has nothing to re-pitch.
        if (source is null || Sounds is null || Sounds.Length == 0) return;
        audiosource = source;
        source.Pitch = Pitch;
        source.PlayOneShot(Sounds[Random.Range(0, Sounds.Length)], 1f);
    }

    public override void Update()
    {
        if (audiosource.Exists() && Sounds is { Length: > 0 }) audiosource.Pitch = Pitch;
    }

    private float Pitch => ShotPitch.Now(Time);
}
