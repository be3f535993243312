using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Robustness;

/// <summary>
/// Presses what a restless player could: keys, mouse buttons and the pointer, touches, the gamepad's buttons and sticks,
/// and resizes the window now and then, all drawn from one seeded random source so a failing run can be replayed.
/// </summary>
sealed class RandomInput(int seed)
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    // The keys the game answers to come up more often than the rest of the keyboard.
    static readonly Key[] GameKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.Space, Key.G, Key.E, Key.Q,
        Key.R, Key.H, Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Enter, Key.Escape, Key.Digit4, Key.Digit5,
    ];
    const int OpeningChanges = 12;
    static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    static readonly GamepadStick[] Sticks = Enum.GetValues<GamepadStick>();
    static readonly Vector2[] WindowSizes = [new(1280, 720), new(1920, 1080), new(800, 600), new(720, 1280), new(320, 180), new(3840, 1080)];

    readonly Random random = new(seed);
    readonly List<int> touches = new();
    Vector2 window = WindowSizes[0];
    int nextTouchId;
    bool opened;

    /// <summary>Changes a few things about what is held, as one frame of a restless player.</summary>
    public void Step(ScriptedInput input)
    {
        if (random.Next(600) == 0)
        {
            window = WindowSizes[random.Next(WindowSizes.Length)];
            input.WindowSize = window;
        }
        if (random.Next(300) == 0) input.GamepadConnected = !input.GamepadConnected;
        // A scene's first frames meet a handful of controls already held, as when a player mashes through a load.
        int changes = opened ? random.Next(4) : OpeningChanges;
        opened = true;
        for (int i = 0; i < changes; i++) Change(input);
        // Most presses are short: let go of everything now and then.
        if (random.Next(90) == 0) ReleaseAll(input);
    }

    void Change(ScriptedInput input)
    {
        switch (random.Next(8))
        {
            case 0:
            case 1:
                var key = random.Next(3) == 0 ? Keys[random.Next(Keys.Length)] : GameKeys[random.Next(GameKeys.Length)];
                if (random.Next(2) == 0) input.Hold(key); else input.Release(key);
                break;
            case 2:
                var button = MouseButtons[random.Next(MouseButtons.Length)];
                if (random.Next(2) == 0) input.Hold(button); else input.Release(button);
                break;
            case 3:
                input.MovePointer(Point());
                break;
            case 4:
                if (touches.Count > 0 && random.Next(2) == 0)
                {
                    int at = random.Next(touches.Count);
                    input.Lift(touches[at]);
                    touches.RemoveAt(at);
                }
                else if (touches.Count < 5)
                {
                    int id = nextTouchId++;
                    touches.Add(id);
                    input.Touch(id, Point());
                }
                else
                {
                    input.Touch(touches[random.Next(touches.Count)], Point());
                }
                break;
            case 5:
                var pad = PadButtons[random.Next(PadButtons.Length)];
                if (random.Next(2) == 0) input.Hold(pad); else input.Release(pad);
                break;
            case 6:
                input.SetStick(Sticks[random.Next(Sticks.Length)], new Vector2(Signed(), Signed()));
                break;
            case 7:
                input.Scroll(random.Next(-3, 4));
                break;
        }
    }

    void ReleaseAll(ScriptedInput input)
    {
        input.ReleaseAll();
        touches.Clear();
    }

    // Now and then a point beyond the window, as a drag that leaves it.
    Vector2 Point() => new(window.X * (float)(random.NextDouble() * 1.2 - 0.1), window.Y * (float)(random.NextDouble() * 1.2 - 0.1));

    float Signed() => random.Next(3) switch { 0 => 0, 1 => random.Next(2) == 0 ? -1 : 1, _ => (float)(random.NextDouble() * 2 - 1) };
}
