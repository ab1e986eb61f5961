using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// What every hunting scene's panels take from the forest's: the controls box and options, the rounds read-out,
// the end panels' results strip and the journal's recorder with its shot card.
public static partial class HuntingScene
{
    /// <summary>
    /// The controls box, hidden until F1 or the pause panel asks for it and while the options are open (its F key
    /// steps the bullet camera's presets), the draggable frame-rate window that F2 shows and hides, and the options
    /// screen opened from the pause panel: its OPTIONS button at <paramref name="optionsAt"/> on
    /// <paramref name="optionsUnder"/>, the pause panel or a part of it; the box stops short of <paramref name="clearOf"/>, a read-out beside it. Every hunting scene's hunter has them.
    /// </summary>
    public static void BuildHelpAndOptions(World world, SceneObject canvas, BackKeyPausePanel backKey, SceneObject optionsUnder, Vector2 optionsAt, UiRect? clearOf = null)
    {
        var pause = backKey.PausePanel;
        var howTo = world.CreateObject("HowTo").AddComponent(new HowTo { Shown = false });
        var howToKey = howTo.SceneObject.AddComponent(new HowToKey { Box = howTo, PausePanel = pause, ClearOf = clearOf });
        var fps = howTo.SceneObject.AddComponent(new FPS { Enabled = false, startRect = new GuiRect(20f, 200f, 90f, 50f), Under = howTo });
        howTo.SceneObject.AddComponent(new KeyShortcut { Key = Key.F2, OnPressed = () => fps.Enabled = !fps.Enabled });

        var options = OptionsScreen.Build(world, canvas);
        howToKey.Options = options.SceneObject;
        UiBuilder.Button(world, "OptionsButton", optionsUnder, "OPTIONS", optionsAt, new Vector2(260, 70), options.Open);
        backKey.Overlays = new SceneObject?[] { options.SceneObject };
    }

    /// <summary>The results strip of an end panel.</summary>
    public static HuntResults? ResultsOf(SceneObject? panel) => panel?.Transform.FindDeep("Results")?.SceneObject.GetComponent<HuntResults>();

    /// <summary>
    /// An end panel's results: a strip of label over value, one cell for each of <see cref="HuntResults.Labels"/>,
    /// at <paramref name="at"/> on <paramref name="panel"/>, empty until the hunt's recorder fills it.
    /// </summary>
    public static HuntResults BuildResults(World world, SceneObject panel, Vector2 at)
    {
        const float cell = 160f, height = 104f;
        int count = HuntResults.Labels.Length;
        var strip = UiBuilder.Rect(world, "Results", panel, at, new Vector2(cell * count + 24f, height));
        strip.AddComponent(new UiImage { Color = MenuLook.Shade, BlocksPointer = false });
        var results = strip.AddComponent<HuntResults>();
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * cell;
            // The labels keep a clear gap between cells, however large the player's text.
            UiBuilder.Text(world, "Label", strip, HuntResults.Labels[i], new Vector2(x, 24), new Vector2(cell - 20f, 30), 17, MenuLook.Gold);
            results.Values[i] = UiBuilder.Text(world, "Value", strip, "", new Vector2(x, -16), new Vector2(cell - 8f, 48), 36, MenuLook.Cream);
        }
        return results;
    }

    /// <summary>
    /// The journal's recorder of a hunt and the shot card it shows after a kill, high in the middle of
    /// <paramref name="canvas"/>, clear of the fallen animal; the scene tells it what ends the hunt.
    /// </summary>
    public static JournalRecorder BuildJournalRecorder(World world, SceneObject canvas)
    {
        var card = UiBuilder.Rect(world, "ShotCard", canvas, new Vector2(0, -120), new Vector2(560, 54), new Vector2(0.5f, 1f));
        card.AddComponent(new UiImage { Color = new Color(0.05f, 0.07f, 0.05f, 0.8f), BlocksPointer = false });
        var text = UiBuilder.Text(world, "Text", card, "", Vector2.Zero, new Vector2(540, 50), 26, new Color(0.96f, 0.86f, 0.5f));
        card.SetActive(false);
        var recorder = world.CreateObject("JournalRecorder");
        var shotCard = recorder.AddComponent(new ShotCard { Panel = card, Text = text });
        return recorder.AddComponent(new JournalRecorder { Card = shotCard });
    }

    /// <summary>The rounds left, "clip / pack", in the lower right corner of the read-outs; its gun holder is set once the hunter stands.</summary>
    public static RoundsReadOut BuildRounds(World world, SceneObject readOuts)
    {
        var roundsBox = UiBuilder.Rect(world, "RoundsBox", readOuts, new Vector2(-30, 30), new Vector2(190, 56), Vector2.UnitX, Vector2.UnitX);
        roundsBox.AddComponent(new UiImage { Color = HuntLook.Shade });
        roundsBox.AddComponent<ClearOfTouchAreas>();
        var roundsText = UiBuilder.Text(world, "RoundsText", roundsBox, "", Vector2.Zero, new Vector2(180, 50), 32, MenuLook.Cream);
        return roundsBox.AddComponent(new RoundsReadOut { Text = roundsText });
    }
}
