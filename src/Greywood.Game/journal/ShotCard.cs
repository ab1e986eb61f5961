using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A short card after a kill (or a wary stag's wound): how far, where it struck and how long the bullet flew; gone
/// after a few seconds of real time that play ran (a pause holds it).
/// </summary>
public sealed class ShotCard : Behaviour
{
    public const float ShowSeconds = 3.5f;

    public SceneObject? Panel;
    public UiText? Text;

    private float _left;

    public void Show(float metres, string zone, float flightSeconds, string outcome = "KILL")
    {
        if (Text.Exists())
            Text.Text = outcome + "  " + metres.ToString("0", CultureInfo.InvariantCulture) + " m  \u2022  " + zone + "  \u2022  "
                + flightSeconds.ToString("0.00", CultureInfo.InvariantCulture) + " s flight";
        if (Panel.Exists()) Panel.SetActive(true);
        // Real time: a kill is often filmed in slow motion, and the card should outlast it no more than it must.
        _left = ShowSeconds;
    }

    public override void Update()
    {
        if (_left <= 0f) return;
        _left -= PlayTime.Delta(Time);
        if (_left > 0f) return;
        if (Panel.Exists()) Panel.SetActive(false);
    }
}
