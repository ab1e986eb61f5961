using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A hit zone on a collider's object: takes the bullet's hits, plays a hit sound and leaves a mark. The zone kinds
/// decide what a hit does to the target's <see cref="Status"/>.
/// </summary>
public class AS_BulletHiter : Behaviour
{
    /// <summary>Impact effect the bullet spawns for hits on this zone.</summary>
    public SceneObject? ParticleHit;

    /// <summary>The target's root, which carries its <see cref="Status"/>; the hierarchy's root unless set.</summary>
    public SceneObject? RootObject;

    /// <summary>A mark left at the hit point.</summary>
    public SceneObject? DecayFX;

    public float DecayDuration = 10f;
    public AudioClip[]? Sounds;

    public override void OnCreated()
    {
        if (RootObject.Exists()) return;
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        RootObject = root.SceneObject;
    }

    public virtual void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        if (!DecayFX.Exists()) return;
        var mark = World.Copy(DecayFX, hit.Point, Quaternion.Identity);
        mark.SetActive(true);
        var facing = bullet.Transform.Forward - 0.5f * Vector3.UnitY;
        if (facing.LengthSquared() > 1e-8f) mark.Transform.Rotation = Rotations.LookRotation(facing);
        World.Remove(mark, DecayDuration);
    }

    /// <summary>A short-lived "SoundHit" object at the hit point playing one of this zone's sounds.</summary>
    public void AddAudio(Vector3 point)
    {
        var sound = World.CreateObject("SoundHit");
        sound.Transform.Position = point;
        sound.AddComponent(new AudioSource { Spatial = true, StandsWithTime = true, FullVolumeDistance = ImpactEffects.HeardFullWithin });
        sound.AddComponent(new AS_SoundOnHit { Sounds = Sounds });
        World.Remove(sound, 3f);
    }

    /// <summary>The target's health, when its root has one.</summary>
    protected Status? TargetStatus => RootObject.Exists() ? RootObject.GetComponent<Status>() : null;
}
