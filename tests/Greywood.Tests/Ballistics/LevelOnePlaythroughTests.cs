using System.Numerics;
using System.Text.Json;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Ballistics;

/// <summary>Level 1 played as a player plays it: mouse and keys only, on the hunting scene as the game builds it.</summary>
public sealed class LevelOnePlaythroughTests : IDisposable
{
    /// <summary>Close enough to squeeze the trigger: well inside the stag's body, which is about a degree wide at 100 units.</summary>
    private const float AimTolerance = 0.08f;

    private readonly string _dir = Directory.CreateTempSubdirectory("greywood-level-one-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(-1)] // picked at random, as the scene has it
    [InlineData(0)]  // following the bullet
    [InlineData(1)]  // fast to the hit
    [InlineData(2)]  // slowing at the hit
    [InlineData(3)]  // slow to the hit
    public void Zooming_aiming_by_mouse_and_firing_kills_the_stag_completes_the_level_and_unlocks_the_next(int preset)
    {
        var t = new TestWorld(dataFolder: _dir);
        var w = t.World;
        GameScenes.Register(w);
        w.Settings.SetInt(StoredKeys.CurrentLevel, 1);
        w.Settings.SetInt(StoredKeys.LevelUnlock, 1);
        w.Settings.SetText(StoredKeys.SoundOn, "True");
        w.LoadFirstScene(GameScenes.Hunting);
        t.Frames(1);
        w.FindFirst<AS_ActionCamera>()!.PresetIndex = preset;
        var manager = w.FindFirst<GameManager>()!;
        var hunter = w.Find("Hunter")!;
        var view = hunter.GetComponent<FPSController>()!;
        var gun = hunter.GetComponent<GunHanddle>()!.CurrentGun!;
        var camera = w.Find("FPSCamera")!.Transform;
        var stag = w.Find("Level1")!.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "STAG");
        var body = stag.GetComponent<BoxCollider>()!;
        var input = w.Input;

        // The objective shows, then play begins and the controls ask for the pointer; the window grants it.
        Assert.True(manager.LevelObjectivePanel!.ActiveSelf);
        Until(t, () => !manager.LevelObjectivePanel.ActiveSelf, 5f);
        Assert.True(Gun.ShowCrossHair);
        t.Frames(1);
        Assert.True(input.CapturePointer);
        input.PointerCaptured = true;
        t.Frames(DesktopControls.SettleFrames + 1);

        Click(t, 1);
        t.Seconds(1f);
        Assert.True(gun.Zooming);
        Assert.True(gun.ZoomImage!.ActiveSelf);

        float range = Vector3.Distance(camera.Position, body.Bounds.Center);
        Assert.InRange(range, 80f, 120f);

        // Breath held against the scope's sway, the mouse moves the view onto the stag's body as a hand would:
        // a share of the remaining angle each frame, at the zoomed sensitivity.
        input.SetKey(Key.LeftShift, true);
        int steady = 0;
        for (int frame = 0; steady < 10; frame++)
        {
            Assert.True(frame < 600, "the aim did not settle on the stag within ten seconds");
            var (yawError, pitchError) = AimError.Of(camera, body.Bounds.Center);
            steady = MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance ? steady + 1 : 0;
            float degreesPerPixel = view.sensitivityX * view.sensitivityXMult * hunter.GetComponent<DesktopControls>()!.MouseSensitivity;
            input.SetMouse(Vector2.Zero, new Vector2(yawError, pitchError) * (0.3f / degreesPerPixel));
            t.Frames(1);
        }
        Assert.True(w.Physics.Raycast(camera.Position, camera.Forward, out var sight, 200f, AS_Bullet.ignoreWalkThru));
        Assert.Same(stag, sight.Collider.SceneObject);

        Click(t, 0);
        input.SetKey(Key.LeftShift, false);
        Assert.Equal(0, gun.AmmoIn);

        // The shot is filmed in slow motion; the stag falls as a dead body and the level is won.
        var action = w.FindFirst<AS_ActionCamera>()!;
        bool filmed = false;
        float slowest = 1f;
        Until(t, () =>
        {
            filmed |= action.InAction;
            slowest = MathF.Min(slowest, w.Time.TimeScale);
            return manager.LevelCompletePanel!.ActiveSelf;
        }, 30f);
        Assert.True(filmed);
        Assert.True(slowest <= 0.25f, $"slowest time scale {slowest}");
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        Assert.False(stag.Exists());
        Assert.NotNull(w.Find("STAG_DEAD"));
        Assert.Equal("1 / 1", manager.AnimalKillText!.Text);
        Assert.False(manager.LevelFailedPanel!.ActiveSelf);

        w.Settings.Flush();
        using var stored = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, StoredSettings.FileName)));
        Assert.Equal(2, stored.RootElement.GetProperty(StoredKeys.LevelUnlock).GetInt32());
    }

    private static void Click(TestWorld t, int button)
    {
        t.World.Input.SetMouseButton(button, true);
        t.Frames(1);
        t.World.Input.SetMouseButton(button, false);
        t.Frames(1);
    }

    private static void Until(TestWorld t, Func<bool> condition, float maxSeconds)
    {
        float start = t.World.Time.RealTimeSinceStart;
        while (!condition())
        {
            Assert.True(t.World.Time.RealTimeSinceStart - start < maxSeconds, $"not within {maxSeconds} s");
            t.Frames(1);
        }
    }
}
