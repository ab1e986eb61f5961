using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A caption that names the control in the player's hand: one text while the keyboard and mouse were used last,
/// another once a game controller was.
/// </summary>
public sealed class DeviceCaption : Behaviour
{
    public UiText? Text;
    public string Keyboard = "";
    public string Pad = "";

    /// <summary>Puts a caption on the button's label that follows the device.</summary>
    public static void On(UiButton button, string keyboard, string pad)
    {
        var label = button.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<UiText>();
        button.SceneObject.AddComponent(new DeviceCaption { Text = label, Keyboard = keyboard, Pad = pad });
    }

    public override void Update()
    {
        if (Text is null) return;
        string wanted = Input.LastDevice == InputDevice.Pad ? Pad : Keyboard;
        if (!ReferenceEquals(Text.Text, wanted)) Text.Text = wanted;
    }
}
