using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// While the action camera films a shot the picture is the shot's: the hunter's read-outs and the desktop's pause-key
/// caption step aside (a touch pause button stays, as it is the only way to pause there).
/// </summary>
public sealed class FilmHidesReadOuts : Behaviour
{
    public SceneObject? ReadOuts;
    public SceneObject? PauseKeyCaption;
    public Camera? FilmCamera;

    public override void LateUpdate()
    {
        bool show = !(FilmCamera.Exists() && FilmCamera.Enabled);
        Show(ReadOuts, show);
        Show(PauseKeyCaption, show);
    }

    private static void Show(SceneObject? part, bool show)
    {
        if (part.Exists() && part.ActiveSelf != show) part.SetActive(show);
    }
}
