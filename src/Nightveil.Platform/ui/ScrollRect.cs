using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Ui;

/// <summary>
/// A horizontal scroll view: <see cref="Content"/>, a child of <see cref="Viewport"/>, slides left and right under a
/// drag and is kept within the viewport (no elastic overshoot, no inertia). The viewport clips what it shows and what
/// the pointer can hit. A drag that starts on a button in the content scrolls, and that button is not clicked.
/// </summary>
public sealed class ScrollRect : Component, IPointerDragHandler
{
    RectTransform? viewport;
    float dragStartX;

    public RectTransform? Content { get; set; }

    /// <summary>The rectangle that shows and clips the content: the scroll view's own unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? RectTransform.Of(SceneObject);
        set
        {
            if (viewport == null && value != RectTransform.Of(SceneObject)) RectTransform.Of(SceneObject).ClipsChildren = false;
            viewport = value;
            value.ClipsChildren = true;
        }
    }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// 0 shows the content's left end, 1 its right end. Set values are clamped to 0..1; content no wider than the
    /// viewport stays at 0.
    /// </summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out var content, out var view, out float hidden)) return 0;
            return Math.Clamp((view.X - content.X) / hidden, 0f, 1f);
        }
        set
        {
            if (Content == null || !Measure(out var content, out var view, out float hidden)) return;
            float target = view.X - Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f) * hidden;
            Content.AnchoredPosition += new Vector2(target - content.X, 0);
        }
    }

    bool IPointerDragHandler.DragsAtOnce => false;

    protected internal override void OnCreated()
    {
        if (viewport == null) RectTransform.Of(SceneObject).ClipsChildren = true;
    }

    protected internal override void OnDisabled() => IsDragging = false;

    void IPointerDragHandler.OnDragStarted(in PointerEvent pointer)
    {
        if (Content == null) return;
        IsDragging = true;
        dragStartX = Content.AnchoredPosition.X;
        Follow(pointer);
    }

    void IPointerDragHandler.OnDragged(in PointerEvent pointer) => Follow(pointer);
    void IPointerDragHandler.OnDragEnded(in PointerEvent pointer) => IsDragging = false;

    // The content follows the pointer from where it was pressed, so the drag threshold costs no distance.
    void Follow(in PointerEvent pointer)
    {
        if (!IsDragging || Content == null || !Measure(out _, out _, out _)) return;
        var parent = Content.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? Viewport;
        float moved = parent.CanvasDeltaToLocal(pointer.Position - pointer.PressPosition).X;
        Content.AnchoredPosition = Content.AnchoredPosition with { X = dragStartX + moved };
        HorizontalNormalizedPosition = RawPosition();
    }

    float RawPosition() =>
        Measure(out var content, out var view, out float hidden) ? (view.X - content.X) / hidden : 0;

    bool Measure(out UiRect content, out UiRect view, out float hidden)
    {
        view = Viewport.Rect;
        content = Content?.Rect ?? view;
        hidden = content.Width - view.Width;
        return Content != null && hidden > 0;
    }
}
