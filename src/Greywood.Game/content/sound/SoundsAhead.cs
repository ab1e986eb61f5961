using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The generated sounds made on the thread pool as the program starts, all at once, instead of one after another
/// while the first scene is built (the menu's music alone takes about 100 ms). A scene that reaches a sound still
/// being made waits for that one only; each is made once whoever asks first. The menu's music, the longest, is
/// made ahead only for a run that starts at the title or the menu; another run makes it when the menu is first
/// built, so a hunt started directly neither waits nor keeps it. A run that starts at the title, which plays none
/// of them, has them made once its first frame is shown, so they do not hold up the window's opening.
/// </summary>
public static class SoundsAhead
{
    private static readonly Func<AudioClip>[] Sounds =
    {
        ForestAmbience.Get, ForestAmbience.Rustle, ButtonClick.Get,
        () => RifleSounds.Gunshot, () => RifleSounds.CarbineShot, () => RifleSounds.BoltStart, () => RifleSounds.BoltEnd,
        () => RifleSounds.ReloadStart, () => RifleSounds.ReloadEnd,
        () => AnimalSounds.LionRoar, () => AnimalSounds.BearRoar, () => AnimalSounds.WolfRoar, () => AnimalSounds.AttackGrowl,
        () => AnimalSounds.Charge, () => AnimalSounds.StagBark, () => AnimalSounds.Hoofbeats, () => ImpactSounds.Ground, () => ImpactSounds.Flesh,
        () => BirdSounds.TakeOff(0), () => BirdSounds.TakeOff(1),
    };

    /// <summary>Whether a run's first scene plays the menu's music at once or a click away.</summary>
    public static bool MusicAheadFor(int firstScene) => firstScene is GameScenes.Launch or GameScenes.MainMenu;

    /// <summary>As the program starts.</summary>
    public static void Begin(int firstScene)
    {
        if (firstScene != GameScenes.Launch) BeginAll(firstScene);
    }

    /// <summary>Once the first scene's first frame is shown (headless: once it is built).</summary>
    public static void AfterFirstFrame(int firstScene)
    {
        if (firstScene == GameScenes.Launch) BeginAll(firstScene);
    }

    private static void BeginAll(int firstScene)
    {
        if (MusicAheadFor(firstScene)) MenuMusic.BeginAhead();
        foreach (var sound in Sounds) Task.Run(sound);
    }
}
