/*
 * Checks two on-screen helps: the Help component's picture button, and the HowTo box that lists
 * the controls and the camera preset's name. The box tests either build a small world through
 * ThreePresets or start a whole Hunt and search the GUI commands for the box's text. Keys are
 * tapped first and frames run afterwards, and the checks then read what those frames drew or
 * changed.
 */
using System.Numerics;
using Greywood.Engine;
using Greywood.Game;

namespace Greywood.Tests.Menus;

public class HelpScreenTests
{
    /// <summary>
    /// The box's text up to the preset name while no key has been rebound; tests append the name to
    /// get the whole text.
    /// </summary>
    private static readonly string DefaultControls = HowTo.ControlsFor(Key.LeftShift, Key.Q, Key.R);

    [Theory]
    // screen size: the button lives in the 1280 × 800 layout, so it scales with the screen on each axis
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1440)]
    public void Helps_button_keeps_its_place_and_proportion_on_any_screen_and_a_press_changes_nothing(int width, int height)
    {
        var t = new TestWorld();
        t.World.Screen.Width = width;
        t.World.Screen.Height = height;
        var skin = Greywood.Game.Content.HelpPicture.Skin();
        t.World.CreateObject("Help").AddComponent(new Help { myskin = skin });
        t.Frames(1);
        // The axes are stretched separately: 1920 × 1080 gives sx = 1.5 and sy = 1.35, so the left
        // edge at 700 is expected at 1050 and the top at 450 is expected at 607.5.
        float sx = width / 1280f, sy = height / 800f;
        var drawn = Assert.Single(t.World.Gui.Commands);
        Assert.Same(skin.GetStyle(0).Normal.Background, drawn.Texture);
        Assert.Equal(700f * sx, drawn.Rect.X, 3);
        Assert.Equal(450f * sy, drawn.Rect.Y, 3);
        Assert.Equal(280f * sx, drawn.Rect.Width, 3);
        Assert.Equal(130f * sy, drawn.Rect.Height, 3);

        // The button's middle is 700 + 280 / 2 = 840 across and 450 + 130 / 2 = 515 down. GUI
        // rectangles count from the top and the pointer from the bottom, hence the subtraction
        // from the height.
        PointerInjection.Click(t, new Vector2(840f * sx, height - 515f * sy));
        Assert.Single(t.World.Gui.Commands);
    }

    private sealed class ThreePresets
    {
        public ThreePresets(int startIndex, bool withCamera = true)
        {
            if (withCamera)
            {
                var rig = Test.World.CreateObject("AS_ActionCamera");
                Camera = rig.AddComponent(new AS_ActionCamera
                {
                    PresetIndex = startIndex,
                    ActionPresets = new AS_ActionPreset[]
                    {
                        rig.AddComponent<AP_BulletFollowPreset>(), rig.AddComponent<AP_FastHit>(), rig.AddComponent<AP_SlowHitPreset>(),
                    },
                });
            }
            HowTo = Test.World.CreateObject("HowTo").AddComponent<HowTo>();
            Test.Frames(1);
        }

        /// <summary>
        /// Set by its initializer, which runs before the constructor's body, so the constructor can
        /// already build objects in this world.
        /// </summary>
        public TestWorld Test { get; } = new();
        public AS_ActionCamera? Camera { get; }
        public HowTo HowTo { get; }

        /// <summary>
        /// Single throws unless exactly one text command was drawn, so reading this also checks
        /// that the box is there and not doubled.
        /// </summary>
        public string Shown => Test.World.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Text).Text!;

        /// <summary>
        /// Runs a second frame after the one that takes the tap, so that Shown reads a frame begun
        /// after the preset changed.
        /// </summary>
        public void PressF()
        {
            Test.World.Input.TapKey(Key.F);
            Test.Frames(1);
            Test.Frames(1);
        }
    }

    [Fact]
    public void F_names_each_of_three_presets_in_turn_then_goes_back_to_random_ones()
    {
        // Index -1 stands for random presets. Each press adds one, and a press on the last index,
        // 2, goes back to -1, so five presses from -1 give 0, 1, 2, -1, 0.
        var p = new ThreePresets(-1);
        Assert.Equal(DefaultControls + "Random Presets", p.Shown);
        var seen = new List<(int, string)>();
        for (int i = 0; i < 5; i++)
        {
            p.PressF();
            seen.Add((p.Camera!.PresetIndex, p.HowTo.PresetName));
        }
        Assert.Equal(new[] { (0, "Preset 0"), (1, "Preset 1"), (2, "Preset 2"), (-1, "Random Presets"), (0, "Preset 0") }, seen);
        Assert.Equal(DefaultControls + "Preset 0", p.Shown);
    }

    [Fact]
    public void The_name_reads_random_until_the_first_F_whatever_the_cameras_index_and_the_text_is_exact()
    {
        var p = new ThreePresets(2);
        Assert.Equal("Random Presets", p.HowTo.PresetName);
        Assert.Equal("\n  How to play\n\n   - Shoot :Left Mouse\n   - Zoom :Right Mouse\n   - Zoom Scale:Scroll Mouse\n   - Keep Breath :Hold Left Shift\n   - Switch Guns :Q   Reload :R \n   - Change Bullet Action :F \n     Random Presets", p.Shown);
        var box = p.Test.World.Gui.Commands.First();
        Assert.Equal(new GuiRect(20, 20, 300, 170), box.Rect);
        // The press moves the camera from 2, the last preset, to -1, so the name stays the same
        // although the index behind it has changed.
        p.PressF();
        Assert.Equal(-1, p.Camera!.PresetIndex);
        Assert.Equal("Random Presets", p.HowTo.PresetName);
    }

    [Fact]
    public void Without_an_action_camera_F_changes_nothing()
    {
        var p = new ThreePresets(-1, withCamera: false);
        p.PressF();
        Assert.Equal("Random Presets", p.HowTo.PresetName);
    }

    [Fact]
    public void In_the_hunt_the_box_shows_after_F1_until_F1_again_and_while_paused_and_F_works_when_it_is_hidden()
    {
        var hunt = new Greywood.Tests.GameFlow.Hunt(1, 1);
        var world = hunt.World;
        // Matches the start of the text alone, so the box is found whichever preset name follows
        // the controls.
        bool Showing() => world.Gui.Commands.Any(c => c.Text is not null && c.Text.StartsWith(DefaultControls, StringComparison.Ordinal));
        hunt.Test.Frames(2);
        Assert.False(Showing());
        var camera = world.FindFirst<AS_ActionCamera>()!;
        world.Input.TapKey(Key.F);
        hunt.Test.Frames(2);
        Assert.Equal(0, camera.PresetIndex);

        world.Input.TapKey(Key.F1);
        hunt.Test.Frames(2);
        Assert.True(Showing());
        world.Input.TapKey(Key.F1);
        hunt.Test.Frames(2);
        Assert.False(Showing());

        // The second F1 has just hidden the box, so its return here comes from the pause panel
        // alone.
        world.FindFirst<BackKeyPausePanel>()!.PausePanel!.SetActive(true);
        hunt.Test.Frames(2);
        Assert.True(Showing());
    }

    [Fact]
    public void The_box_steps_aside_while_the_pause_panels_options_are_open_and_names_the_keys_they_bound()
    {
        var hunt = new Greywood.Tests.GameFlow.Hunt(1, 1);
        var world = hunt.World;
        // With no match, FirstOrDefault gives a default command whose Text is null, which is how
        // the tests see that the box is absent.
        string? Box() => world.Gui.Commands.FirstOrDefault(c => c.Text is not null && c.Text.Contains("How to play", StringComparison.Ordinal)).Text;
        world.FindFirst<BackKeyPausePanel>()!.PausePanel!.SetActive(true);
        hunt.Test.Frames(2);
        Assert.Equal(DefaultControls + "Random Presets", Box());

        var options = world.Find("Canvas")!.Transform.FindDeep("OptionsPanel")!.SceneObject.GetComponent<OptionsMenu>()!;
        options.Open();
        hunt.Test.Frames(2);
        Assert.Null(Box());
        // A started binding takes the next key tapped, so frames run after each tap to let one
        // binding finish before the next starts.
        options.StartBinding(KeyAction.HoldBreath);
        world.Input.TapKey(Key.LeftControl);
        hunt.Test.Frames(2);
        options.StartBinding(KeyAction.SwitchRifle);
        world.Input.TapKey(Key.E);
        hunt.Test.Frames(2);
        options.StartBinding(KeyAction.Reload);
        world.Input.TapKey(Key.T);
        hunt.Test.Frames(2);
        Assert.Null(Box());

        options.Close();
        hunt.Test.Frames(2);
        var text = Box();
        Assert.Equal(HowTo.ControlsFor(Key.LeftControl, Key.E, Key.T) + "Random Presets", text);
        Assert.Contains("   - Keep Breath :Hold Left Ctrl\n   - Switch Guns :E   Reload :T \n", text);
    }
}
