using Greywood.Engine;

namespace Greywood.Game;

/// <summary>While the action camera films a shot the picture is the shot's: the hunter's read-outs step aside.</summary>
public sealed class FilmHidesReadOuts : Behaviour
{
    public SceneObject? ReadOuts;
    public Camera? FilmCamera;

    public override void LateUpdate()
    {
        if (!ReadOuts.Exists()) return;
        bool show = !(FilmCamera.Exists() && FilmCamera.Enabled);
        if (ReadOuts.ActiveSelf != show) ReadOuts.SetActive(show);
    }
}
