namespace Greywood.Engine.Desktop;

/// <summary>
/// The window's screens and sound around the world's frame: touches and tilt into the input before it, the
/// retained UI drawn right after the 3D view, the immediate GUI and the busy indicator after it, the adverts over everything,
/// and the audio sources followed on the sound device.
/// </summary>
internal sealed class UiAndAudio : IDisposable
{
    private readonly World _world;
    private readonly FontLibrary _fonts;
    private readonly TouchAndTiltFeed _touches;
    private readonly GuiRenderer _gui;
    private readonly AdvertPainter _adverts;
    private readonly AudioOutput _audio;

    public UiAndAudio(World world)
    {
        _world = world;
        _fonts = new FontLibrary(world.Log);
        var text = new TextPainter(_fonts);
        Ui = new UiRenderer(world, text);
        _gui = new GuiRenderer(world, text);
        _adverts = new AdvertPainter(world, text);
        _touches = new TouchAndTiltFeed(world.Input);
        _audio = new AudioOutput(world);
    }

    /// <summary>Chained after the scene's drawing, so the panels are drawn over the 3D view and under the GUI.</summary>
    public UiRenderer Ui { get; }

    /// <summary>
    /// The retained UI's texts as the coming frame lays them out, their glyphs made on other threads while the frame
    /// runs and draws its 3D view; a text the frame lays out otherwise is made when drawn, as always.
    /// </summary>
    public void RasteriseTextAhead()
    {
        var layout = new UiLayout();
        layout.Build(_world);
        foreach (var e in layout.Elements)
            if (e.Text is { IsActiveAndEnabled: true, Text.Length: > 0 } text) _fonts.RasteriseAhead((int)MathF.Round(e.TextPixels), text.Bold);
    }

    /// <summary>Before the world's frame, after the mouse has been read.</summary>
    /// <param name="missedLeftPress">a left click came and went between two polls of the window</param>
    public void BeforeFrame(bool missedLeftPress) => _touches.Read(_world.Input, _world.Screen, missedLeftPress);

    /// <summary>After the world's frame, still inside the frame's drawing.</summary>
    public void AfterFrame()
    {
        _gui.Draw();
        _adverts.Draw();
        _audio.Update();
    }

    public void Dispose()
    {
        _audio.Dispose();
        _fonts.Dispose();
    }
}
