using Raylib_cs;

namespace Greywood.Engine.Desktop;

/// <summary>
/// Draws the retained UI over the 3D view, in the layout's order: each element's image (a picture, or a plain
/// colour when it has none), a slider's groove and knob, a button's hover, pressed and focus marks, then its text. It runs as part of the world's drawing, so it shows the panels as the
/// frame's updates left them.
/// </summary>
internal sealed class UiRenderer
{
    private readonly World _world;
    private readonly UiLayout _layout = new();
    private readonly TextPainter _text;

    public UiRenderer(World world, TextPainter text)
    {
        _world = world;
        _text = text;
        DrawAction = Draw;
    }

    /// <summary>The draw method as one cached delegate, to chain after the scene's.</summary>
    public Action DrawAction { get; }

    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        _layout.Build(_world);
        int height = _world.Screen.Height;
        var elements = _layout.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            float top = height - (e.Min.Y + e.Size.Y);
            if (e.Image is { IsActiveAndEnabled: true } image)
            {
                if (image.Texture is Texture picture) Flat.Picture(picture, e.Min.X, top, e.Size.X, e.Size.Y, image.Color);
                else Flat.Fill(e.Min.X, top, e.Size.X, e.Size.Y, image.Color);
            }
            if (e.Button is { IsActiveAndEnabled: true } button)
            {
                if (e.Object.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider) ButtonMarks.Slider(slider, e.Min.X, top, e.Size.X, e.Size.Y);
                ButtonMarks.Draw(button.Look, e.Min.X, top, e.Size.X, e.Size.Y);
            }
            if (e.Text is { IsActiveAndEnabled: true } text)
            {
                int size = (int)MathF.Round(e.TextPixels), plain = (int)MathF.Round(e.PlainTextPixels);
                _text.Draw(text.Text, e.Min.X, top, e.Size.X, e.Size.Y, size, text.Bold, text.Alignment, wrap: false, Flat.ToRaylib(text.Color), shrinkTo: plain);
            }
        }
        Rlgl.DrawRenderBatchActive();
    }
}
