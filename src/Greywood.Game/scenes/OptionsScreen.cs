using System.Globalization;
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

/// <summary>
/// The options screen's scene data, built into a canvas over everything else on it: the settings on the left,
/// each with its arrows, the hunter's keys on the right and under them the controller's look speed and dead zone,
/// captions and the text size, a line for messages, RESET TO DEFAULTS and BACK.
/// </summary>
public static class OptionsScreen
{
    private const float RowHeight = 34f, Top = 236f;

    public static OptionsMenu Build(World world, SceneObject canvas)
    {
        var panel = UiBuilder.Panel(world, "OptionsPanel", canvas, MenuLook.Veil, active: false);
        panel.AddComponent<BannerAside>();
        var menu = panel.AddComponent<OptionsMenu>();
        var box = UiBuilder.Rect(world, "Box", panel, Vector2.Zero, new Vector2(1200, 680));
        box.AddComponent(new UiImage { Color = new Color(0.04f, 0.06f, 0.04f, 0.94f) });
        UiBuilder.Text(world, "Title", box, "OPTIONS", new Vector2(0, 300), new Vector2(600, 60), 44, MenuLook.Cream).Bold = true;

        int row = 0;
        void Add(string label, Func<StoredSettings, string> show, Action<StoredSettings, int> change, bool window = false) =>
            AddAt(new Vector2(-380, Top - row++ * RowHeight), 340, label, show, change, window);
        // A row of the right-hand column, narrower: its label, then value and arrows where the key buttons stand.
        void AddRight(int line, string label, Func<StoredSettings, string> show, Action<StoredSettings, int> change) =>
            AddAt(new Vector2(270, Top - line * RowHeight), 200, label, show, change, false, valueAt: 470, valueWidth: 100, arrowsApart: 75);
        void AddAt(Vector2 at, float labelWidth, string label, Func<StoredSettings, string> show, Action<StoredSettings, int> change, bool window,
            float valueAt = -60, float valueWidth = 190, float arrowsApart = 120)
        {
            UiBuilder.Text(world, "Label", box, label, at, new Vector2(labelWidth, 34), 21, MenuLook.Cream, alignment: TextAnchor.MiddleLeft);
            var value = UiBuilder.Text(world, "Value", box, "", new Vector2(valueAt, at.Y), new Vector2(valueWidth, 34), 21, MenuLook.Gold);
            var r = new OptionsMenu.Row { Label = label, Value = value, Show = show, Change = change, Window = window };
            UiBuilder.Button(world, "Less", box, "<", new Vector2(valueAt - arrowsApart, at.Y), new Vector2(40, 32), () => menu.Step(r, -1));
            UiBuilder.Button(world, "More", box, ">", new Vector2(valueAt + arrowsApart, at.Y), new Vector2(40, 32), () => menu.Step(r, 1));
            menu.Rows.Add(r);
        }

        Add("Look speed, across", s => Percent(s, GameOptions.SensitivityX), (s, d) => StepRange(s, GameOptions.SensitivityX, d));
        Add("Look speed, up and down", s => Percent(s, GameOptions.SensitivityY), (s, d) => StepRange(s, GameOptions.SensitivityY, d));
        Add("Look speed in the scope", s => Percent(s, GameOptions.Scope), (s, d) => StepRange(s, GameOptions.Scope, d));
        Add("Invert up and down", s => OnOff(GameOptions.Inverted(s)), (s, _) => Toggle(s, GameOptions.InvertLook));
        Add("Breath held for 5 s at most", s => OnOff(s.GetText(StoredKeys.BreathLimitOff) != "True"), (s, _) => Toggle(s, StoredKeys.BreathLimitOff));
        Add("Arrows to unseen predators", s => OnOff(s.GetText(StoredKeys.PredatorMarkerOff) != "True"), (s, _) => Toggle(s, StoredKeys.PredatorMarkerOff));
        Add("Field of view", s => GameOptions.Get(s, GameOptions.View).ToString(CultureInfo.InvariantCulture) + "\u00b0", (s, d) => StepRange(s, GameOptions.View, d));
        Add("Volume", s => Percent(s, GameOptions.Master), (s, d) => StepRange(s, GameOptions.Master, d));
        Add("Music", s => Percent(s, GameOptions.Music), (s, d) => StepRange(s, GameOptions.Music, d));
        Add("Effects", s => Percent(s, GameOptions.Effects), (s, d) => StepRange(s, GameOptions.Effects, d));
        Add("Slow-motion shots", s => SlowMotionName(GameOptions.SlowMotionChoice(s)), StepSlowMotion);
        Add("Full screen", s => OnOff(GameOptions.IsFullscreen(s)), (s, _) => Toggle(s, GameOptions.Fullscreen), window: true);
        var app = world.Application;
        Add("Window size", s => SizeName(GameOptions.WindowSizeOf(s), app.MonitorSize), (s, d) => StepWindowSize(s, app.MonitorSize, d), window: true);
        Add("Frame cap", s => GameOptions.FrameCapOf(s) is int cap && cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : "None", StepFrameCap);
        Add("Controls", s => s.GetText(ControlLayout.TouchSettingKey) == "True" ? "Touch" : "Mouse & keys", (s, _) => Toggle(s, ControlLayout.TouchSettingKey));

        UiBuilder.Text(world, "KeysTitle", box, "KEYS", new Vector2(330, Top), new Vector2(400, 34), 24, MenuLook.Cream).Bold = true;
        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            float y = Top - (i + 1) * RowHeight;
            UiBuilder.Text(world, "Label", box, OptionsMenu.NameOf(action), new Vector2(270, y), new Vector2(220, 34), 21, MenuLook.Cream, alignment: TextAnchor.MiddleLeft);
            var button = UiBuilder.Button(world, "Key" + action, box, "", new Vector2(470, y), new Vector2(170, 32), () => menu.StartBinding(action));
            menu.KeyTexts[i] = button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        }
        AddRight(13, "Captions", s => OnOff(CaptionBoard.On(s)), (s, _) => Toggle(s, StoredKeys.Captions));
        AddRight(14, "Text size", s => GameOptions.TextSizeOf(s).ToString(CultureInfo.InvariantCulture) + "%", StepTextSize);
        menu.Message = UiBuilder.Text(world, "Message", box, "", new Vector2(330, Top - 9.5f * RowHeight), new Vector2(520, 60), 19, MenuLook.Gold);

        // The controller's look under the keys, below the message line; captions and the text size under it.
        void AddPad(string label, GameOptions.Range option, int place)
        {
            float y = Top - (11f + place) * RowHeight;
            UiBuilder.Text(world, "Label", box, label, new Vector2(270, y), new Vector2(220, 34), 21, MenuLook.Cream, alignment: TextAnchor.MiddleLeft);
            var value = UiBuilder.Text(world, "Value", box, "", new Vector2(470, y), new Vector2(90, 34), 21, MenuLook.Gold);
            var r = new OptionsMenu.Row { Label = label, Value = value, Show = s => Percent(s, option), Change = (s, d) => StepRange(s, option, d) };
            UiBuilder.Button(world, "Less", box, "<", new Vector2(405, y), new Vector2(40, 32), () => menu.Step(r, -1));
            UiBuilder.Button(world, "More", box, ">", new Vector2(535, y), new Vector2(40, 32), () => menu.Step(r, 1));
            menu.Rows.Add(r);
        }
        AddPad("Controller look speed", GameOptions.PadLook, 0);
        AddPad("Controller dead zone", GameOptions.DeadZone, 1);

        UiBuilder.Button(world, "ResetButton", box, "RESET TO DEFAULTS", new Vector2(-170, -300), new Vector2(300, 54), menu.ResetFnc);
        UiBuilder.Button(world, "BackButton", box, "BACK", new Vector2(170, -300), new Vector2(300, 54), menu.Close);
        return menu;
    }

    private static string Percent(StoredSettings s, GameOptions.Range option) => GameOptions.Get(s, option).ToString(CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string SizeName((int Width, int Height) size, (int Width, int Height)? monitor) =>
        size == monitor ? GameOptions.FitTheScreen : size.Width.ToString(CultureInfo.InvariantCulture) + " \u00d7 " + size.Height.ToString(CultureInfo.InvariantCulture);

    private static string SlowMotionName(string choice) => choice == GameOptions.SlowAuto ? "Game decides" : choice;

    private static void StepRange(StoredSettings s, GameOptions.Range option, int direction) =>
        s.SetInt(option.Key, Math.Clamp(GameOptions.Get(s, option) + direction * option.Step, option.Min, option.Max));

    private static void Toggle(StoredSettings s, string key) => s.SetText(key, s.GetText(key) == "True" ? "False" : "True");

    private static void StepSlowMotion(StoredSettings s, int direction) =>
        s.SetText(GameOptions.SlowMotion, Cycle(GameOptions.SlowMotionChoices, Array.IndexOf(GameOptions.SlowMotionChoices, GameOptions.SlowMotionChoice(s)), direction));

    private static void StepFrameCap(StoredSettings s, int direction) =>
        s.SetInt(GameOptions.FrameCap, Cycle(GameOptions.FrameCaps, Array.IndexOf(GameOptions.FrameCaps, GameOptions.FrameCapOf(s)), direction));

    private static void StepTextSize(StoredSettings s, int direction) =>
        s.SetInt(GameOptions.TextSize, Cycle(GameOptions.TextSizes, Array.IndexOf(GameOptions.TextSizes, GameOptions.TextSizeOf(s)), direction));

    private static void StepWindowSize(StoredSettings s, (int Width, int Height)? monitor, int direction)
    {
        var sizes = GameOptions.WindowSizesFor(monitor);
        var next = Cycle(sizes, Math.Max(0, Array.IndexOf(sizes, GameOptions.WindowSizeOf(s))), direction);
        s.SetInt(GameOptions.WindowWidth, next.Width);
        s.SetInt(GameOptions.WindowHeight, next.Height);
    }

    private static T Cycle<T>(T[] choices, int index, int direction) => choices[((index + direction) % choices.Length + choices.Length) % choices.Length];
}
