using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The colours and places the panels over play share, in the forest's levels and in the missions: the read-outs'
/// shade, the objective's box, the pause button in the upper right corner and the veil over a lost hunt (or a lost drive). Places are
/// on the 1280 × 720 reference.
/// </summary>
public static class HuntLook
{
    public static readonly Color Shade = new(0.05f, 0.07f, 0.05f, 0.72f);
    public static readonly Color Heading = new(0.85f, 0.72f, 0.38f);
    public static readonly Color LostVeil = new(0.2f, 0.03f, 0.02f, 0.7f);

    /// <summary>The objective's box, above the middle, where the first seconds of a hunt show what it asks.</summary>
    public static readonly Vector2 ObjectiveAt = new(0, 120);

    /// <summary>The end panels' buttons, as wide and high as the pause's.</summary>
    public static Vector2 ButtonSize => PauseQuitLook.ButtonSize;

    public static readonly Vector2 PauseButtonAt = new(-50, -40), PauseButtonSize = new(64, 56);

    /// <summary>
    /// The pause button in the upper right corner of the in-play panel. The keyboard pauses with Escape, so the
    /// focus passes it by (during play the arrows and Space are the hunter's); its caption names the key or the
    /// pad's button, whichever was used last, and hides with the read-outs while a shot is filmed.
    /// </summary>
    public static UiButton BuildPauseButton(World world, SceneObject play, Action openPause, FilmHidesReadOuts filmHides)
    {
        var button = UiBuilder.Button(world, "PauseButton", play, ControlLayout.PauseCaption(world.Settings), PauseButtonAt, PauseButtonSize, openPause, Vector2.One);
        button.Navigable = false;
        if (!ControlLayout.UsesTouch(world.Settings))
        {
            filmHides.PauseKeyCaption = button.SceneObject;
            DeviceCaption.On(button, ControlLayout.PauseCaption(world.Settings), ControlLayout.PadPauseCaption);
        }
        return button;
    }
}
