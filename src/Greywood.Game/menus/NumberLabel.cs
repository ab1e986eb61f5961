using System.Globalization;

namespace Greywood.Game;

/// <summary>A number between a fixed prefix and suffix, formatted again only when the number changes, so GUI passes allocate nothing.</summary>
public sealed class NumberLabel
{
    private readonly string _prefix, _suffix;
    private int _value;
    private string? _text;

    public NumberLabel(string prefix = "", string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    public string For(int value)
    {
        if (_text is null || value != _value)
        {
            _value = value;
            _text = _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
        }
        return _text;
    }
}
