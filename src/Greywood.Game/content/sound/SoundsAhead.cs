using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The generated sounds made on the thread pool as the program starts, all at once, instead of one after another
/// while the first scene is built (the menu's music alone takes about 100 ms). A scene that reaches a sound still
/// being made waits for that one only; each is made once whoever asks first.
/// </summary>
public static class SoundsAhead
{
    private static readonly Func<AudioClip>[] Sounds =
    {
        MenuMusic.Get, ForestAmbience.Get, ForestAmbience.Rustle, ButtonClick.Get,
        () => RifleSounds.Gunshot, () => RifleSounds.CarbineShot, () => RifleSounds.BoltStart, () => RifleSounds.BoltEnd,
        () => RifleSounds.ReloadStart, () => RifleSounds.ReloadEnd,
        () => AnimalSounds.LionRoar, () => AnimalSounds.BearRoar, () => AnimalSounds.WolfRoar, () => AnimalSounds.AttackGrowl,
        () => AnimalSounds.Charge, () => AnimalSounds.StagBark, () => AnimalSounds.Hoofbeats, () => ImpactSounds.Ground, () => ImpactSounds.Flesh,
    };

    public static void Begin()
    {
        foreach (var sound in Sounds) Task.Run(sound);
    }
}
