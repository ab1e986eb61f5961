using System.Globalization;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>A circling vehicle that shows the stored high score "Player" on the text named "Highscore".</summary>
public sealed class CarBehaviour : Behaviour
{
    public int score;

    private UiText? _text;
    private int _shown = int.MinValue;

    public override void Start() => _text = World.Find("Highscore")?.GetComponent<UiText>();

    public override void Update()
    {
        score = Settings.GetInt(StoredKeys.Player);
        // Written when the score changes rather than every frame: the same line sixty times a second tells nothing.
        if (score != _shown)
        {
            _shown = score;
            string text = score.ToString(CultureInfo.InvariantCulture);
            Log.Info("this is highscore" + text);
            if (_text.Exists()) _text.Text = text;
        }
        CircleDrive.Step(Transform, Time.DeltaTime);
    }
}
