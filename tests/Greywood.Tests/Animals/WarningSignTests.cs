/*
 * Looks for the predator warning in the list of GUI commands drawn in a frame, first in a hunt and
 * then in the drive. SignDrawn finds the hunt's sign by its texture and FrameDrawn recognises the
 * frame by its fills, whereas the drive's sign is a scene object that is checked by its active
 * state. Each test loads its scene, sets the warning's state and runs a frame before reading the
 * commands.
 */
using Greywood.Engine;
using Greywood.Game;
using Greywood.Game.Content;

namespace Greywood.Tests.Fauna;

/// <summary>The predator warning also as a sign and a flashing frame round the screen, not only red words.</summary>
public sealed class WarningSignTests
{
    private static bool SignDrawn(World world) => world.Gui.Commands.Any(c => c.Texture == GameTextures.WarningSign);

    /// <summary>The frame's four bands along the screen's edges, each a plain fill.</summary>
    private static bool FrameDrawn(World world)
    {
        var s = world.Screen;
        var fills = world.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Fill).Select(c => c.Rect).ToList();
        // Top and bottom bands must span the whole width, but the side bands need only exceed half
        // the height, so they may stop short of the corners.
        return fills.Any(r => r.Y == 0f && r.Width == s.Width)
            && fills.Any(r => r.YMax == s.Height && r.Width == s.Width)
            && fills.Any(r => r.X == 0f && r.Height > s.Height / 2f)
            && fills.Any(r => r.XMax == s.Width && r.Height > s.Height / 2f);
    }

    [Theory]
    // the predator about or dead, the blink's phase: sign, frame, words
    [InlineData(false, false, true, false, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(true, true, false, false, false)]
    public void The_hunts_warning_shows_its_sign_while_the_lion_is_about_and_flashes_the_frame_with_its_words(bool dead, bool lit, bool sign, bool frame, bool words)
    {
        var t = new TestWorld();
        // Registers empty scenes, so the mission index is current without any of its content.
        foreach (int index in GameScenes.Indices) t.World.Scenes.Register(index, "scene " + index, _ => { });
        t.World.LoadFirstScene(GameScenes.MissionTwo);
        var lion = t.World.CreateObject("LION");
        var alert = t.World.CreateObject("PredatorAlert").AddComponent(new ZombieEnemyActive { lion = lion, enemyCollection = new SceneObject?[] { lion } });
        t.Frames(1);
        // Set after a first frame, so that start-up work cannot overwrite the two flags.
        AS_Bullet.lionDead = dead;
        alert.showLabel = lit;
        t.Frames(1);
        Assert.Equal(sign, SignDrawn(t.World));
        Assert.Equal(frame, FrameDrawn(t.World));
        Assert.Equal(words, t.World.Gui.Commands.Any(c => c.Text == "Look Around, Lion Lion..."));
    }

    [Fact]
    public void The_drives_warning_shows_its_sign_and_flashes_the_frame_once_the_warning_is_set()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World);
        t.World.LoadFirstScene(GameScenes.Drive);
        t.Frames(2);
        var sign = t.World.FindFirst<DriveWarningSign>()!.Sign!;
        Assert.False(sign.ActiveSelf);
        Assert.False(FrameDrawn(t.World));

        t.World.Find("warning")!.GetComponent<UiText>()!.Text = Raycast.WarningText;
        // Of 90 frames, an even flash that starts lit gives 54 lit and 36 dark; the limits allow
        // for another starting phase.
        int lit = 0, dark = 0;
        for (int i = 0; i < 90; i++)
        {
            t.Frames(1);
            Assert.True(sign.ActiveSelf);
            if (FrameDrawn(t.World)) lit++; else dark++;
        }
        // 1.5 s of a 0.6 s flash: on and off in turn.
        Assert.InRange(lit, 30, 60);
        Assert.InRange(dark, 30, 60);
    }
}
