/*
 * Checks how raw device input becomes the state a frame reads: held, pressed and released buttons,
 * touches, named axes, the wheel, and canvas positions. Tests set the host's simulated devices
 * between frames, run frames, and then read the world's input, since the edges and deltas of a
 * change belong to one frame. Pointer pixels count down from the top of the window and canvas
 * units count up from the bottom. The last test drives a real canvas to show that steady input
 * work allocates no memory.
 */
using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Tests.Ui;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_held_key_is_pressed_on_its_first_frame_only_and_released_once()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        var seen = new List<string>();
        // Runs a frame and notes held/pressed/released for a key, a gamepad button and a mouse
        // button, so one line shows whether all three devices follow the same rule.
        void Frame()
        {
            host.RunFrames(1);
            seen.Add($"{input.IsHeld(Key.Space)}/{input.WasPressed(Key.Space)}/{input.WasReleased(Key.Space)}"
                     + $" {input.IsHeld(GamepadButton.South)}/{input.WasPressed(GamepadButton.South)}/{input.WasReleased(GamepadButton.South)}"
                     + $" {input.IsHeld(MouseButton.Right)}/{input.WasPressed(MouseButton.Right)}/{input.WasReleased(MouseButton.Right)}");
        }

        host.Input.Hold(Key.Space);
        host.Input.Hold(GamepadButton.South);
        host.Input.Hold(MouseButton.Right);
        Frame();
        Frame();
        Frame();
        // The release is seen in the next frame as released and no longer held; the frame after
        // that is idle again.
        host.Input.ReleaseAll();
        Frame();
        Frame();

        const string pressed = "True/True/False", held = "True/False/False", released = "False/False/True", idle = "False/False/False";
        Assert.Equal(new[]
        {
            $"{pressed} {pressed} {pressed}",
            $"{held} {held} {held}",
            $"{held} {held} {held}",
            $"{released} {released} {released}",
            $"{idle} {idle} {idle}",
        }, seen);
        Assert.False(input.AnyKeyPressed);
    }

    [Fact]
    public void The_held_mouse_is_a_touch_that_begins_moves_rests_and_ends_once()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        var seen = new List<string>();
        // Each touch is written as id:phase@pixels~canvas+horizontal movement, in the order the
        // input lists them; a frame without touches gives an empty line.
        void Frame()
        {
            host.RunFrames(1);
            var line = new List<string>();
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                line.Add($"{t.Id}:{t.Phase}@{t.Position.X},{t.Position.Y}~{t.CanvasPosition.X},{t.CanvasPosition.Y}+{t.DeltaPosition.X}");
            }
            seen.Add(string.Join(" ", line));
        }

        host.Input.PointerDown(new Vector2(100, 20));
        Frame();
        host.Input.MovePointer(new Vector2(130, 20));
        host.Input.Touch(4, new Vector2(1000, 700));
        Frame();
        Frame();
        host.Input.PointerUp();
        host.Input.Lift(4);
        Frame();
        Frame();

        // The mouse has id -1 and is listed after the finger. Its move from 100 to 130 gives +30
        // in that frame only, then it rests with 0. An ended touch stays for one frame so that its
        // end can be seen, then it is gone. Pixel y 20 becomes canvas y 700, as 720 - 20.
        Assert.Equal(new[]
        {
            "-1:Began@100,20~100,700+0",
            "4:Began@1000,700~1000,20+0 -1:Moved@130,20~130,700+30",
            "4:Stationary@1000,700~1000,20+0 -1:Stationary@130,20~130,700+0",
            "4:Ended@1000,700~1000,20+0 -1:Ended@130,20~130,700+0",
            "",
        }, seen);
    }

    /// <summary>
    /// At 1920 by 1080 the scale is 1.5, so x is 960 / 1.5 = 640 and y is (1080 - 540) / 1.5 = 360.
    /// In the second row the bottom left corner of the window is the canvas origin. The tall window
    /// has a scale of 1, so its top edge lies at 1280.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(800, 600, 0, 600, 0, 0)]
    [InlineData(720, 1280, 360, 0, 360, 1280)]
    public void Pointer_pixels_map_to_canvas_units_through_the_window_scale(int width, int height, float px, float py, float cx, float cy)
    {
        using var host = new HeadlessHost();
        host.Input.WindowSize = new Vector2(width, height);
        host.Input.PointerDown(new Vector2(px, py));
        host.RunFrames(1);

        Assert.True(host.World.Input.TryGetTouch(InputState.MouseTouchId, out var touch));
        Assert.Equal(cx, touch.CanvasPosition.X, 0.01f);
        Assert.Equal(cy, touch.CanvasPosition.Y, 0.01f);
        Assert.Equal(host.World.Input.MouseCanvasPosition, touch.CanvasPosition);
    }

    /// <summary>
    /// Opposite keys cancel out, small stick values such as 0.19 count as zero, and larger ones are
    /// held within -1 to 1. Each axis is decided on its own: in the last row D overrides the stick
    /// sideways while the stick still gives 0.6 upwards.
    /// </summary>
    [Theory]
    [InlineData("D", 0f, 0f, 1f, 0f)]
    [InlineData("A", 0f, 0f, -1f, 0f)]
    [InlineData("A D", 0f, 0f, 0f, 0f)]
    [InlineData("Left Up", 0f, 0f, -1f, 1f)]
    [InlineData("S", 0f, 0f, 0f, -1f)]
    [InlineData("", 0.5f, -0.7f, 0.5f, -0.7f)]
    [InlineData("", 0.1f, 0.19f, 0f, 0f)]
    [InlineData("", 3f, -2f, 1f, -1f)]
    [InlineData("D", -0.6f, 0.6f, 1f, 0.6f)]
    public void Named_axes_come_from_keys_then_the_left_stick(string keys, float stickX, float stickY, float horizontal, float vertical)
    {
        using var host = new HeadlessHost();
        // The words in a row must be names of Key members, as Enum.Parse throws on anything else.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) host.Input.Hold(Enum.Parse<Key>(key));
        host.Input.SetStick(GamepadStick.Left, new Vector2(stickX, stickY));
        host.RunFrames(1);

        var input = host.World.Input;
        Assert.Equal(horizontal, input.GetAxis("Horizontal"), 0.0001f);
        Assert.Equal(vertical, input.GetAxis("Vertical"), 0.0001f);
        Assert.Equal(0, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void The_wheel_turns_for_one_frame_while_positions_and_window_size_stay()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        host.Input.Scroll(2);
        host.Input.MovePointer(new Vector2(10, 10));
        host.Input.WindowSize = new Vector2(1920, 1080);
        host.RunFrames(1);
        // The wheel shows the scrolled amount in this frame and zero in the next, while the
        // position and the scale of 1080 / 720 = 1.5 hold until they are set again.
        Assert.Equal((2f, new Vector2(10, 10), 1.5f), (input.MouseWheel, input.MousePosition, input.CanvasScale));

        host.RunFrames(1);
        Assert.Equal((0f, new Vector2(10, 10), Vector2.Zero, 1.5f), (input.MouseWheel, input.MousePosition, input.MouseDelta, input.CanvasScale));
    }

    [Fact]
    public void Frames_of_input_and_pointer_routing_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = Canvas.Create(host.World, "Screen");
        for (int i = 0; i < 8; i++) UiKit.Button(canvas.RectTransform, $"B{i}", new Vector2(80 + 150 * i, 100), new Vector2(120, 80), clicks);
        var track = UiKit.Image(canvas.RectTransform, "Track", new Vector2(640, 400), new Vector2(400, 20));
        var slider = track.SceneObject.AddComponent<Slider>();
        // The slider's listener writes here, which later proves that the drag reached the slider.
        float last = 0;
        slider.OnValueChanged.AddListener(v => last = v);
        var label = canvas.RectTransform.CreateChild("Label").SceneObject.AddComponent<Text>();
        label.Value = "Ready";

        int frame = 0;
        host.InputScript = state =>
        {
            // Sweep across the buttons, pressing and releasing, then drag along the slider.
            int step = frame++ % 120;
            // A cycle has 120 steps: the first 60 sweep x from 20 to 1200 over the buttons, the
            // rest drag from 440 to 794 along the slider.
            bool onSlider = step >= 60;
            state.SetMousePosition(onSlider ? UiKit.Px(440 + (step - 60) * 6, 400) : UiKit.Px(20 + step * 20, 100));
            // Over the buttons the mouse is down for five steps and up for five, which makes
            // clicks. It is up in steps 55 to 59, so the drag starts with a fresh press at step
            // 60.
            state.SetHeld(MouseButton.Left, onSlider || step % 10 < 5);
            state.SetHeld(Key.W, step % 3 == 0);
            state.AddTouch(3, new Vector2(step, 600));
            state.SetStick(GamepadStick.Left, new Vector2(0.5f, 0));
            _ = state.GetAxis("Horizontal");
        };
        // Two full cycles warm everything up, so that one-time costs such as compiling methods and
        // growing lists fall outside the measurement.
        host.RunFrames(240);
        // Without these two checks a run in which no click or drag landed could also pass as free
        // of allocations.
        Assert.NotEmpty(clicks);
        Assert.NotEqual(0, last);

        // Same pattern again: the click list already has the room it needs.
        clicks.Clear();
        // Counts only this thread's allocations, so other threads cannot disturb the result. The
        // count never goes down after a collection, so even short-lived garbage would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 240 is a multiple of 120, so the measured run repeats the same steps and needs no more
        // room than the first. Clear keeps the list's capacity.
        host.RunFrames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
