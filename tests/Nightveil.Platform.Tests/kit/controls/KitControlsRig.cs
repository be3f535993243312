/*
 * Builds a world with on-screen controls and device bindings for the control tests to drive
 * through Host.Input or an input script. Input reaches Stick and Pad, and the pad's events come
 * back as text in Events, in the order raised. Tests that have a camera set it on Bindings
 * themselves. The rig must be disposed, since its subscriptions are to the class and not to its
 * own pad.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Tests.Kit;

/// <summary>
/// The on-screen controls as a game lays them out: the stick bottom-left, fire and grenade bottom-right, and the
/// device bindings on the same canvas. Records the touch pad's class-wide events until disposed.
/// </summary>
internal sealed class KitControlsRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;
    public readonly Joystick Stick;
    public readonly TouchPad Pad;
    public readonly TouchPadButton Fire;
    public readonly TouchPadButton Grenade;
    public readonly DeviceBindings Bindings;
    public readonly List<string> Events = new();
    readonly ClassEventRecorder events = new();

    public KitControlsRig()
    {
        Canvas = Canvas.Create(Host.World, "Controls");
        // A stick 200 units across lets the knob travel 100 units, the figure the joystick tests
        // divide by.
        Stick = Joystick.Create(Canvas.RectTransform, "Stick", Vector2.Zero, new Vector2(100, 100), 200);
        Pad = TouchPad.Create(Canvas.RectTransform, "Pad");
        Fire = Pad.AddButton(TouchPadControl.Fire, "Fire", new Vector2(1, 0), new Vector2(-100, 100), 120);
        Grenade = Pad.AddButton(TouchPadControl.Grenade, "Grenade", new Vector2(1, 0), new Vector2(-260, 100), 120);
        Bindings = Canvas.SceneObject.AddComponent<DeviceBindings>();
        Bindings.Joystick = Stick;
        Bindings.TouchPad = Pad;
        events.On(typeof(TouchPad), nameof(TouchPad.onFirePressed), FirePressed);
        events.On(typeof(TouchPad), nameof(TouchPad.onFireReleased), FireReleased);
        events.On(typeof(TouchPad), nameof(TouchPad.onGrenadePressed), GrenadePressed);
        events.On(typeof(TouchPad), nameof(TouchPad.onGrenadeReleased), GrenadeReleased);
        // One frame has already run when a test receives the rig.
        Host.RunFrames(1);
    }

    /// <summary>The stick's centre in window pixels.</summary>
    public Vector2 StickCenter => CenterOf(Stick);
    public Vector2 FireCenter => CenterOf(Fire);
    public Vector2 GrenadeCenter => CenterOf(Grenade);

    /// <summary>A window point off every widget.</summary>
    public static Vector2 EmptyScreen => new(640, 300);

    /// <summary>
    /// Worked out from the widget's rectangle on each read, so nothing is cached if the layout
    /// changes.
    /// </summary>
    Vector2 CenterOf(Component widget) => Host.PixelCenter(RectTransform.Of(widget.SceneObject));

    public string EventList => string.Join(",", Events);

    void FirePressed() => Events.Add("fire pressed");
    void FireReleased() => Events.Add("fire released");
    void GrenadePressed() => Events.Add("grenade pressed");
    void GrenadeReleased() => Events.Add("grenade released");

    public void Dispose()
    {
        // Unsubscribing comes first, so the list hears nothing raised while the host shuts down,
        // nor the pads of later rigs.
        events.Dispose();
        Host.Dispose();
    }
}
