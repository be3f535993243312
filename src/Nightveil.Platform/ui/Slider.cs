using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along it, left to
/// right. The track is the rectangle of the handle's parent (else the fill's parent, else the slider's own); the fill
/// rectangle is stretched from the track's left to the value and the handle is anchored at the value.
/// <see cref="OnValueChanged"/> is raised once for every change of the value, and never when it stays the same.
/// </summary>
public sealed class Slider : Component, IPointerPressHandler, IPointerDragHandler
{
    float minValue;
    float maxValue = 1;
    float value;
    bool wholeNumbers;
    RectTransform? fillRect;
    RectTransform? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    bool IPointerDragHandler.DragsAtOnce => true;

    protected internal override void OnCreated()
    {
        OnValueChanged.Log = World.Log;
        RectTransform.Of(SceneObject);
    }

    void IPointerPressHandler.OnPointerPressed(in PointerEvent pointer) => FollowPointer(pointer.Position);
    void IPointerPressHandler.OnPointerReleased(in PointerEvent pointer) { }
    void IPointerDragHandler.OnDragStarted(in PointerEvent pointer) => FollowPointer(pointer.Position);
    void IPointerDragHandler.OnDragged(in PointerEvent pointer) => FollowPointer(pointer.Position);
    void IPointerDragHandler.OnDragEnded(in PointerEvent pointer) { }

    void FollowPointer(Vector2 canvasPoint)
    {
        if (!Interactable) return;
        var track = Track();
        var rect = track.Rect;
        if (rect.Width <= 0) return;
        NormalizedValue = (track.CanvasToLocal(canvasPoint).X - rect.X) / rect.Width;
    }

    RectTransform Track() =>
        ParentRect(handleRect) ?? ParentRect(fillRect) ?? RectTransform.Of(SceneObject);

    static RectTransform? ParentRect(RectTransform? child) =>
        child?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    void Set(float newValue, bool notify)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        newValue = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        if (wholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == value) return;
        value = newValue;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        float fraction = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fillRect != null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0 };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = fraction };
        }
        if (handleRect != null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = fraction };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = fraction };
        }
    }
}
