using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Kit;

/// <summary>
/// An on-screen button of the touch pad: it holds its <see cref="Control"/> from the press of a finger until the last
/// finger on it lets go, wherever that finger has moved meanwhile. It needs a raycast-target graphic on its object
/// or below it. A hidden button lets go at once.
/// </summary>
public sealed class TouchPadButton : Component, IPointerPressHandler
{
    int pointers;

    public TouchPadControl Control { get; set; }

    /// <summary>The pad it reports to; the nearest one above it unless set.</summary>
    public TouchPad? Pad { get; set; }

    public bool IsHeld => pointers > 0;

    protected internal override void OnCreated() => RectTransform.Of(SceneObject);

    protected internal override void OnEnabled() => Report();

    protected internal override void OnDisabled()
    {
        pointers = 0;
        Report();
    }

    void IPointerPressHandler.OnPointerPressed(in PointerEvent pointer)
    {
        pointers++;
        Report();
    }

    void IPointerPressHandler.OnPointerReleased(in PointerEvent pointer)
    {
        if (pointers == 0) return;
        pointers--;
        Report();
    }

    void Report()
    {
        Pad ??= SceneObject.GetComponentInParent<TouchPad>();
        Pad?.SetScreenHeld(Control, pointers > 0);
    }
}
