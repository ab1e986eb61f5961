/*
 * Builds the options panel, switched off, and returns the OptionsMenu that runs it. Each setting
 * becomes an OptionsMenu.Row with two delegates: Show turns the stored settings into the
 * read-out's text, Change writes the next value for a direction of -1 or 1. The arrows and sliders
 * don't touch the settings here; they hand their row to the menu through Step or Slide. The small
 * Step methods at the end are those Change delegates: they read the current choice through
 * GameOptions, move it along and store it. The class keeps no state of its own, so what must
 * outlive the build is put into the menu.
 */
using System.Globalization;
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The options screen's scene data, built into a canvas over everything else on it: the settings on the left,
/// each with its arrows (held, they repeat), a slider between them for the look speeds, the field of view and the
/// volumes, the hunter's keys on the right and under them the controller's look speed and dead zone, captions and
/// the text size, a line for messages, RESET TO DEFAULTS (which asks first) and BACK. A value's read-out keeps a
/// clear gap to the next column's labels, so the two never meet however large the player's text.
/// </summary>
public static class OptionsScreen
{
    /// <summary>
    /// Row n is centred at 246 - 33n, y upwards from the box's middle. The left column's sixteen
    /// rows end at -249, their labels reaching down to -266, and the RESET and BACK buttons begin
    /// at -273; a seventeenth row, at -282, would run into them.
    /// </summary>
    private const float RowHeight = 33f, Top = 246f;

    /// <summary>
    /// The menu has to exist before any row or button, since their callbacks capture it. Nothing
    /// here switches the panel on; that is left to the caller or the menu.
    /// </summary>
    public static OptionsMenu Build(World world, SceneObject canvas)
    {
        var panel = UiBuilder.Panel(world, "OptionsPanel", canvas, MenuLook.Veil, active: false);
        panel.AddComponent<BannerAside>();
        var menu = panel.AddComponent<OptionsMenu>();
        var box = UiBuilder.Rect(world, "Box", panel, Vector2.Zero, new Vector2(1200, 680));
        box.AddComponent(new UiImage { Color = new Color(0.04f, 0.06f, 0.04f, 0.94f) });
        UiBuilder.Text(world, "Title", box, "OPTIONS", new Vector2(0, 300), new Vector2(600, 60), 44, MenuLook.Cream).Bold = true;

        int row = 0;
        // Adds the next row of the left column. Call order sets both the place on screen and the
        // place in menu.Rows. Giving a range adds the slider and moves the read-out; without one
        // the row has arrows only.
        void Add(string label, Func<StoredSettings, string> show, Action<StoredSettings, int> change, bool window = false, GameOptions.Range? range = null)
        {
            float y = Top - row++ * RowHeight;
            UiBuilder.Text(world, "Label", box, label, new Vector2(-400, y), new Vector2(320, 34), 21, MenuLook.Cream, alignment: TextAnchor.MiddleLeft);
            // Without a range the read-out fills the gap between the arrows, x -180 to 10. With
            // one the slider takes that gap and the read-out moves right of the ">" arrow, to 62
            // to 138, short of the key labels that start at 160.
            var value = UiBuilder.Text(world, "Value", box, "", range is null ? new Vector2(-85, y) : new Vector2(100, y), range is null ? new Vector2(190, 34) : new Vector2(76, 34), 21, MenuLook.Gold);
            var r = new OptionsMenu.Row { Label = label, Value = value, Show = show, Change = change, Window = window, Range = range };
            var less = UiBuilder.Button(world, "Less", box, "<", new Vector2(-205, y), new Vector2(40, 32), () => menu.Step(r, -1));
            var more = UiBuilder.Button(world, "More", box, ">", new Vector2(35, y), new Vector2(40, 32), () => menu.Step(r, 1));
            if (range is not null)
            {
                // For range rows only: a held arrow runs to the end of the range and stays there,
                // where a repeating On/Off row would flip back and forth.
                less.RepeatsWhileHeld = more.RepeatsWhileHeld = true;
                // The keys step the slider itself: its arrows are for the pointer, and Tab passes them by.
                less.Navigable = more.Navigable = false;
                // The slider is set after the row is made because its callback needs the row. It
                // reports a float while settings are whole numbers, and rounding keeps a value
                // such as 84.99 at 85 where a bare cast would give 84.
                r.Slider = UiBuilder.Slider(world, "Slider", box, new Vector2(-85, y), new Vector2(180, 32), range.Min, range.Max, range.Step, v => menu.Slide(r, (int)MathF.Round(v)));
            }
            menu.Rows.Add(r);
        }
        // A row of the right-hand column, narrower: its label, then value and arrows where the key buttons stand.
        void AddRight(float line, string label, Func<StoredSettings, string> show, Action<StoredSettings, int> change)
        {
            // The line is given by the caller, not counted as in Add, because these rows must
            // start below the keys and the message line.
            float y = Top - line * RowHeight;
            UiBuilder.Text(world, "Label", box, label, new Vector2(282, y), new Vector2(224, 34), 21, MenuLook.Cream, alignment: TextAnchor.MiddleLeft);
            var value = UiBuilder.Text(world, "Value", box, "", new Vector2(483, y), new Vector2(76, 34), 21, MenuLook.Gold);
            var r = new OptionsMenu.Row { Label = label, Value = value, Show = show, Change = change };
            UiBuilder.Button(world, "Less", box, "<", new Vector2(420, y), new Vector2(40, 32), () => menu.Step(r, -1));
            UiBuilder.Button(world, "More", box, ">", new Vector2(546, y), new Vector2(40, 32), () => menu.Step(r, 1));
            menu.Rows.Add(r);
        }

        Add("Look speed, across", s => Percent(s, GameOptions.SensitivityX), (s, d) => StepRange(s, GameOptions.SensitivityX, d), range: GameOptions.SensitivityX);
        Add("Look speed, up and down", s => Percent(s, GameOptions.SensitivityY), (s, d) => StepRange(s, GameOptions.SensitivityY, d), range: GameOptions.SensitivityY);
        Add("Look speed in the scope", s => Percent(s, GameOptions.Scope), (s, d) => StepRange(s, GameOptions.Scope, d), range: GameOptions.Scope);
        Add("Invert up and down", s => OnOff(GameOptions.Inverted(s)), (s, _) => Toggle(s, GameOptions.InvertLook));
        // The stored key means "off", so the read-out is reversed: "True" shows Off and any other
        // text shows On. Toggle still works on the raw key. The predator arrows row does the same.
        Add("Breath held for 5 s at most", s => OnOff(s.GetText(StoredKeys.BreathLimitOff) != "True"), (s, _) => Toggle(s, StoredKeys.BreathLimitOff));
        Add("Arrows to unseen predators", s => OnOff(s.GetText(StoredKeys.PredatorMarkerOff) != "True"), (s, _) => Toggle(s, StoredKeys.PredatorMarkerOff));
        Add("Field of view", s => GameOptions.Get(s, GameOptions.View).ToString(CultureInfo.InvariantCulture) + "\u00b0", (s, d) => StepRange(s, GameOptions.View, d), range: GameOptions.View);
        Add("Volume", s => Percent(s, GameOptions.Master), (s, d) => StepRange(s, GameOptions.Master, d), range: GameOptions.Master);
        Add("Music", s => Percent(s, GameOptions.Music), (s, d) => StepRange(s, GameOptions.Music, d), range: GameOptions.Music);
        Add("Effects", s => Percent(s, GameOptions.Effects), (s, d) => StepRange(s, GameOptions.Effects, d), range: GameOptions.Effects);
        Add("Slow-motion shots", s => SlowMotionName(GameOptions.SlowMotionChoice(s)), StepSlowMotion);
        Add("Full screen", s => OnOff(GameOptions.IsFullscreen(s)), (s, _) => Toggle(s, GameOptions.Fullscreen), window: true);
        // Only the application is captured; MonitorSize is read anew each time the window size is
        // shown or stepped.
        var app = world.Application;
        Add("Window size", s => SizeName(GameOptions.WindowSizeOf(s), app.MonitorSize), (s, d) => StepWindowSize(s, app.MonitorSize, d), window: true);
        // A cap of zero or below means no cap and reads "None".
        Add("Frame cap", s => GameOptions.FrameCapOf(s) is int cap && cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : "None", StepFrameCap);
        Add("Graphics", GameOptions.GraphicsOf, StepGraphics);
        Add("Controls", s => s.GetText(ControlLayout.TouchSettingKey) == "True" ? "Touch" : "Mouse & keys", (s, _) => Toggle(s, ControlLayout.TouchSettingKey));

        UiBuilder.Text(world, "KeysTitle", box, "KEYS", new Vector2(330, Top), new Vector2(300, 34), 24, MenuLook.Cream).Bold = true;
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            // A local of the loop body, so each button's callback keeps its own action; capturing
            // i instead would leave them all with its final value.
            var action = KeyBindings.Actions[i];
            float y = Top - (i + 1) * RowHeight;
            UiBuilder.Text(world, "Label", box, OptionsMenu.NameOf(action), new Vector2(270, y), new Vector2(220, 34), 21, MenuLook.Cream, alignment: TextAnchor.MiddleLeft);
            var key = UiBuilder.LabelledButton(world, "Key" + action, box, "", new Vector2(470, y), new Vector2(170, 32), () => menu.StartBinding(action));
            // Captions and plates share the index of KeyBindings.Actions, so the three must stay
            // in step.
            menu.KeyTexts[i] = key.Caption;
            menu.KeyPlates[i] = key.Plate;
        }
        // Between the volumes' read-outs and the controller's rows, so a long message runs into neither.
        menu.Message = UiBuilder.Text(world, "Message", box, "", new Vector2(330, Top - 10f * RowHeight), new Vector2(520, 30), 19, MenuLook.Gold);
        // The controller's look under the keys, below the message line; captions and the text size under it.
        AddRight(11, "Controller look speed", s => Percent(s, GameOptions.PadLook), (s, d) => StepRange(s, GameOptions.PadLook, d));
        AddRight(12, "Controller dead zone", s => Percent(s, GameOptions.DeadZone), (s, d) => StepRange(s, GameOptions.DeadZone, d));
        AddRight(13, "Captions", s => OnOff(CaptionBoard.On(s)), (s, _) => Toggle(s, StoredKeys.Captions));
        AddRight(14, "Text size", s => GameOptions.TextSizeOf(s).ToString(CultureInfo.InvariantCulture) + "%", StepTextSize);

        UiBuilder.Button(world, "ResetButton", box, "RESET TO DEFAULTS", new Vector2(-170, -300), new Vector2(300, 54), menu.ResetFnc);
        UiBuilder.Button(world, "BackButton", box, "BACK", new Vector2(170, -300), new Vector2(300, 54), menu.Close);
        BuildResetQuestion(world, panel, menu);
        return menu;
    }

    /// <summary>RESET TO DEFAULTS asks first, over the whole screen, NO where the focus starts.</summary>
    private static void BuildResetQuestion(World world, SceneObject panel, OptionsMenu menu)
    {
        // A child of the options panel, so it can't show while the panel is off. It starts hidden
        // and is handed to the menu at the end.
        var question = UiBuilder.Panel(world, "ResetQuestion", panel, new Color(0f, 0f, 0f, 0.6f), active: false);
        var box = UiBuilder.Rect(world, "Box", question, Vector2.Zero, new Vector2(620, 260));
        box.AddComponent(new UiImage { Color = new Color(0.06f, 0.08f, 0.06f, 0.98f) });
        UiBuilder.Text(world, "Question", box, OptionsMenu.ResetQuestionText, new Vector2(0, 60), new Vector2(580, 60), 26, MenuLook.Cream);
        UiBuilder.Button(world, "ResetYesButton", box, "YES", new Vector2(-130, -60), new Vector2(200, 64), menu.ConfirmReset);
        UiBuilder.Button(world, "ResetNoButton", box, "NO", new Vector2(130, -60), new Vector2(200, 64), menu.CancelReset).FocusFirst = true;
        menu.ResetQuestion = question;
    }

    private static string Percent(StoredSettings s, GameOptions.Range option) => GameOptions.Get(s, option).ToString(CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// With no monitor size known the comparison is false, and the size is written in pixels.
    /// </summary>
    private static string SizeName((int Width, int Height) size, (int Width, int Height)? monitor) =>
        size == monitor ? GameOptions.FitTheScreen : size.Width.ToString(CultureInfo.InvariantCulture) + " \u00d7 " + size.Height.ToString(CultureInfo.InvariantCulture);

    private static string SlowMotionName(string choice) => choice == GameOptions.SlowAuto ? "Game decides" : choice;

    /// <summary>
    /// Stops at the ends instead of wrapping. With a step of 5 and a top of 100, 97 goes up to 100,
    /// and the next step down gives 95.
    /// </summary>
    private static void StepRange(StoredSettings s, GameOptions.Range option, int direction) =>
        s.SetInt(option.Key, Math.Clamp(GameOptions.Get(s, option) + direction * option.Step, option.Min, option.Max));

    /// <summary>
    /// Only the exact text "True" counts as on; anything else, an empty text included, becomes
    /// "True".
    /// </summary>
    private static void Toggle(StoredSettings s, string key) => s.SetText(key, s.GetText(key) == "True" ? "False" : "True");

    private static void StepSlowMotion(StoredSettings s, int direction) =>
        s.SetText(GameOptions.SlowMotion, Cycle(GameOptions.SlowMotionChoices, Array.IndexOf(GameOptions.SlowMotionChoices, GameOptions.SlowMotionChoice(s)), direction));

    private static void StepTextSize(StoredSettings s, int direction) =>
        s.SetInt(GameOptions.TextSize, Cycle(GameOptions.TextSizes, Array.IndexOf(GameOptions.TextSizes, GameOptions.TextSizeOf(s)), direction));

    private static void StepFrameCap(StoredSettings s, int direction) =>
        s.SetInt(GameOptions.FrameCap, Cycle(GameOptions.FrameCaps, Array.IndexOf(GameOptions.FrameCaps, GameOptions.FrameCapOf(s)), direction));

    private static void StepGraphics(StoredSettings s, int direction) =>
        s.SetText(GameOptions.Graphics, Cycle(GameOptions.GraphicsChoices, Array.IndexOf(GameOptions.GraphicsChoices, GameOptions.GraphicsOf(s)), direction));

    /// <summary>
    /// A listed size, matching in both width and height, wraps round at the ends; an unlisted one
    /// goes through Neighbour, which doesn't. Width and height are stored as a pair.
    /// </summary>
    private static void StepWindowSize(StoredSettings s, (int Width, int Height)? monitor, int direction)
    {
        var sizes = GameOptions.WindowSizesFor(monitor);
        var now = GameOptions.WindowSizeOf(s);
        int index = Array.IndexOf(sizes, now);
        // A size dragged by hand sits between the offered ones: the arrows go to the neighbour on their side.
        var next = index >= 0 ? Cycle(sizes, index, direction) : Neighbour(sizes, now, direction);
        s.SetInt(GameOptions.WindowWidth, next.Width);
        s.SetInt(GameOptions.WindowHeight, next.Height);
    }

    /// <summary>
    /// Compares by area and relies on sizes running from small to large. From 1500 × 900 (1,350,000
    /// pixels), between 1280 × 720 and 1600 × 900, up gives the second and down the first. Past
    /// either end it returns the end size. The list must not be empty.
    /// </summary>
    private static (int Width, int Height) Neighbour((int Width, int Height)[] sizes, (int Width, int Height) size, int direction)
    {
        // Multiplied as long, since a large width times height could overflow an int.
        long area = (long)size.Width * size.Height;
        if (direction > 0)
        {
            foreach (var offered in sizes) if ((long)offered.Width * offered.Height > area) return offered;
            return sizes[^1];
        }
        for (int i = sizes.Length - 1; i >= 0; i--) if ((long)sizes[i].Width * sizes[i].Height < area) return sizes[i];
        return sizes[0];
    }

    /// <summary>
    /// Wraps both ways. C#'s % keeps the sign, so the length is added before the second %: with 4
    /// choices, index 0 and direction -1 give -1, then 3, the last. The array must not be empty, or
    /// % divides by zero.
    /// </summary>
    private static T Cycle<T>(T[] choices, int index, int direction) => choices[((index + direction) % choices.Length + choices.Length) % choices.Length];
}
