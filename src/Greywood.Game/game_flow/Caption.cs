namespace Greywood.Game;

/// <summary>
/// Marks a sound that carries play with the words that caption it ("Lion roars"). The caption board shows them,
/// with where the sound comes from, whenever the sound source on the same object starts or keeps playing: the
/// code that plays the sound knows nothing of captions.
/// </summary>
public sealed class Caption : Engine.Component
{
    public string Text = "";

    /// <summary>Placed by the compass, "[Shot from the east]", as a sound from far off is; near ones by the hunter's view.</summary>
    public bool Far;

    private string?[] _lines = Array.Empty<string?>();
    private string? _linesFor;

    /// <summary>The caption as shown for a bearing of <see cref="SoundBearing"/>, made once per text and bearing.</summary>
    public string Line(int bearing)
    {
        if (!ReferenceEquals(_linesFor, Text))
        {
            _lines = new string?[Far ? SoundBearing.CompassWords.Length : SoundBearing.RelativeWords.Length];
            _linesFor = Text;
        }
        return _lines[bearing] ??= Far
            ? "[" + Text + " from the " + SoundBearing.CompassWords[bearing] + "]"
            : "[" + Text + ", " + SoundBearing.RelativeWords[bearing] + "]";
    }
}
