using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

/// <summary>The hunt played with a game controller alone, fed through the engine's input as the window feeds it.</summary>
public class PadHuntTests
{
    /// <summary>Well inside the stag's body, which is about a degree wide at 100 units.</summary>
    private const float AimTolerance = 0.08f;

    [Fact]
    public void A_controller_alone_scopes_aims_at_the_stag_fires_and_wins_level_one()
    {
        var h = new Hunt(1, 1);
        var w = h.World;
        var input = w.Input;
        var hunter = w.Find("Hunter")!;
        var view = hunter.GetComponent<FPSController>()!;
        var controls = hunter.GetComponent<DesktopControls>()!;
        var gun = hunter.GetComponent<GunHanddle>()!.CurrentGun!;
        var camera = w.Find("FPSCamera")!.Transform;
        var stag = w.Find("Level1")!.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "STAG");
        var body = stag.GetComponent<BoxCollider>()!;
        float deadZone = GameOptions.Get(w.Settings, GameOptions.DeadZone) / 100f;

        // The objective shows, then play begins by itself.
        Until(h, () => !h.Manager.LevelObjectivePanel!.ActiveSelf, 5f);
        Assert.True(Gun.ShowCrossHair);
        // No captured pointer: the pad plays without one.
        Assert.False(input.PointerCaptured);

        input.SetPadTriggers(1f, 0f);
        h.Frames(1);
        input.SetPadTriggers(0f, 0f);
        h.Seconds(1f);
        Assert.True(gun.Zooming);

        // Breath held on B, the right stick lays the crosshair on the stag as a thumb would: pushed for a share of
        // the angle left each frame, through the stick's dead zone and its squared response.
        input.SetPadButton(PadButton.B, true);
        int steady = 0;
        for (int frame = 0; steady < 10; frame++)
        {
            Assert.True(frame < 900, "the aim did not settle on the stag within fifteen seconds");
            var (yawError, pitchError) = AimError.Of(camera, body.Bounds.Center);
            steady = MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance ? steady + 1 : 0;
            var full = controls.PadLookPerSecond * w.Time.UnscaledDeltaTime;
            var share = new Vector2(
                yawError * 0.3f / (view.sensitivityX * view.sensitivityXMult * full.X),
                pitchError * 0.3f / (view.sensitivityY * view.sensitivityYMult * full.Y));
            input.SetPadSticks(Vector2.Zero, Stick(share, deadZone));
            h.Frames(1);
        }
        input.SetPadSticks(Vector2.Zero, Vector2.Zero);
        Assert.True(w.Physics.Raycast(camera.Position, camera.Forward, out var sight, 200f, AS_Bullet.ignoreWalkThru));
        Assert.Same(stag, sight.Collider.SceneObject);

        input.SetPadTriggers(0f, 1f);
        h.Frames(1);
        input.SetPadTriggers(0f, 0f);
        input.SetPadButton(PadButton.B, false);
        Assert.Equal(0, gun.AmmoIn);

        Until(h, () => h.Completed, 30f);
        Assert.Equal(1, GameManager.TotalAnimalKilled);
        Assert.False(h.Failed);
        Assert.Equal(2, w.Settings.GetInt(StoredKeys.LevelUnlock));
    }

    [Theory]
    [InlineData(PadButton.Start)]
    [InlineData(PadButton.Back)]
    public void Start_or_back_pauses_the_hunt_and_a_second_press_resumes(PadButton button)
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        h.World.Input.TapPadButton(button);
        h.Frames(1);
        Assert.True(FireButtonScript.IsPause);
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.NotNull(h.World.Find("PausePanel"));
        h.Frames(2);
        h.World.Input.TapPadButton(button);
        h.Frames(1);
        Assert.False(FireButtonScript.IsPause);
        Assert.Null(h.World.Find("PausePanel"));
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void In_the_hunt_a_does_not_press_enter_nor_the_stick_the_arrows()
    {
        var h = new Hunt(1, 1);
        h.Seconds(3f);
        Assert.True(h.World.Input.CapturePointer);
        h.World.Input.SetPadButton(PadButton.A, true);
        h.World.Input.SetPadSticks(new Vector2(0f, 1f), Vector2.Zero);
        h.Frames(1);
        Assert.False(h.World.Input.GetKey(Key.Enter));
        Assert.False(h.World.Input.GetKey(Key.Up));
    }

    /// <summary>The stick position whose look is the given share of a full push's.</summary>
    private static Vector2 Stick(Vector2 share, float deadZone)
    {
        float wanted = share.Length();
        if (wanted <= 0f) return Vector2.Zero;
        float push = MathF.Sqrt(MathF.Min(wanted, 1f));
        return share / wanted * (deadZone + push * (1f - deadZone));
    }

    private static void Until(Hunt h, Func<bool> condition, float maxSeconds)
    {
        float start = h.World.Time.RealTimeSinceStart;
        while (!condition())
        {
            Assert.True(h.World.Time.RealTimeSinceStart - start < maxSeconds, $"not within {maxSeconds} s");
            h.Frames(1);
        }
    }
}
