using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The on-screen movement stick: a base (this object's rectangle and image) and a knob, a child anchored at the
/// base's centre. Pressing the base and dragging moves the knob; <see cref="Value"/> is the knob's offset as a
/// fraction of its reach, x right and y up, at most 1 long, and 0 inside the dead zone.
/// <para>One pointer owns the stick from its press to its release; other fingers pressing it are ignored, so one hand
/// can steer while the other fires. Keys and pads steer it through <see cref="Steer"/> while no pointer owns it.</para>
/// <para>While <see cref="Stop"/> is set, or the stick is hidden, it gives no movement and takes no input.</para>
/// </summary>
public sealed class Joystick : Component, IPointerPressHandler, IPointerDragHandler
{
    const int NoPointer = int.MinValue;

    RectTransform rectTransform = null!;
    int pointerId = NoPointer;
    Vector2 value;
    bool stop;

    /// <summary>The knob, moved to show the value; the stick works without one.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob's centre travels, as a fraction of the base's half-size.</summary>
    public float MovementRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this fraction of the reach read as no movement.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>While set the stick gives no movement and ignores presses and steering; setting it lets go of the stick.</summary>
    public bool Stop
    {
        get => stop;
        set
        {
            stop = value;
            if (value) ResetToCenter();
        }
    }

    /// <summary>The movement asked for: zero while stopped, hidden or centred.</summary>
    public Vector2 Value => stop || !IsActiveAndEnabled ? Vector2.Zero : value;

    /// <summary>Whether a pointer holds the stick.</summary>
    public bool IsDragged => pointerId != NoPointer;

    /// <summary>The pointer that holds the stick (a finger id, or the mouse's), meaningful while <see cref="IsDragged"/>.</summary>
    public int PointerId => pointerId;

    /// <summary>Centres the knob, zeroes the value and lets go of the pointer; the finger must press again to steer.</summary>
    public void ResetToCenter()
    {
        pointerId = NoPointer;
        value = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
    }

    /// <summary>Sets the value from keys or a pad stick (x right, y up); ignored while a pointer holds the stick, while stopped or hidden.</summary>
    public void Steer(Vector2 deflection)
    {
        if (stop || IsDragged || !IsActiveAndEnabled) return;
        Apply(deflection);
    }

    /// <summary>A base with a ring and a knob inside it, pinned to <paramref name="anchor"/> of the parent like <see cref="RectTransform.Place"/>.</summary>
    public static Joystick Create(RectTransform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var stickBase = parent.CreateChild(name);
        stickBase.Place(anchor, position, new Vector2(diameter));
        var ring = stickBase.SceneObject.AddComponent<Image>();
        ring.Sprite = UiSprite.Ring(diameter * 0.06f);
        ring.Color = new Vector4(1, 1, 1, 0.5f);
        var knob = stickBase.CreateChild("Knob");
        knob.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.45f));
        var knobImage = knob.SceneObject.AddComponent<Image>();
        knobImage.Sprite = UiSprite.Circle;
        knobImage.Color = new Vector4(1, 1, 1, 0.8f);
        var stick = stickBase.SceneObject.AddComponent<Joystick>();
        stick.Knob = knob;
        return stick;
    }

    protected internal override void OnCreated() => rectTransform = RectTransform.Of(SceneObject);

    // Hidden, the stick lets go: it must not come back still pushed.
    protected internal override void OnDisabled() => ResetToCenter();

    bool IPointerDragHandler.DragsAtOnce => true;

    void IPointerPressHandler.OnPointerPressed(in PointerEvent pointer)
    {
        if (stop || IsDragged) return;
        pointerId = pointer.PointerId;
        Follow(pointer.Position);
    }

    void IPointerPressHandler.OnPointerReleased(in PointerEvent pointer)
    {
        if (pointer.PointerId == pointerId && IsDragged) ResetToCenter();
    }

    void IPointerDragHandler.OnDragStarted(in PointerEvent pointer) => Drag(pointer);
    void IPointerDragHandler.OnDragged(in PointerEvent pointer) => Drag(pointer);
    void IPointerDragHandler.OnDragEnded(in PointerEvent pointer) { }

    void Drag(in PointerEvent pointer)
    {
        if (IsDragged && pointer.PointerId == pointerId) Follow(pointer.Position);
    }

    void Follow(Vector2 canvasPoint)
    {
        var rect = rectTransform.Rect;
        float reach = Reach(rect);
        if (reach <= 0) return;
        Apply((rectTransform.CanvasToLocal(canvasPoint) - rect.Center) / reach);
    }

    void Apply(Vector2 deflection)
    {
        float length = deflection.Length();
        if (float.IsNaN(length)) deflection = Vector2.Zero;
        else if (length > 1) deflection /= length;
        PlaceKnob(deflection);
        value = length < DeadZone ? Vector2.Zero : deflection;
    }

    void PlaceKnob(Vector2 deflection)
    {
        if (Knob != null && rectTransform != null) Knob.AnchoredPosition = deflection * Reach(rectTransform.Rect);
    }

    float Reach(in UiRect rect) => 0.5f * MathF.Min(rect.Width, rect.Height) * MovementRange;
}
