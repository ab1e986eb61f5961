using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The firing cycle: after a shot the bolt chambers the next cartridge, an empty clip is reloaded from the pack;
// the state and the rounds are the rifle's own fields, which its shot and reload requests read.
public sealed partial class Gun
{
    private void StepCycle(Animation anim)
    {
        switch (gunState)
        {
            case Idle:
                if (AmmoIn >= 1) break;
                if (Clip < 1)
                {
                    gunState = ReloadRequested;
                    break;
                }
                anim.SetDefaultClip(BoltPose);
                anim.CrossFade(BoltPose, 0.5f);
                gunState = Bolting;
                if (FPSmotor.Exists() && Zooming)
                {
                    FPSmotor.CameraForceRotation(new Vector3(0f, 0f, 20f));
                    FPSmotor.Stun(0.2f);
                }
                PlayOnce(SoundBoltStart);
                Clip -= 1;
                break;
            case Cooldown:
                if (Time.TimeSinceStart >= cooldowntime + CooldownTime) gunState = Idle;
                break;
            case Bolting:
                var bolt = anim[BoltPose];
                float boltTime = bolt?.NormalizedTime ?? 1f;
                // A clip that ended between two frames reads 1 and counts as done rather than being started again.
                if (bolt is not null && !bolt.Enabled && boltTime < 1f) anim.Play(BoltPose);
                if (boltTime > BoltTime && Shell.Exists() && ShellSpawn.Exists() && !boltout)
                {
                    EjectShell();
                    boltout = true;
                    if (FPSmotor.Exists() && Zooming)
                    {
                        FPSmotor.CameraForceRotation(new Vector3(0f, 0f, -5f));
                        FPSmotor.Stun(0.1f);
                    }
                }
                if (boltTime > 0.9f)
                {
                    gunState = Idle;
                    AmmoIn = 1;
                    anim.CrossFade(IdlePose);
                    PlayOnce(SoundBoltEnd);
                }
                break;
            case ReloadRequested:
                // An infinite pack reloads even when the pack reads empty; otherwise such a rifle would jam for good.
                if (!anim.HasClip(ReloadPose)) break;
                if (!HasReserve)
                {
                    // Rounds still in the clip can be fired; only a rifle with none anywhere waits here.
                    if (Clip > 0) gunState = Idle;
                    break;
                }
                anim.SetDefaultClip(ReloadPose);
                anim.CrossFade(ReloadPose, 0.5f);
                gunState = Reloading;
                Zooming = false;
                PlayOnce(SoundReloadStart);
                break;
            case Reloading:
                var reload = anim[ReloadPose];
                if (reload is null || !(reload.NormalizedTime > 0.9f)) break;
                gunState = Idle;
                FillClip();
                if (Clip > 0)
                {
                    anim.CrossFade(IdlePose);
                    PlayOnce(SoundReloadEnd);
                }
                break;
        }
    }

    private bool HasReserve => InfinityAmmo || AmmoPack > 0;

    /// <summary>The clip takes what it has room for, as far as the pack holds it; an infinite pack gives without running down.</summary>
    private void FillClip()
    {
        int taken = Math.Max(ClipSize - Clip, 0);
        if (!InfinityAmmo)
        {
            taken = Math.Min(taken, Math.Max(AmmoPack, 0));
            AmmoPack -= taken;
        }
        Clip += taken;
    }
}
