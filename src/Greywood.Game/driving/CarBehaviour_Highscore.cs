using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A circling vehicle that shows the stored high score "Player" on the text named "Highscore".</summary>
public sealed class CarBehaviour : Behaviour
{
    public int score;

    private UiText? _text;
    private int _shown = int.MinValue;

    public override void Update()
    {
        score = Settings.GetInt(StoredKeys.Player);
        // Written when the score changes rather than every frame: the same line sixty times a second tells nothing.
        if (score != _shown || !_text.Exists())
        {
            if (!_text.Exists()) _text = World.Find("Highscore")?.GetComponent<UiText>();
            string text = score.ToString(CultureInfo.InvariantCulture);
            if (score != _shown) Log.Info("this is highscore" + text);
            if (_text.Exists()) _text.Text = text;
            _shown = score;
        }
        CircleDrive.Step(Transform, Time.DeltaTime);
    }
}
