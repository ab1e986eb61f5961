using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The drive's end when the lion catches the vehicle: the vehicle stops, the rifle rests and lets the pointer go,
/// and a panel says what happened, with the way back to the title screen and another drive. The drive is left
/// only by the player's choice, so the catch is never a silent cut to another screen.
/// </summary>
public sealed class DriveCaught : Behaviour
{
    public const string Title = "The lion caught you";

    public Raycast? Lion;
    public player_auto_move? Driver;
    public SceneObject? Panel;
    /// <summary>The chase's warning and the pause: neither belongs over the end panel.</summary>
    public UiText? Warning;
    public pauseGame? Pause;

    private bool _shown;

    public override void Update()
    {
        if (_shown || !Lion.Exists() || !Lion.Caught) return;
        _shown = true;
        if (Driver.Exists()) Driver.forward = false;
        // Play is lost: the controls rest and the pointer is free for the panel's buttons.
        FireButtonScript.isGameOver = true;
        Gun.ShowCrossHair = false;
        if (Warning.Exists()) Warning.Text = "";
        if (Pause.Exists()) Pause.Enabled = false;
        if (Panel.Exists()) Panel.SetActive(true);
    }

    /// <summary>The title screen, where the drive has always ended.</summary>
    public void TitleFnc() => World.Scenes.Load(GameScenes.Launch);

    public void DriveAgainFnc() => World.Scenes.Load(GameScenes.Drive);

    public override void OnRemoved()
    {
        if (_shown) FireButtonScript.isGameOver = false;
    }
}
