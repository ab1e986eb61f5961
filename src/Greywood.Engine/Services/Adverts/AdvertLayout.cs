namespace Greywood.Engine;

/// <summary>Where the adverts sit on the screen, shared by the window's drawing and the close button's hit test.</summary>
public static class AdvertLayout
{
    /// <summary>The banner strip: 320 × 50 points scaled with the screen height, centred at the top or the bottom.</summary>
    public static GuiRect Banner(Screen screen, AdPosition position)
    {
        float scale = MathF.Max(screen.Height / 720f, 0.5f) * 1.4f;
        float width = 320f * scale, height = 50f * scale;
        return new GuiRect((screen.Width - width) / 2f, position == AdPosition.Top ? 0f : screen.Height - height, width, height);
    }

    /// <summary>The round close button in the top right corner of a full-screen advert.</summary>
    public static GuiRect CloseButton(Screen screen)
    {
        float size = MathF.Max(MathF.Min(screen.Width, screen.Height) * 0.08f, 32f);
        float margin = size * 0.4f;
        return new GuiRect(screen.Width - size - margin, margin, size, size);
    }
}
