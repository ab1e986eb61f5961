using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The forest's panels over play: the objective, the read-outs and pause button, the sliding pause panel and the
// two end panels, all bound to the level controller.
public static partial class HuntingScene
{
    /// <summary>
    /// The objective, the read-outs and pause button over play, the sliding pause panel and the two end panels (the
    /// won one shares <paramref name="level"/>), all bound to the level controller.
    /// </summary>
    private static Hud BuildHud(World world, LevelController controller, int level)
    {
        var (managerObject, gm) = (controller.Object, controller.Manager);
        var canvas = UiBuilder.Canvas(world, "Canvas");
        var cream = MenuLook.Cream;
        var shade = HuntLook.Shade;

        // The objective, shown for the first seconds of a level.
        var objective = UiBuilder.Panel(world, "LevelObjectivePanel", canvas, Color.Clear);
        var objectiveBox = UiBuilder.Rect(world, "ObjectiveBox", objective, HuntLook.ObjectiveAt, new Vector2(760, 150));
        objectiveBox.AddComponent(new UiImage { Color = shade });
        UiBuilder.Text(world, "Heading", objectiveBox, "OBJECTIVE", new Vector2(0, 40), new Vector2(700, 40), 26, HuntLook.Heading);
        gm.LevelObjectiveText = UiBuilder.Text(world, "LevelObjectiveText", objectiveBox, "", new Vector2(0, -20), new Vector2(720, 60), 38, cream);
        UiBuilder.Text(world, "PlayStyleText", objectiveBox, PlayStyles.Caption(PlayStyles.Read(world.Settings)), new Vector2(300, 52), new Vector2(140, 30), 22, new Color(0.85f, 0.72f, 0.38f));
        gm.LevelObjectivePanel = objective;

        // Read-outs and the pause button while playing.
        var play = UiBuilder.Panel(world, "GamePlayPanel", canvas, Color.Clear);
        var top = new Vector2(0.5f, 1f);
        var readOuts = UiBuilder.Panel(world, "ReadOuts", play, Color.Clear);
        var filmHides = managerObject.AddComponent(new FilmHidesReadOuts { ReadOuts = readOuts, Objective = objective });
        var killBox = UiBuilder.Rect(world, "KillBox", readOuts, new Vector2(-110, -40), new Vector2(190, 56), top);
        killBox.AddComponent(new UiImage { Color = shade });
        gm.AnimalKillText = UiBuilder.Text(world, "AnimalKillText", killBox, "0 / 0", Vector2.Zero, new Vector2(180, 50), 32, cream);
        var timeBox = UiBuilder.Rect(world, "TimeBox", readOuts, new Vector2(110, -40), new Vector2(190, 56), top);
        timeBox.AddComponent(new UiImage { Color = shade });
        gm.TimeText = UiBuilder.Text(world, "TimeText", timeBox, "0:00", Vector2.Zero, new Vector2(180, 50), 32, cream);
        var rounds = BuildRounds(world, readOuts);
        gm.GamePlayPanel = play;

        // The pause panel: two halves that slide in while game time stands still, meeting as the shared pause look.
        var pause = UiBuilder.Panel(world, "PausePanel", canvas, Color.Clear, active: false);
        var pauseSwitch = pause.AddComponent<PanelSwitch>();
        var (upperRect, upperMiddle) = PauseHalf(world, pause, "PausedUpperImage", UpperHidden, middleAt: 0f);
        PauseQuitLook.BuildPlate(world, upperMiddle, fromY: 0f);
        PauseQuitLook.BuildTitle(world, upperMiddle, PauseQuitLook.Paused);
        var (lowerRect, lowerMiddle) = PauseHalf(world, pause, "PauseLowerImage", LowerHidden, middleAt: 1f);
        PauseQuitLook.BuildPlate(world, lowerMiddle, toY: 0f);
        var buttonSize = HuntLook.ButtonSize;
        var closePause = (Action)gm.ResumeButtonFnc + pauseSwitch.Hide;
        PauseQuitLook.BuildHuntPauseButtons(world, lowerMiddle, closePause, gm.RestartBtnFnc, gm.MainMenuFnc);
        gm.PausedUpperImage = upperRect;
        gm.PauseLowerImage = lowerRect;
        var animator = pause.AddComponent(new Animator { UnscaledTime = true });
        animator.AddState("LowerImage", PauseSlideClip());
        var panelAnim = pause.AddComponent<PanelAnimPlay>();
        var openPause = (Action)pauseSwitch.Show + panelAnim.PanelNextAnimPlay + gm.PauseButtonfnc;
        HuntLook.BuildPauseButton(world, play, openPause, filmHides);
        var backKey = managerObject.AddComponent(new BackKeyPausePanel { PausePanel = pause, GamePlayPanel = play, OpenPausePanel = openPause, ClosePausePanel = closePause });

        // End panels.
        var complete = UiBuilder.Panel(world, "LevelCompletePanel", canvas, shade, active: false);
        UiBuilder.Text(world, "Title", complete, "LEVEL COMPLETE", new Vector2(0, 170), new Vector2(900, 100), 64, cream);
        var wonResults = BuildResults(world, complete, new Vector2(0, 40));
        var next = UiBuilder.Button(world, "NextButton", complete, "NEXT", new Vector2(300, -90), buttonSize, gm.NextbuttonFnc);
        next.FocusFirst = true;
        gm.NextButton = next.SceneObject;
        UiBuilder.Button(world, "RestartButton", complete, "RESTART", new Vector2(0, -90), buttonSize, gm.RestartBtnFnc);
        UiBuilder.Button(world, "MainMenuButton", complete, "MAIN MENU", new Vector2(-300, -90), buttonSize, gm.MainMenuFnc);
        AdvertObjects.ShareButton(world, complete, ShareLink.For(world.Settings, level), new Vector2(0, -200), new Vector2(240, 64));
        gm.LevelCompletePanel = complete;

        var failed = UiBuilder.Panel(world, "LevelFailedPanel", canvas, HuntLook.LostVeil, active: false);
        UiBuilder.Text(world, "Title", failed, "LEVEL FAILED", new Vector2(0, 170), new Vector2(900, 100), 64, cream);
        var lostResults = BuildResults(world, failed, new Vector2(0, 40));
        UiBuilder.Button(world, "RestartButton", failed, "RESTART", new Vector2(150, -90), buttonSize, gm.RestartBtnFnc).FocusFirst = true;
        UiBuilder.Button(world, "MainMenuButton", failed, "MAIN MENU", new Vector2(-150, -90), buttonSize, gm.MainMenuFnc);
        AdvertObjects.RewardedVideoButton(world, failed, new Vector2(0, -200), new Vector2(560, 64), lostResults);
        gm.LevelFailedPanel = failed;
        return new Hud(canvas, readOuts, rounds, filmHides, backKey, lowerMiddle, wonResults, lostResults, killBox.GetComponent<UiRect>()!);
    }

    /// <summary>
    /// A pause half: the veil stretched over its anchors, and the point at its edge that meets the other half
    /// (<paramref name="middleAt"/>: 0 its lower edge, 1 its upper), which is the screen's middle once shown; the
    /// plate, title and buttons are placed from there, as on the reference.
    /// </summary>
    private static (UiRect Half, SceneObject Middle) PauseHalf(World world, SceneObject pause, string name, Vector4 hidden, float middleAt)
    {
        var half = UiBuilder.MovableRect(world, name, pause, Vector2.Zero, Vector2.Zero);
        half.Anchors = hidden;
        half.SceneObject.AddComponent(new UiImage { Color = PauseQuitLook.Veil });
        var middle = UiBuilder.Rect(world, "Middle", half.SceneObject, Vector2.Zero, Vector2.Zero, anchor: new Vector2(0.5f, middleAt));
        return (half, middle);
    }

    /// <summary>The pause halves sliding from below the screen to meet in the middle in half a second.</summary>
    private static AnimationClip PauseSlideClip()
    {
        float[] times = { 0f, 0.5f };
        return new AnimationClip("LowerImage", 0.5f, WrapMode.Once, new[]
        {
            new ClipCurve("PausedUpperImage", CurveProperty.Anchors, times, new[] { UpperHidden, UpperShown }),
            new ClipCurve("PauseLowerImage", CurveProperty.Anchors, times, new[] { LowerHidden, LowerShown }),
        });
    }
}
