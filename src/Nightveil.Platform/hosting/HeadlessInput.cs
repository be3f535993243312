using System.Numerics;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Hosting;

/// <summary>Input gestures that run the frames they take, for tests and bots.</summary>
public static class HeadlessInput
{
    /// <summary>One frame with the key down, then one with it up.</summary>
    public static void PressKey(this HeadlessHost host, Key key)
    {
        host.Input.Hold(key);
        host.RunFrames(1);
        host.Input.Release(key);
        host.RunFrames(1);
    }

    /// <summary>The mouse goes down at a window point for one frame and comes up there the next.</summary>
    public static void Tap(this HeadlessHost host, Vector2 pixels)
    {
        host.Input.PointerDown(pixels);
        host.RunFrames(1);
        host.Input.PointerUp();
        host.RunFrames(1);
    }

    /// <summary>Taps the centre of a widget as it was last laid out.</summary>
    public static void Tap(this HeadlessHost host, RectTransform widget) => host.Tap(PixelCenter(host, widget));

    /// <summary>Presses at <paramref name="from"/>, moves in even steps over <paramref name="moveFrames"/> frames, then releases at <paramref name="to"/>.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int moveFrames = 10)
    {
        host.Input.PointerDown(from);
        host.RunFrames(1);
        for (int i = 1; i <= moveFrames; i++)
        {
            host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)moveFrames));
            host.RunFrames(1);
        }
        host.Input.PointerUp();
        host.RunFrames(1);
    }

    public static Vector2 PixelCenter(this HeadlessHost host, RectTransform widget) =>
        CanvasScaler.ToPixels(widget.CanvasCenter, host.World.Input.WindowSize);
}
