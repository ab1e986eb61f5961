using Greywood.Engine;

namespace Greywood.Game;

/// <summary>On an ejected shell: a random clink when it lands on something, and a small effect there.</summary>
public sealed class ShellDrop : Behaviour
{
    private const float EffectLifeTime = 3f;

    private AudioSource? audiosource;
    /// <summary>Template of the impact effect.</summary>
    public SceneObject? ParticleHit;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    public override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null && Sounds.Length > 0) audiosource = source;
    }

    public override void Update()
    {
        if (audiosource.Exists() && Sounds.Length > 0) audiosource.Pitch = Time.TimeScale;
    }

    public override void OnCollisionBegin(Collision collision)
    {
        if (audiosource.Exists() && Sounds.Length > 0) audiosource.PlayOneShot(Sounds[Random.Range(0, Sounds.Length)]);
        if (!ParticleHit.Exists()) return;
        var effect = World.Copy(ParticleHit, Transform.Position, Transform.Rotation);
        effect.SetActive(true);
        World.Remove(effect, EffectLifeTime);
    }
}
