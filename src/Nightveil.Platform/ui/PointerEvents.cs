using System.Numerics;

namespace Nightveil.Platform.Ui;

/// <summary>One pointer's state as a widget is told about it. Positions and deltas are canvas units; pixels are the window's.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta, Vector2 PixelPosition);

/// <summary>Gets the pointer going down on it, and the matching release wherever the pointer then is.</summary>
public interface IPointerPressHandler
{
    void OnPointerPressed(in PointerEvent pointer);
    /// <summary>Also sent, without a click, when a drag of another widget takes the pointer over.</summary>
    void OnPointerReleased(in PointerEvent pointer);
}

/// <summary>Gets a click: the pointer pressed and released over this same widget, with no drag of another widget between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClicked(in PointerEvent pointer);
}

/// <summary>Told when the mouse pointer comes over the widget and leaves it.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEntered();
    void OnPointerExited();
}

/// <summary>Follows a pointer that moves while down on it.</summary>
public interface IPointerDragHandler
{
    /// <summary>True starts the drag on the press (a slider); false waits until the pointer has moved past the drag threshold.</summary>
    bool DragsAtOnce { get; }
    void OnDragStarted(in PointerEvent pointer);
    void OnDragged(in PointerEvent pointer);
    void OnDragEnded(in PointerEvent pointer);
}
