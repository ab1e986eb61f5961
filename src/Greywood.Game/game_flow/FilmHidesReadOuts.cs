using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// While the action camera films a shot, or a death camera or a predator's intro has the picture, it is theirs: the
/// hunter's read-outs and the desktop's pause-key caption step aside (a touch pause button stays, as it is the only
/// way to pause there). An opening objective still up goes for good: the player has read enough of it to shoot.
/// </summary>
public sealed class FilmHidesReadOuts : Behaviour
{
    public SceneObject? ReadOuts;
    public SceneObject? PauseKeyCaption;
    public Camera? FilmCamera;
    public SceneObject? Objective;

    /// <summary>The hunter's view; while it is off another camera has the picture. Found by its name when not set.</summary>
    public Camera? HunterView;

    public override void Start() => HunterView ??= World.Find("FPSCamera")?.GetComponent<Camera>();

    /// <summary>Another camera than the hunter's view has the picture.</summary>
    public bool Filming => (FilmCamera.Exists() && FilmCamera.Enabled) || (HunterView.Exists() && !HunterView.Enabled);

    public override void LateUpdate()
    {
        bool show = !Filming;
        Show(ReadOuts, show);
        Show(PauseKeyCaption, show);
        if (!show) Show(Objective, false);
    }

    private static void Show(SceneObject? part, bool show)
    {
        if (part.Exists() && part.ActiveSelf != show) part.SetActive(show);
    }
}
