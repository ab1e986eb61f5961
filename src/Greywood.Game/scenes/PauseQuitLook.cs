using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The one look of every pause and quit screen, whether built on the retained UI (the forest, the missions, the main
/// menu) or drawn by the older screens' immediate-mode GUI (the drive, the launch screen): a veil over the view, a
/// plate in the middle with the title over a row of buttons, in the menus' colours and at the same sizes. Places
/// are on the 1280 × 720 reference, measured from the middle with y upwards.
/// </summary>
public static class PauseQuitLook
{
    public const string Paused = "PAUSED";
    public const string QuitQuestion = "QUIT THE GAME?";
    public const string Yes = "YES", No = "NO";

    public const float TitleSize = 56f, SubtitleSize = 26f;
    public static readonly Vector2 PlateSize = new(880, 400);
    public static readonly Vector2 TitleAt = new(0, 120), TitleBox = new(840, 80);
    public static readonly Vector2 SubtitleAt = new(0, 65), SubtitleBox = new(840, 36);
    public static readonly Vector2 ButtonSize = new(260, 70);
    public const float ButtonsY = -40f, ButtonSpacing = 300f;
    /// <summary>Where a screen's OPTIONS button sits, under the row.</summary>
    public static readonly Vector2 OptionsAt = new(0, -140);

    public static Color Veil => MenuLook.Veil;
    /// <summary>The tint that dims a GUI drawing made over the veil as the veil dims what lies under it.</summary>
    public static Color UnderVeil => new(1f - Veil.A, 1f - Veil.A, 1f - Veil.A);
    public static readonly Color Plate = new(0.04f, 0.06f, 0.04f, 0.92f);
    public static Color Title => MenuLook.Cream;
    public static Color Subtitle => MenuLook.Gold;

    /// <summary>The centre of button <paramref name="index"/> of a row of <paramref name="count"/>.</summary>
    public static Vector2 ButtonAt(int index, int count) => new((index - (count - 1) / 2f) * ButtonSpacing, ButtonsY);

    /// <summary>The caption's size, as the retained buttons size theirs.</summary>
    public static float CaptionSize => ButtonSize.Y * UiBuilder.CaptionShare;

    // ---- the retained UI ----

    /// <summary>The plate, or the part of it between <paramref name="fromY"/> and <paramref name="toY"/> (on the reference), on a parent centred at <paramref name="parentAt"/>.</summary>
    public static SceneObject BuildPlate(World world, SceneObject parent, Vector2 parentAt = default, float fromY = float.NegativeInfinity, float toY = float.PositiveInfinity)
    {
        float bottom = MathF.Max(-PlateSize.Y / 2f, fromY), top = MathF.Min(PlateSize.Y / 2f, toY);
        var plate = UiBuilder.Rect(world, "Plate", parent, new Vector2(0, (bottom + top) / 2f) - parentAt, new Vector2(PlateSize.X, top - bottom));
        plate.AddComponent(new UiImage { Color = Plate });
        return plate;
    }

    public static UiText BuildTitle(World world, SceneObject parent, string text, Vector2 parentAt = default) =>
        UiBuilder.Text(world, "Title", parent, text, TitleAt - parentAt, TitleBox, TitleSize, Title);

    public static UiText BuildSubtitle(World world, SceneObject parent, string text, Vector2 parentAt = default) =>
        UiBuilder.Text(world, "Subtitle", parent, text, SubtitleAt - parentAt, SubtitleBox, SubtitleSize, Subtitle);

    public static UiButton BuildButton(World world, SceneObject parent, string name, string caption, int index, int count, Action onClick, Vector2 parentAt = default) =>
        UiBuilder.Button(world, name, parent, caption, ButtonAt(index, count) - parentAt, ButtonSize, onClick);

    /// <summary>A hunt's pause row: RESUME, RESTART and MAIN MENU.</summary>
    public static void BuildHuntPauseButtons(World world, SceneObject parent, Action resume, Action restart, Action mainMenu, Vector2 parentAt = default)
    {
        BuildButton(world, parent, "ResumeButton", "RESUME", 0, 3, resume, parentAt);
        BuildButton(world, parent, "RestartButton", "RESTART", 1, 3, restart, parentAt);
        BuildButton(world, parent, "MainMenuButton", "MAIN MENU", 2, 3, mainMenu, parentAt);
    }

    // ---- the immediate-mode GUI, in pixels from the top left of a screen sw × sh ----

    private static readonly GuiStyle Fill = new("pause plate");
    private static readonly GuiStyle Words = new("pause title") { Alignment = TextAnchor.MiddleCenter };
    private static readonly GuiStyle Press = new("pause button") { Alignment = TextAnchor.MiddleCenter };

    static PauseQuitLook()
    {
        Press.Normal = new GuiStyleState { Fill = UiBuilder.ButtonFill, TextColor = UiBuilder.CaptionColor };
        Press.Hover = new GuiStyleState { Fill = Brighter(UiBuilder.ButtonFill, 1.3f), TextColor = UiBuilder.CaptionColor };
        Press.Active = new GuiStyleState { Fill = Brighter(UiBuilder.ButtonFill, 1.6f), TextColor = UiBuilder.CaptionColor };
    }

    /// <summary>The reference's scale on the screen: the whole reference area shows, as on the retained canvases.</summary>
    public static float Scale(float sw, float sh) => MathF.Min(sw / 1280f, sh / 720f);

    /// <summary>A reference rectangle centred at <paramref name="centre"/> on the screen.</summary>
    public static GuiRect OnScreen(float sw, float sh, Vector2 centre, Vector2 size)
    {
        float s = Scale(sw, sh);
        return new GuiRect(sw / 2f + (centre.X - size.X / 2f) * s, sh / 2f - (centre.Y + size.Y / 2f) * s, size.X * s, size.Y * s);
    }

    public static GuiRect ButtonRect(float sw, float sh, int index, int count) => OnScreen(sw, sh, ButtonAt(index, count), ButtonSize);

    /// <summary>The plate's upper edge on a screen sw × sh, in pixels from the top.</summary>
    public static float PlateTop(float sw, float sh) => OnScreen(sw, sh, Vector2.Zero, PlateSize).Y;

    /// <summary>The veil over the whole screen and the plate, with the title on it.</summary>
    public static void DrawPlate(Gui gui, float sw, float sh, string title)
    {
        Fill.Normal.Fill = Veil;
        gui.Label(new GuiRect(0f, 0f, sw, sh), null, Fill);
        Fill.Normal.Fill = Plate;
        gui.Label(OnScreen(sw, sh, Vector2.Zero, PlateSize), null, Fill);
        Words.FontSize = Pixels(TitleSize, sw, sh);
        Words.TextColor = Title;
        gui.Label(OnScreen(sw, sh, TitleAt, TitleBox), title, Words);
    }

    /// <summary>Button <paramref name="index"/> of the row; true in the pass it is clicked.</summary>
    public static bool DrawButton(Gui gui, float sw, float sh, int index, int count, string caption)
    {
        Press.FontSize = Pixels(CaptionSize, sw, sh);
        return gui.Button(ButtonRect(sw, sh, index, count), caption, Press);
    }

    /// <summary>A reference size in whole pixels on the screen, rounded as the window rounds the retained texts'.</summary>
    public static int Pixels(float size, float sw, float sh) => (int)MathF.Round(size * Scale(sw, sh));

    private static Color Brighter(Color c, float by) => new(MathF.Min(1f, c.R * by), MathF.Min(1f, c.G * by), MathF.Min(1f, c.B * by), c.A);
}
