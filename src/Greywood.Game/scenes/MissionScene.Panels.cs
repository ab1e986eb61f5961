/*
 * Builds a mission's whole screen layer in one pass and wires it to a single MissionEnd component.
 * That component receives the objective, play, pause, cleared and failed panels as they are made,
 * and its methods serve as the handlers of their buttons. The pause, cleared and failed panels
 * start inactive, while the objective and play panels do not. Build calls this once the hunter and
 * action camera exist, then hangs the wind read-out, help and options on the handles it returns.
 */
using System.Numerics;
using Greywood.Engine;

namespace Greywood.Game;

// The mission's panels: the objective, the read-outs and pause button, the pause panel and the cleared and
// failed panels, all bound to the mission's end, and the journal's recorder of the mission.
public static partial class MissionScene
{
    /// <summary>What the mission's panels give the rest of the scene: where read-outs and screens go, and the back key's pause.</summary>
    private sealed record Panels(SceneObject Canvas, SceneObject ReadOuts, SceneObject Pause, BackKeyPausePanel BackKey);

    /// <summary>
    /// Needs the finished action camera and hunter, because the mission's end takes the camera's
    /// director and the rounds read-out takes the hunter's guns.
    /// </summary>
    private static Panels BuildPanels(World world, Mission mission, ActionCameraRig.Handles action, HunterRig.Handles hunter)
    {
        var panelsObject = world.CreateObject("Mission");
        var end = panelsObject.AddComponent(new MissionEnd { ActionCamera = action.Director });
        end.ClickSound = world.CreateObject("ButtonSound", panelsObject.Transform).AddComponent(new AudioSource { Clip = Content.ButtonClick.Get() });
        // The sound setting is read once, here: the loop starts on enable only if the stored text
        // is exactly "True", capital included.
        world.CreateObject("Ambience", panelsObject.Transform).AddComponent(new AudioSource
        {
            Clip = Content.ForestAmbience.Get(),
            Loop = true,
            PlayOnEnable = world.Settings.GetText(StoredKeys.SoundOn) == "True",
        });

        var canvas = UiBuilder.Canvas(world, "Canvas");
        var cream = MenuLook.Cream;
        var gold = HuntLook.Heading;
        var shade = HuntLook.Shade;
        var buttonSize = HuntLook.ButtonSize;

        var objective = UiBuilder.Panel(world, "MissionObjectivePanel", canvas, Color.Clear);
        var box = UiBuilder.Rect(world, "ObjectiveBox", objective, HuntLook.ObjectiveAt, new Vector2(820, 170));
        box.AddComponent(new UiImage { Color = shade });
        UiBuilder.Text(world, "Heading", box, mission.Title, new Vector2(0, 52), new Vector2(760, 40), 28, gold).Bold = true;
        UiBuilder.Text(world, "Objective", box, mission.Objective, new Vector2(0, -18), new Vector2(780, 90), 30, cream);
        UiBuilder.Text(world, "PlayStyleText", box, PlayStyles.Caption(PlayStyles.Read(world.Settings)), new Vector2(330, 62), new Vector2(140, 30), 22, gold);
        end.ObjectivePanel = objective;

        var play = UiBuilder.Panel(world, "GamePlayPanel", canvas, Color.Clear);
        end.GamePlayPanel = play;
        // A child of the play panel, so it goes when that panel is switched off, yet the film can
        // hide it alone.
        var readOuts = UiBuilder.Panel(world, "ReadOuts", play, Color.Clear);
        HuntingScene.BuildRounds(world, readOuts).Holder = hunter.Guns;
        var filmHides = panelsObject.AddComponent(new FilmHidesReadOuts { ReadOuts = readOuts, FilmCamera = action.Camera, Objective = objective });

        var pause = UiBuilder.Panel(world, "PausePanel", canvas, PauseQuitLook.Veil, active: false);
        var pauseSwitch = pause.AddComponent<PanelSwitch>();
        PauseQuitLook.BuildPlate(world, pause);
        PauseQuitLook.BuildTitle(world, pause, PauseQuitLook.Paused);
        PauseQuitLook.BuildSubtitle(world, pause, mission.Title);
        // The handlers are bound to the MissionEnd object, not to its present fields, so they can
        // be handed out before PausePanel and the later panels are assigned.
        PauseQuitLook.BuildHuntPauseButtons(world, pause, end.ResumeFnc, end.RestartFnc, end.MainMenuFnc);
        end.PausePanel = pause;
        // Combined delegates run in order: the panel is shown first, then PauseFnc runs. The pause
        // button and the back key share this one delegate, so both open the pause in the same way.
        var openPause = (Action)pauseSwitch.Show + end.PauseFnc;
        HuntLook.BuildPauseButton(world, play, openPause, filmHides);
        var backKey = panelsObject.AddComponent(new BackKeyPausePanel { PausePanel = pause, GamePlayPanel = play, OpenPausePanel = openPause, ClosePausePanel = end.ResumeFnc });

        var cleared = UiBuilder.Panel(world, "MissionClearedPanel", canvas, shade, active: false);
        UiBuilder.Text(world, "Title", cleared, "MISSION CLEARED", new Vector2(0, 190), new Vector2(1000, 100), 68, cream).Bold = true;
        UiBuilder.Text(world, "Mission", cleared, mission.Title, new Vector2(0, 125), new Vector2(600, 40), 30, gold);
        var clearedResults = HuntingScene.BuildResults(world, cleared, new Vector2(0, 20));
        UiBuilder.Button(world, "MainMenuButton", cleared, "MAIN MENU", new Vector2(-160, -110), buttonSize, end.MainMenuFnc);
        UiBuilder.Button(world, "PlayAgainButton", cleared, "PLAY AGAIN", new Vector2(160, -110), buttonSize, end.RestartFnc);
        end.ClearedPanel = cleared;

        var failed = UiBuilder.Panel(world, "MissionFailedPanel", canvas, HuntLook.LostVeil, active: false);
        UiBuilder.Text(world, "Title", failed, "MISSION FAILED", new Vector2(0, 190), new Vector2(1000, 100), 68, cream).Bold = true;
        UiBuilder.Text(world, "Mission", failed, mission.Title, new Vector2(0, 125), new Vector2(600, 40), 30, gold);
        var failedResults = HuntingScene.BuildResults(world, failed, new Vector2(0, 20));
        UiBuilder.Button(world, "MainMenuButton", failed, "MAIN MENU", new Vector2(-160, -110), buttonSize, end.MainMenuFnc);
        UiBuilder.Button(world, "TryAgainButton", failed, "TRY AGAIN", new Vector2(160, -110), buttonSize, end.RestartFnc).FocusFirst = true;
        end.FailedPanel = failed;

        // Comes after the cleared and failed panels because it needs the result read-outs built on
        // each.
        var recorder = HuntingScene.BuildJournalRecorder(world, canvas);
        recorder.Mission = end;
        recorder.WonResults = clearedResults;
        recorder.LostResults = failedResults;
        // The mission's number picks the journal record, so scene 3 passes 2 and scene 4 passes 3.
        recorder.Record = HuntingJournal.MissionRecord(mission.Number);
        return new Panels(canvas, readOuts, pause, backKey);
    }
}
