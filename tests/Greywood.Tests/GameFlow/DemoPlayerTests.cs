/*
 * Lets the demo player play real hunting levels and checks its choice of target, its aim, its use
 * of the player's settings and its hold on the input. Play builds a hunt, adds the demo and places
 * animals by heading and distance, while Walker and Circler move them in a predictable way. A test
 * then steps frames through Until and reads the demo's Target, Shots, Ended and Won. The input is
 * scripted while the demo plays and has to be given back when it ends or the scene is left.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.GameFlow;

/// <summary>The demo player on the hunting scene as the game builds it, playing through the input alone.</summary>
public sealed class DemoPlayerTests
{
    /// <summary>Walks an animal over the ground towards a point at a steady speed, stopping short of it.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Only X and Z of the goal count; the animal's height comes from the terrain under it.
        /// </summary>
        public Vector3 Goal;
        public float Speed;
        public float StopShort;

        public override void Update()
        {
            var p = Transform.Position;
            var to = new Vector3(Goal.X - p.X, 0f, Goal.Z - p.Z);
            // Besides stopping the walk, this keeps a zero-length vector away from Normalize,
            // which would turn the position into NaN.
            if (to.Length() <= StopShort) return;
            p += Vector3.Normalize(to) * (Speed * Time.DeltaTime);
            // Where there is no terrain the previous height is kept.
            if (World.Physics.TryGetTerrainHeight(p.X, p.Z, out float ground)) p.Y = ground;
            Transform.Position = p;
        }
    }

    /// <summary>Carries an animal round the hunter at a steady speed and distance, facing him, so that only its width crosses his view.</summary>
    private sealed class Circler : Behaviour
    {
        /// <summary>
        /// Has to be set before Start runs, because the circle's radius and starting angle are
        /// measured from it.
        /// </summary>
        public Vector3 Centre;
        public float Speed;
        /// <summary>
        /// The angle is in radians, 0 along +Z and growing towards +X. Both are taken from where
        /// the animal was placed, so a test sets the circle by placing the animal.
        /// </summary>
        private float _radius, _angle;

        /// <summary>The way it is moving, level.</summary>
        public Vector3 Heading => new(MathF.Cos(_angle), 0f, -MathF.Sin(_angle));

        /// <summary>
        /// The radius is measured on the level, ignoring height. The animal must not stand at the
        /// centre itself, since Update divides by this radius.
        /// </summary>
        public override void Start()
        {
            var away = Transform.Position - Centre;
            _radius = new Vector2(away.X, away.Z).Length();
            _angle = MathF.Atan2(away.X, away.Z);
        }

        public override void Update()
        {
            // Dividing by the radius turns ground speed into angular speed: 6 units a second at
            // 100 units is 0.06 radians a second.
            _angle += Speed / _radius * Time.DeltaTime;
            float x = Centre.X + MathF.Sin(_angle) * _radius, z = Centre.Z + MathF.Cos(_angle) * _radius;
            World.Physics.TryGetTerrainHeight(x, z, out float ground);
            Transform.Position = new Vector3(x, ground, z);
            // The angle points outwards from the centre, so the added 180 degrees turns the animal
            // to face inwards.
            Transform.Rotation = Rotations.FromEuler(0f, _angle * Rotations.Rad2Deg + 180f, 0f);
        }
    }

    /// <summary>
    /// A hunt with a demo player in it. The constructor runs no frames after adding the demo, so a
    /// test can still place animals or change settings before the demo acts.
    /// </summary>
    private sealed class Play
    {
        public Play(int level, bool ownAnimals = false)
        {
            Hunt = new Hunt(level, level);
            // Lets the headless run grant the pointer when the game asks to capture it.
            Hunt.Test.Runner.GrantPointerCapture = true;
            Eye = World.Find("FPSCamera")!.Transform.Position;
            if (ownAnimals)
            {
                // The scenery's stags stand aside, so that only the animals a test places are in play.
                foreach (var o in World.Objects)
                    if (o.Name == "STAG" && o.GetComponent<Status>() is not null) o.SetActive(false);
            }
            Demo = World.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        }

        public Hunt Hunt { get; }
        public World World => Hunt.World;
        public DemoPlayer Demo { get; }
        /// <summary>
        /// Taken once at construction, so it stays a fixed reference for placing animals and for
        /// measuring shots.
        /// </summary>
        public Vector3 Eye { get; }
        public Gun Gun => World.FindFirst<GunHanddle>()!.CurrentGun!;

        /// <summary>A point on the ground <paramref name="distance"/> units from the hunter, <paramref name="heading"/> degrees right of straight ahead.</summary>
        public Vector3 Ground(float heading, float distance)
        {
            // Heading 0 is +Z, the way the hunter faces at the start. For heading -35 and distance
            // 60 the point is about 34.4 to the left and 49.1 ahead.
            float r = heading * Rotations.Deg2Rad;
            float x = Eye.X + MathF.Sin(r) * distance, z = Eye.Z + MathF.Cos(r) * distance;
            World.Physics.TryGetTerrainHeight(x, z, out float y);
            return new Vector3(x, y, z);
        }

        /// <summary>A shootable stag facing the hunter.</summary>
        public SceneObject Stag(float heading, float distance)
        {
            // An animal placed along a heading looks back down it when turned by a further 180
            // degrees.
            var stag = Animals.CreateStag(World, Ground(heading, distance), heading + 180f);
            StagTargets.Outfit(World, stag, StagTargets.DeadBodies(World));
            return stag;
        }

        /// <summary>A lion facing the hunter, shootable as the stags are but with no dead body of its own.</summary>
        public SceneObject Lion(float heading, float distance)
        {
            // The box starts at the top of the legs and is as high as the body is deep, so a
            // bullet passing between the legs does not count as a hit.
            var lion = Animals.CreateLion(World, Ground(heading, distance), heading + 180f);
            var body = AnimalBodies.Of(AnimalKind.Lion);
            float legs = body.UpperLeg + body.LowerLeg;
            lion.AddComponent(new BoxCollider { Center = new Vector3(0f, legs + body.Depth * 0.5f, 0f), Size = new Vector3(body.Width, body.Depth, body.Length) });
            lion.AddComponent<Hit_Body>();
            lion.AddComponent(new Status { hp = 10 });
            return lion;
        }

        /// <summary>Frames until the condition holds; false when the level's clock runs out first.</summary>
        public bool Until(Func<bool> condition, float maxSeconds = 120f)
        {
            // The limit is world time counted from this call, separate from the level's own
            // countdown. The condition is tested before any frame is run, so one that already
            // holds costs no frames.
            float end = World.Time.TimeSinceStart + maxSeconds;
            while (!condition())
            {
                if (World.Time.TimeSinceStart > end) return false;
                Hunt.Frames(1);
            }
            return true;
        }
    }

    [Fact]
    public void Level_one_is_won_within_its_time_with_few_shots_and_the_result_is_logged()
    {
        var play = new Play(1);
        Assert.True(play.Until(() => play.Demo.Ended), "the level did not end");
        Assert.True(play.Hunt.Completed);
        Assert.True(play.Demo.Won);
        Assert.InRange(play.Demo.SecondsUsed, 2.5f, LevelTable.Levels[0].Seconds);
        Assert.InRange(play.Demo.Shots, 1, 2);
        // The demo's own tally has to agree with what the rifle really fired, since the logged
        // result is checked against that tally.
        Assert.Equal(play.Demo.Shots, play.Gun.ShotsFired);
        var line = Assert.Single(play.Hunt.Test.LogSink.Lines, l => l.Line.StartsWith("autoplay: ", StringComparison.Ordinal)).Line;
        Assert.Matches(@"^autoplay: level 1 won in \d+\.\d s, [12] shots?$", line);
        // Nothing may stay held once the demo is done, or the breath key or trigger would carry on
        // into whatever follows.
        Assert.False(play.World.Input.GetKey(Key.LeftShift));
        Assert.False(play.World.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_crossing_stag_is_led_and_falls_to_the_first_shot_at_it()
    {
        var play = new Play(2, ownAnimals: true);
        // This stag stands nearer and has to fall first; the shots spent on it are set aside in
        // shotsBefore, so that the crossing stag is judged on its own.
        var standing = play.Stag(-35f, 60f);
        // Only its width crosses the line of fire: a shot at where it is would pass behind it.
        var crossing = play.Stag(-10f, 100f);
        var circler = crossing.AddComponent(new Circler { Centre = play.Eye, Speed = 6f });
        var body = crossing.GetComponent<BoxCollider>()!;

        Assert.True(play.Until(() => !standing.Exists()), "the standing stag was not shot");
        int shotsBefore = play.Demo.Shots;
        float lead = float.NaN;
        Assert.True(play.Until(() =>
        {
            // Sampled once, on the first frame that shows the new shot, while the bullet is still
            // near the muzzle. The NaN check stops later frames from overwriting it.
            if (play.Demo.Shots > shotsBefore && float.IsNaN(lead)) lead = Lead(play, body.Bounds.Center, circler.Heading);
            // A second shot also ends the wait, so a miss fails the shot count below at once and
            // does not run to the time limit.
            return !crossing.Exists() || play.Demo.Shots > shotsBefore + 1;
        }), "the crossing stag was not shot");

        Assert.False(crossing.Exists());
        Assert.Equal(shotsBefore + 1, play.Demo.Shots);
        float halfWidth = AnimalBodies.Of(AnimalKind.Stag).Width * 0.5f;
        // A lead of more than half the width means that the line of fire passed in front of the
        // whole body: the shot would have missed an animal standing still.
        Assert.True(lead > halfWidth, $"the line of fire passed {lead:0.00} units ahead of the centre");
        Assert.True(play.Until(() => play.Demo.Ended));
        Assert.True(play.Demo.Won);
    }

    /// <summary>How far ahead of the body's centre, along its motion, the line of the bullet just fired passes.</summary>
    private static float Lead(Play play, Vector3 centre, Vector3 motion)
    {
        // The bullet just fired is still at the muzzle; earlier ones linger where they struck.
        var bullets = new List<AS_Bullet>();
        play.World.FindAll(bullets);
        var bullet = bullets.MinBy(b => Vector3.Distance(b.Transform.Position, play.Eye))!.Transform;
        // Projects the centre onto the line of fire to find the point where the bullet passes
        // closest. The offset from the centre is then measured along the motion, positive when
        // ahead and negative when behind.
        var along = Vector3.Dot(centre - bullet.Position, bullet.Forward);
        var passes = bullet.Position + bullet.Forward * along;
        return Vector3.Dot(passes - centre, motion);
    }

    [Fact]
    public void A_lion_coming_at_the_hunter_is_shot_before_a_nearer_stag()
    {
        // The stag is less than half as far away as the lion, so a demo that simply took the
        // nearest animal would fail here.
        var play = new Play(2, ownAnimals: true);
        var stag = play.Stag(-30f, 40f);
        var lion = play.Lion(25f, 90f);
        // StopShort keeps the lion 20 units off, so it goes on being a target and does not walk
        // into the hunter.
        lion.AddComponent(new Walker { Goal = play.Eye, Speed = 4f, StopShort = 20f });
        var lionStatus = lion.GetComponent<Status>()!;

        Assert.True(play.Until(() => play.Demo.Target is not null));
        Assert.Same(lion, play.Demo.Target!.Animal);
        Assert.True(play.Until(() => play.Demo.Shots > 0));
        // Waits for either outcome, so that the next assertion can tell a hit from a miss.
        Assert.True(play.Until(() => lionStatus.hp <= 0 || play.Demo.Shots > 1));
        Assert.True(lionStatus.hp <= 0, "the first shot missed the lion");
        Assert.True(stag.Exists());
        Assert.Equal(1, play.Demo.Shots);

        Assert.True(play.Until(() => play.Demo.Ended));
        Assert.True(play.Demo.Won);
        Assert.False(stag.Exists());
    }

    /// <summary>
    /// The last row binds reloading to LeftShift and breath to E. A demo that pressed a fixed
    /// LeftShift would reload and never draw on its breath.
    /// </summary>
    [Theory]
    [InlineData("InvertLook=True")]
    [InlineData("LookSensitivityX=250", "LookSensitivityY=40", "ScopeSensitivity=50")]
    [InlineData("InvertLook=True", "LookSensitivityX=30", "LookSensitivityY=300", "ScopeSensitivity=180")]
    [InlineData("KeyHoldBreath=E", "KeyReload=LeftShift")]
    public void Level_one_is_won_through_the_player_s_own_look_options_and_keys(params string[] options)
    {
        var play = new Play(1);
        foreach (var option in options)
        {
            var (key, value) = (option.Split('=')[0], option.Split('=')[1]);
            // Whole numbers are stored as integers and anything else as text: "250" goes through
            // SetInt, while "True" and "E" go through SetText.
            if (int.TryParse(value, out int number)) play.World.Settings.SetInt(key, number);
            else play.World.Settings.SetText(key, value);
        }
        var controls = play.World.FindFirst<DesktopControls>()!;
        // Keeps the lowest breath seen. Anything under 1 shows that the hold key in force was
        // really pressed at some point.
        float leastBreath = 1f;
        Assert.True(play.Until(() =>
        {
            leastBreath = MathF.Min(leastBreath, controls.BreathLeft);
            return play.Demo.Ended;
        }), "the level did not end");
        Assert.True(play.Demo.Won);
        Assert.InRange(play.Demo.Shots, 1, 2);
        Assert.True(leastBreath < 1f, "the breath was never held on its key");
    }

    [Fact]
    public void Once_the_demo_has_finished_the_window_s_own_input_reaches_the_end_panel()
    {
        var play = new Play(1);
        Assert.True(play.World.Input.Scripted);
        Assert.True(play.Until(() => play.Demo.Ended), "the level did not end");
        Assert.False(play.World.Input.Scripted);
        // The window's keyboard and mouse are read as for any player.
        var keyboard = new Greywood.Engine.Desktop.KeyboardFeed(() => 0, key => key == Raylib_cs.KeyboardKey.W);
        // Feeds W as if it were held on a real keyboard. Reading it back after a frame shows that
        // the window's keys get through.
        keyboard.Read(play.World.Input);
        play.Hunt.Frames(1);
        Assert.True(play.World.Input.GetKey(Key.W));
        PointerInjection.ClickOn(play.Hunt.Test, play.Hunt.Manager.NextButton!);
        play.Hunt.Frames(2);
        // Pressing the next button moved the stored level from 1 to 2, so the click reached the
        // panel as well.
        Assert.Equal(2, play.World.Settings.GetInt(StoredKeys.CurrentLevel));
    }

    [Fact]
    public void Its_input_acts_only_through_the_desktop_controls()
    {
        var play = new Play(1);
        var controls = play.World.FindFirst<DesktopControls>()!;
        var view = controls.GetComponent<FPSController>()!;
        // With the controls off the demo's mouse movement is still produced but nothing acts on
        // it, so a view that turned or a shot fired would mean the demo had bypassed them.
        controls.Enabled = false;
        bool moved = false;
        // The condition returns false every time, so this runs its full ten seconds; the result is
        // ignored and the lambda serves to note any mouse movement.
        play.Until(() =>
        {
            moved |= play.World.Input.MouseDelta != Vector2.Zero;
            return false;
        }, 10f);
        Assert.True(moved, "the demo never moved the mouse");
        Assert.Equal(0f, view.YawTarget);
        Assert.Equal(0, play.Demo.Shots);
        Assert.False(play.Gun.Zooming);

        controls.Enabled = true;
        Assert.True(play.Until(() => play.Demo.Ended));
        Assert.True(play.Demo.Won);
    }

    [Fact]
    public void Following_the_animals_and_aiming_allocate_nothing_from_frame_to_frame()
    {
        var play = new Play(1);
        // With the controls off the view never arrives, so the demo keeps aiming, clicking and pressing.
        play.World.FindFirst<DesktopControls>()!.Enabled = false;
        play.Until(() => play.Demo.Target is not null);
        // A second of aiming lets first-use allocations happen before the measurement.
        play.Hunt.Seconds(1f);
        // The prepare step below waits until the timer's fraction lies between 0.5 and 0.8.
        // Fifteen frames take a quarter of a second, so a start at 0.5 ends near 0.25, still
        // within the same second.
        var manager = play.Hunt.Manager;
        // Within one second of the countdown the time read-out keeps its text.
        Assert.Equal(0, SteadyAllocation.Of(() => play.Hunt.Frames(15),
            prepare: () => { while (manager.Timer % 1f > 0.8f || manager.Timer % 1f < 0.5f) play.Hunt.Frames(1); }));
    }

    [Fact]
    public void With_autoplay_every_hunting_scene_loaded_gets_a_demo_player_that_holds_the_input()
    {
        var hunt = new Hunt(1, 1);
        hunt.Test.Runner.GrantPointerCapture = true;
        Assert.Null(hunt.World.FindFirst<DemoPlayer>());
        Assert.False(hunt.World.Input.Scripted);

        // Set after the first scene was built, so that scene stays without a demo and the restart
        // below is the first load to see the flag.
        DemoPlayer.Autoplay = true;
        hunt.Click("GamePlayPanel", "PauseButton");
        hunt.Frames(2);
        hunt.Click("PausePanel", "RestartButton");
        hunt.Frames(2);
        var first = hunt.World.FindFirst<DemoPlayer>();
        Assert.NotNull(first);
        Assert.True(hunt.World.Input.Scripted);
        while (!first.Ended) hunt.Frames(1);
        Assert.True(first.Won);

        hunt.Click("LevelCompletePanel", "RestartButton");
        hunt.Frames(2);
        // The demo belongs to its scene: a reload destroys the old one and creates another, which
        // takes the input again even though the first had already released it.
        Assert.False(first.Exists());
        var second = hunt.World.FindFirst<DemoPlayer>();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(hunt.World.Input.Scripted);

        hunt.Click("GamePlayPanel", "PauseButton");
        hunt.Frames(2);
        hunt.Click("PausePanel", "MainMenuButton");
        hunt.Frames(2);
        // Leaving for the menu in the middle of a level must release the input too, or the menu
        // would not answer the player.
        Assert.False(hunt.World.Input.Scripted);
    }
}
