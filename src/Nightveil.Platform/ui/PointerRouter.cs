using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;

namespace Nightveil.Platform.Ui;

/// <summary>
/// Delivers each touch (the held mouse is one) to widgets. A touch that begins finds the top-most raycast-target
/// graphic under it (higher canvas first, then later in the hierarchy) and, from that graphic's object up to its
/// canvas, the first enabled handler of each kind: press, click and drag. The graphic stops the search for anything
/// below it, so a widget that refuses the pointer (a button that is not interactable) still blocks what is behind.
/// Inactive objects, disabled graphics and graphics that are not raycast targets are never hit.
/// A click needs the release over the same click handler as the press, and is lost once another widget's drag
/// takes the touch. Hover follows the mouse pointer only.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>How far, in window pixels, a touch must move before a drag that waits for it begins.</summary>
    public const float DragThresholdPixels = 10;

    struct Contact
    {
        public bool Active;
        public bool Seen;
        public int Id;
        public Component? PressTarget;
        public Component? ClickTarget;
        public Component? DragTarget;
        public bool Dragging;
        public Vector2 PressPosition;
        public Vector2 PressPixels;
        public Vector2 LastPosition;
        public Vector2 LastPixels;
    }

    readonly UiSystem system;
    readonly Log log;
    readonly Contact[] contacts = new Contact[InputState.MaxTouches + 1];
    Component? hovered;

    public PointerRouter(UiSystem system, Log log)
    {
        this.system = system;
        this.log = log;
    }

    public void Route(InputState input)
    {
        RouteHover(input);
        for (int i = 0; i < contacts.Length; i++) contacts[i].Seen = false;
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                Begin(touch);
                continue;
            }
            int index = Find(touch.Id);
            if (index < 0) continue;
            contacts[index].Seen = true;
            Move(ref contacts[index], touch);
            if (touch.Phase == TouchPhase.Ended) End(ref contacts[index], click: true);
        }
        // A touch that vanished without ending lets go of whatever it held, without a click.
        for (int i = 0; i < contacts.Length; i++)
            if (contacts[i].Active && !contacts[i].Seen) End(ref contacts[i], click: false);
    }

    void RouteHover(InputState input)
    {
        if (hovered != null && !hovered.IsActiveAndEnabled) hovered = null;
        Component? now = input.MouseInWindow ? HandlerOver<IPointerHoverHandler>(system.HitTest(input.MouseCanvasPosition)) : null;
        if (now == hovered) return;
        var left = hovered;
        hovered = now;
        if (left != null)
        {
            try { ((IPointerHoverHandler)left).OnPointerExited(); }
            catch (Exception e) { log.Exception(e, left.SceneObject); }
        }
        if (now != null)
        {
            try { ((IPointerHoverHandler)now).OnPointerEntered(); }
            catch (Exception e) { log.Exception(e, now.SceneObject); }
        }
    }

    void Begin(in Touch touch)
    {
        int index = Find(touch.Id);
        if (index >= 0) End(ref contacts[index], click: false);
        else index = FreeSlot();
        if (index < 0) return;
        var hit = system.HitTest(touch.CanvasPosition);
        ref var contact = ref contacts[index];
        contact = new Contact
        {
            Active = true,
            Seen = true,
            Id = touch.Id,
            PressTarget = HandlerOver<IPointerPressHandler>(hit),
            ClickTarget = HandlerOver<IPointerClickHandler>(hit),
            DragTarget = HandlerOver<IPointerDragHandler>(hit),
            PressPosition = touch.CanvasPosition,
            PressPixels = touch.Position,
            LastPosition = touch.CanvasPosition,
            LastPixels = touch.Position,
        };
        var pointer = Event(contact, Vector2.Zero);
        if (contact.PressTarget != null) Call(contact.PressTarget, pointer, CallKind.Press);
        if (contact.DragTarget is IPointerDragHandler { DragsAtOnce: true }) StartDrag(ref contact, pointer);
    }

    void Move(ref Contact contact, in Touch touch)
    {
        var delta = touch.CanvasPosition - contact.LastPosition;
        contact.LastPosition = touch.CanvasPosition;
        contact.LastPixels = touch.Position;
        var pointer = Event(contact, delta);
        if (!contact.Dragging && contact.DragTarget != null
            && Vector2.Distance(touch.Position, contact.PressPixels) >= DragThresholdPixels)
            StartDrag(ref contact, pointer);
        else if (contact.Dragging && delta != Vector2.Zero && Live(contact.DragTarget))
            Call(contact.DragTarget!, pointer, CallKind.Drag);
    }

    void End(ref Contact contact, bool click)
    {
        var pointer = Event(contact, Vector2.Zero);
        if (contact.Dragging && Live(contact.DragTarget)) Call(contact.DragTarget!, pointer, CallKind.EndDrag);
        if (Live(contact.PressTarget)) Call(contact.PressTarget!, pointer, CallKind.Release);
        if (click && Live(contact.ClickTarget)
            && HandlerOver<IPointerClickHandler>(system.HitTest(contact.LastPosition)) == contact.ClickTarget)
            Call(contact.ClickTarget!, pointer, CallKind.Click);
        contact = default;
    }

    void StartDrag(ref Contact contact, in PointerEvent pointer)
    {
        contact.Dragging = true;
        // The dragged widget takes the touch over: whatever else was pressed lets go and will not be clicked.
        if (contact.PressTarget != null && contact.PressTarget != contact.DragTarget)
        {
            if (Live(contact.PressTarget)) Call(contact.PressTarget, pointer, CallKind.Release);
            contact.PressTarget = null;
            contact.ClickTarget = null;
        }
        if (Live(contact.DragTarget)) Call(contact.DragTarget!, pointer, CallKind.StartDrag);
    }

    enum CallKind { Press, Release, Click, StartDrag, Drag, EndDrag }

    void Call(Component target, in PointerEvent pointer, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Press: ((IPointerPressHandler)target).OnPointerPressed(pointer); break;
                case CallKind.Release: ((IPointerPressHandler)target).OnPointerReleased(pointer); break;
                case CallKind.Click: ((IPointerClickHandler)target).OnPointerClicked(pointer); break;
                case CallKind.StartDrag: ((IPointerDragHandler)target).OnDragStarted(pointer); break;
                case CallKind.Drag: ((IPointerDragHandler)target).OnDragged(pointer); break;
                case CallKind.EndDrag: ((IPointerDragHandler)target).OnDragEnded(pointer); break;
            }
        }
        catch (Exception e)
        {
            log.Exception(e, target.SceneObject);
        }
    }

    static bool Live(Component? target) => target != null && target.IsActiveAndEnabled;

    static PointerEvent Event(in Contact contact, Vector2 delta) =>
        new(contact.Id, contact.LastPosition, contact.PressPosition, delta, contact.LastPixels);

    /// <summary>The first enabled handler of this kind from the hit graphic's object up to its canvas.</summary>
    static Component? HandlerOver<T>(Graphic? hit) where T : class
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled) return c;
            }
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    int Find(int id)
    {
        for (int i = 0; i < contacts.Length; i++)
            if (contacts[i].Active && contacts[i].Id == id) return i;
        return -1;
    }

    int FreeSlot()
    {
        for (int i = 0; i < contacts.Length; i++)
            if (!contacts[i].Active) return i;
        return -1;
    }
}
