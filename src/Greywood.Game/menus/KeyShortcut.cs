using Greywood.Engine;

namespace Greywood.Game;

/// <summary>Runs a bound operation when its key goes down, as a keyboard way to a screen's main button.</summary>
public sealed class KeyShortcut : Behaviour
{
    public Key Key;
    public Action? OnPressed;

    public override void Update()
    {
        if (Input.GetKeyDown(Key)) OnPressed?.Invoke();
    }
}
