using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The main menu's help names the player's own keys, read again each time it opens: the options may have changed
/// them since. When a game controller was used last it names the pad's buttons instead.
/// </summary>
public sealed class HelpKeys : Behaviour
{
    public UiText? Text;

    public override void OnEnabled()
    {
        if (Text is not null) Text.Text = Input.LastDevice == InputDevice.Pad ? Pad : Describe(new KeyBindings(Settings));
    }

    public const string Pad = "Each level names the animals to kill and gives you a time limit;\n" +
        "complete it to unlock the next one.\n\n" +
        "Right stick: look around  \u2022  [RT]: shoot\n" +
        "[LT]: scope  \u2022  [LB] [RB]: zoom\n" +
        "[B]: hold breath  \u2022  [X]: reload\n" +
        "[Y]: switch rifle  \u2022  Left stick: walk  \u2022  [A]: jump\n" +
        "[Start]: pause";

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
