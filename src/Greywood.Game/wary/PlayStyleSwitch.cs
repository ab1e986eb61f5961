using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// A two-way switch between the ways to play: its caption names the way chosen, a press chooses the other and stores
/// it at once, so the next hunt started from the screen plays that way.
/// </summary>
public sealed class PlayStyleSwitch : Behaviour
{
    public UiText? Caption;

    public override void OnEnabled() => Show();

    public void Toggle()
    {
        PlayStyles.Write(Settings, PlayStyles.Read(Settings) == PlayStyle.Wary ? PlayStyle.Classic : PlayStyle.Wary);
        Show();
    }

    private void Show()
    {
        if (Caption.Exists()) Caption.Text = CaptionOf(PlayStyles.Read(Settings));
    }

    private static string CaptionOf(PlayStyle style) => style == PlayStyle.Wary ? "ANIMALS: WARY" : "ANIMALS: CLASSIC";

    /// <summary>The switch as a button on <paramref name="parent"/>.</summary>
    public static PlayStyleSwitch Build(World world, SceneObject parent, Vector2 position, Vector2 anchor)
    {
        var button = UiBuilder.Button(world, "PlayStyleButton", parent, CaptionOf(PlayStyles.Read(world.Settings)), position, new Vector2(300, 56), () => { }, anchor);
        var caption = button.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        var toggle = button.SceneObject.AddComponent(new PlayStyleSwitch { Caption = caption });
        button.OnClick = toggle.Toggle;
        return toggle;
    }
}
