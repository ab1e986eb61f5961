using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// The looks every button of both UIs shares, drawn over what the button itself shows: lighter while hovered,
/// darker while pressed, and a bright frame round the one with the keyboard's focus.
/// </summary>
internal static class ButtonMarks
{
    private static readonly Engine.Color HoverWash = new(1f, 1f, 1f, 0.18f);
    private static readonly Engine.Color PressShade = new(0f, 0f, 0f, 0.34f);
    private static readonly Engine.Color FocusFrame = new(1f, 0.84f, 0.32f, 1f);

    public static void Draw(ButtonLook look, float x, float y, float width, float height)
    {
        if ((look & ButtonLook.Pressed) != 0) Flat.Fill(x, y, width, height, PressShade);
        else if ((look & ButtonLook.Hover) != 0) Flat.Fill(x, y, width, height, HoverWash);
        if ((look & ButtonLook.Focused) == 0) return;
        float thickness = MathF.Max(2f, MathF.Round(MathF.Min(width, height) * 0.06f));
        Raylib.DrawRectangleLinesEx(new Rectangle(x - thickness, y - thickness, width + 2f * thickness, height + 2f * thickness), thickness, Flat.ToRaylib(FocusFrame));
    }

    /// <summary>
    /// A slider over its element: a groove across the middle, the part up to the value filled, and a knob at the
    /// value. The groove spans the element as a drag reads it, so the knob sits under the pointer that drags it.
    /// </summary>
    public static void Slider(UiSlider slider, float x, float y, float width, float height)
    {
        float groove = MathF.Max(4f, height * 0.18f), knob = MathF.Max(6f, height * 0.34f), mid = y + height / 2f;
        float at = x + width * Math.Clamp(slider.Fraction, 0f, 1f);
        Flat.Fill(x, mid - groove / 2f, width, groove, new Engine.Color(0f, 0f, 0f, 0.55f));
        Flat.Fill(x, mid - groove / 2f, at - x, groove, new Engine.Color(0.86f, 0.72f, 0.36f, 1f));
        Raylib.DrawCircleV(new System.Numerics.Vector2(at, mid), knob, Flat.ToRaylib(new Engine.Color(0.95f, 0.92f, 0.8f, 1f)));
    }
}
