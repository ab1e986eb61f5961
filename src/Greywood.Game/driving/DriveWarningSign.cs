using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The drive's lion warning told also without its red words: once the warning's text is set, the warning sign
/// beside it shows and a frame round the screen flashes, until the text is cleared or the lion has caught the vehicle.
/// </summary>
public sealed class DriveWarningSign : Behaviour
{
    public UiText? Warning;
    public SceneObject? Sign;
    public Raycast? Lion;

    private bool Warned => Warning.Exists() && Warning.Text.Length > 0 && !(Lion.Exists() && Lion.Caught);

    public override void Update()
    {
        if (Sign.Exists() && Sign.ActiveSelf != Warned) Sign.SetActive(Warned);
    }

    public override void OnGui()
    {
        if (Warned && PredatorWarningSign.Lit(Time.RealTimeSinceStart)) PredatorWarningSign.DrawFrame(Gui);
    }
}
