using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// On an ejected shell: a random clink when it lands on something, and a small effect there. In the air it is drawn
/// with the rifle while the rifle's own camera draws, so it leaves the port in front of the rifle's picture; under
/// the scope, while another camera has the picture, and once it has landed it belongs to the world the hunter's eye
/// sees, behind the grass and at the place the view shows.
/// </summary>
public sealed class ShellDrop : Behaviour
{
    private const float EffectLifeTime = 3f;

    private AudioSource? audiosource;
    private bool _landed;
    /// <summary>Template of the impact effect.</summary>
    public SceneObject? ParticleHit;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    /// <summary>The camera that draws the rifle; without one the shell is the world's from the start.</summary>
    public Camera? RifleView;

    public override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null && Sounds.Length > 0) audiosource = source;
    }

    public override void Update()
    {
        if (audiosource.Exists() && Sounds.Length > 0) audiosource.Pitch = ShotPitch.Now(Time);
    }

    /// <summary>From its first frame, as the rifle throws it out.</summary>
    public override void OnCreated() => FollowTheDrawing();

    // Late, so the rifle's camera has been switched for the scope or a film this frame before the picture is drawn.
    public override void LateUpdate() => FollowTheDrawing();

    private void FollowTheDrawing()
    {
        bool withTheRifle = !_landed && RifleView.Exists() && RifleView.Enabled;
        SceneObject.Layer = withTheRifle ? Layers.Gun : Layers.Effects;
    }

    public override void OnCollisionBegin(Collision collision)
    {
        _landed = true;
        if (audiosource.Exists() && Sounds.Length > 0) audiosource.PlayOneShot(Sounds[Random.Range(0, Sounds.Length)]);
        if (!ParticleHit.Exists()) return;
        var effect = World.Copy(ParticleHit, Transform.Position, Transform.Rotation);
        effect.SetActive(true);
        World.Remove(effect, EffectLifeTime);
    }
}
