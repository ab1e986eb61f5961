using System.Numerics;
using Greywood.Engine;

namespace Greywood.Tests.Engine;

/// <summary>The game controller in the engine's input: edges, the screens' keys it stands in for and the last device.</summary>
public class PadInputTests
{
    [Theory]
    [InlineData(PadButton.DPadUp, Key.Up)]
    [InlineData(PadButton.DPadDown, Key.Down)]
    [InlineData(PadButton.DPadLeft, Key.Left)]
    [InlineData(PadButton.DPadRight, Key.Right)]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.Back, Key.Escape)]
    [InlineData(PadButton.Start, Key.Escape)]
    public void On_the_screens_a_pad_button_is_the_key_the_screens_listen_to(PadButton button, Key key)
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // Holding the button gives one frame of GetKeyDown and then only GetKey, just as a held
        // key would.
        input.SetPadButton(button, true);
        t.Frames(1);
        Assert.True(input.GetKeyDown(key));
        Assert.True(input.GetKey(key));
        t.Frames(1);
        Assert.False(input.GetKeyDown(key));
        Assert.True(input.GetKey(key));
        input.SetPadButton(button, false);
        t.Frames(1);
        Assert.True(input.GetKeyUp(key));
        Assert.False(input.GetKey(key));
        // A tap between two frames is one press.
        input.TapPadButton(button);
        t.Frames(1);
        Assert.True(input.GetKeyDown(key));
        t.Frames(1);
        Assert.False(input.GetKey(key));
        Assert.True(input.GetKeyUp(key));
    }

    [Theory]
    [InlineData(0f, 0.8f, Key.Up)]
    [InlineData(0f, -0.8f, Key.Down)]
    [InlineData(-0.8f, 0f, Key.Left)]
    [InlineData(0.8f, 0f, Key.Right)]
    public void On_the_screens_the_left_stick_holds_an_arrow_once_pushed_past_half_way(float x, float y, Key key)
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // Half of 0.8 is 0.4, below the half-way mark, so no arrow is held; the full 0.8 is past
        // it.
        input.SetPadSticks(new Vector2(x, y) * 0.5f, Vector2.Zero);
        t.Frames(1);
        Assert.False(input.GetKey(key));
        input.SetPadSticks(new Vector2(x, y), Vector2.Zero);
        t.Frames(1);
        Assert.True(input.GetKeyDown(key));
        // A stick held over gives no repeated presses: the arrow stays down without a new edge.
        t.Frames(3);
        Assert.True(input.GetKey(key));
        Assert.False(input.GetKeyDown(key));
    }

    [Fact]
    public void While_the_game_asks_for_the_pointer_only_start_and_back_stand_for_escape()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // With the pointer captured, A, B, the D-pad and the stick must not reach the screens'
        // keys, although all of them are pushed in this frame.
        input.CapturePointer = true;
        input.SetPadButton(PadButton.A, true);
        input.SetPadButton(PadButton.B, true);
        input.SetPadButton(PadButton.DPadUp, true);
        input.SetPadSticks(new Vector2(1f, 0f), Vector2.Zero);
        t.Frames(1);
        Assert.False(input.GetKey(Key.Enter) || input.GetKey(Key.Escape) || input.GetKey(Key.Up) || input.GetKey(Key.Right));
        input.TapPadButton(PadButton.Start);
        t.Frames(1);
        Assert.True(input.GetKeyDown(Key.Escape));
        // The pointer let go (a pause), the buttons still held count from then on.
        input.CapturePointer = false;
        t.Frames(1);
        // A was pressed long before, but Enter goes down only now, so the edge belongs to the
        // mapped key and not to the pad button.
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.True(input.GetKey(Key.Up) && input.GetKey(Key.Right));
    }

    [Fact]
    public void A_key_the_keyboard_holds_takes_no_second_press_from_the_pad_and_stays_down_when_the_pad_lets_go()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        input.SetKey(Key.Enter, true);
        t.Frames(1);
        // Enter is already down from the keyboard, so the pad adds no edge. It comes up only when
        // neither source holds it, which is why letting go of A changes nothing.
        input.SetPadButton(PadButton.A, true);
        t.Frames(1);
        Assert.False(input.GetKeyDown(Key.Enter));
        input.SetPadButton(PadButton.A, false);
        t.Frames(1);
        Assert.False(input.GetKeyUp(Key.Enter));
        Assert.True(input.GetKey(Key.Enter));
    }

    [Fact]
    public void The_triggers_press_past_half_way_and_the_sticks_stay_inside_their_circle()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // The triggers also act as buttons: 0.4 stays below the half-way mark and 0.6 passes it,
        // while the analogue value can still be read as it was set.
        input.SetPadTriggers(0.4f, 0.6f);
        // (3, 4) has length 5 and is scaled back to (0.6, 0.8), keeping its direction. (-0.3, 0.2)
        // is already inside the unit circle and stays as it is.
        input.SetPadSticks(new Vector2(3f, 4f), new Vector2(-0.3f, 0.2f));
        t.Frames(1);
        Assert.False(input.GetPadButton(PadButton.LeftTrigger));
        Assert.True(input.GetPadButtonDown(PadButton.RightTrigger));
        Assert.Equal(0.6f, input.RightTrigger);
        Assert.Equal(new Vector2(0.6f, 0.8f), input.LeftStick);
        Assert.Equal(new Vector2(-0.3f, 0.2f), input.RightStick);
        // Letting the whole pad go still yields an up edge for the trigger that was pressed, so
        // code waiting for a release is not left hanging.
        input.ReleasePad();
        t.Frames(1);
        Assert.True(input.GetPadButtonUp(PadButton.RightTrigger));
        Assert.Equal(Vector2.Zero, input.LeftStick);
    }

    [Fact]
    public void The_last_device_follows_the_players_hands()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        Assert.Equal(InputDevice.KeyboardAndMouse, input.LastDevice);
        input.TapPadButton(PadButton.X);
        t.Frames(1);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        // A pad standing in for Enter is still the pad; a jolt of the mouse by a pixel is not the mouse.
        input.TapPadButton(PadButton.A);
        input.SetMouse(Vector2.Zero, new Vector2(1f, 0f));
        t.Frames(1);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        // A movement of 20 pixels in one frame does count as the mouse being used.
        input.SetMouse(Vector2.Zero, new Vector2(20f, 0f));
        t.Frames(1);
        Assert.Equal(InputDevice.KeyboardAndMouse, input.LastDevice);
        // The right stick stands for no key in these tests, yet pushing it alone is enough to make
        // the pad the last device.
        input.SetPadSticks(Vector2.Zero, new Vector2(0.9f, 0f));
        t.Frames(1);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        // While the stick stays pushed the pad is still in hand.
        input.TapKey(Key.W);
        t.Frames(1);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        // The stick is centred first, so the same tap of W that lost out a moment ago now switches
        // the device.
        input.SetPadSticks(Vector2.Zero, Vector2.Zero);
        input.TapKey(Key.W);
        t.Frames(1);
        Assert.Equal(InputDevice.KeyboardAndMouse, input.LastDevice);
    }

    [Fact]
    public void Reading_the_pad_each_frame_allocates_nothing()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        int frame = 0;
        void Frames()
        {
            // The frame counter lives outside the function, so the pattern runs on however often
            // the measurement calls it.
            for (int i = 0; i < 30; i++, frame++)
            {
                // With y at 0.7 the left stick's length goes past 1 whenever the sine is large, so
                // the limiting to the circle is measured too. The triggers and buttons change at
                // different rhythms to produce press and release edges.
                input.SetPadSticks(new Vector2(MathF.Sin(frame), 0.7f), new Vector2(0.2f, MathF.Cos(frame)));
                input.SetPadTriggers(frame % 2, 0.3f);
                input.SetPadButton(PadButton.A, frame % 3 == 0);
                input.SetPadButton(PadButton.DPadLeft, frame % 5 == 0);
                t.Frames(1);
            }
        }
        Assert.Equal(0, SteadyAllocation.Of(Frames));
    }
}
