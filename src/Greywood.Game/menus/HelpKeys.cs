using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The main menu's help names the player's own keys, read again each time it opens: the options may have changed
/// them since.
/// </summary>
public sealed class HelpKeys : Behaviour
{
    public UiText? Text;

    public override void OnEnabled()
    {
        if (Text is not null) Text.Text = Describe(new KeyBindings(Settings));
    }

    public static string Describe(KeyBindings keys)
    {
        static string N(Key key) => OptionsMenu.KeyName(key);
        return "Each level names the animals to kill and gives you a time limit;\n" +
            "complete it to unlock the next one.\n\n" +
            "Mouse: look around  \u2022  Left button: shoot\n" +
            "Right button: scope  \u2022  Mouse wheel: zoom\n" +
            $"{N(keys[KeyAction.HoldBreath])}: hold breath  \u2022  {N(keys[KeyAction.Reload])}: reload\n" +
            $"{N(keys[KeyAction.SwitchRifle])}: switch rifle  \u2022  " +
            $"{N(keys[KeyAction.Forward])} {N(keys[KeyAction.Left])} {N(keys[KeyAction.Back])} {N(keys[KeyAction.Right])}: walk  \u2022  " +
            $"{N(keys[KeyAction.Jump])}: jump\n" +
            "Escape: pause";
    }
}
