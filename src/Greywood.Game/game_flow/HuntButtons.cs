using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// What the in-hunt buttons do alike in a level and a mission: the click, handing the pointer to the panels and
/// back to play, and leaving for the same scene again or the main menu at normal game speed.
/// </summary>
public static class HuntButtons
{
    public static void Click(World world, AudioSource? sound)
    {
        if (world.Settings.GetText(StoredKeys.SoundOn) == "True" && sound.Exists()) sound.Play();
    }

    /// <summary>Play gives way to a panel: no crosshair, and no shot filmed behind it.</summary>
    public static void LeavePlay(Behaviour? actionCamera)
    {
        Gun.ShowCrossHair = false;
        if (actionCamera.Exists()) actionCamera.Enabled = false;
    }

    /// <summary>Play is over: besides leaving play, the scope comes down, so the end panel stands over the open view.</summary>
    public static void EndPlay(World world, Behaviour? actionCamera)
    {
        LeavePlay(actionCamera);
        var gun = world.FindFirst<Gun>();
        if (gun is not null) gun.Zooming = false;
    }

    public static void ResumePlay(World world, Behaviour? actionCamera)
    {
        Gun.ShowCrossHair = true;
        world.Time.TimeScale = 1f;
        // After the 1: a film paused half-way takes back the slow motion it left.
        if (actionCamera.Exists()) actionCamera.Enabled = true;
        // A pause from the back key ends here too; otherwise the hunter would stay frozen and silent.
        FireButtonScript.IsPause = false;
    }

    public static void Restart(World world) => Load(world, world.Scenes.ActiveIndex);

    public static void MainMenu(World world) => Load(world, GameScenes.MainMenu);

    private static void Load(World world, int scene)
    {
        world.Time.TimeScale = 1f;
        world.Scenes.Load(scene);
    }
}
