using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Ui;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in canvas reference units (origin bottom-left, y up).
/// Anchors are fractions of the parent rectangle (0,0 its bottom-left, 1,1 its top-right); the pivot is a fraction of
/// this rectangle; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point and is the object's
/// local x and y, so moving the transform (a tween, say) moves the widget. The transform's scale and z rotation turn
/// and grow the widget and its children about the pivot without changing the layout of the children.
/// <para>A parent without a rectangle passes its parent's through; a widget outside any canvas lays out in the whole
/// canvas. Nothing is cached: every read lays out afresh from the canvas down.</para>
/// </summary>
public sealed class RectTransform : Component
{
    static readonly Vector2 Half = new(0.5f);

    internal List<Graphic> Graphics { get; } = new();
    /// <summary>The canvas on this object, which makes this the root of its own draw tree.</summary>
    internal Canvas? OwnCanvas { get; set; }

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    /// <summary>Size beyond the anchors' span: the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The bottom-left corner's offset from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The top-right corner's offset from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The content of this rectangle is clipped to it when drawn and when hit by the pointer (a scroll view's viewport).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The canvas that draws this widget, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<RectTransform>()?.OwnCanvas is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The layout rectangle in canvas units, before this widget's and its parents' scale and rotation.</summary>
    public UiRect Rect
    {
        get { Resolve(out var rect, out _); return rect; }
    }

    /// <summary>Carries a point of the layout space into canvas units (identity unless something on the way scales or turns).</summary>
    public Matrix3x2 ToCanvas
    {
        get { Resolve(out _, out var toCanvas); return toCanvas; }
    }

    /// <summary>The axis-aligned bounds of the widget as drawn, in canvas units.</summary>
    public UiRect CanvasBounds
    {
        get { Resolve(out var rect, out var toCanvas); return rect.Transformed(toCanvas); }
    }

    /// <summary>The pivot as drawn, in canvas units: the point to measure distances between widgets with.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            Resolve(out var rect, out var toCanvas);
            return Vector2.Transform(rect.Min + rect.Size * Pivot, toCanvas);
        }
    }

    public Vector2 CanvasCenter
    {
        get { Resolve(out var rect, out var toCanvas); return Vector2.Transform(rect.Center, toCanvas); }
    }

    /// <summary>The drawn bounds in window pixels.</summary>
    public PixelRect PixelBounds => CanvasScaler.ToPixels(CanvasBounds, World.Input.WindowSize);

    /// <summary>A canvas point in this widget's layout space, where <see cref="Rect"/> lives.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Resolve(out _, out var toCanvas);
        return Matrix3x2.Invert(toCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : canvasPoint;
    }

    /// <summary>A movement in canvas units expressed in this widget's layout space.</summary>
    public Vector2 CanvasDeltaToLocal(Vector2 canvasDelta)
    {
        Resolve(out _, out var toCanvas);
        return Matrix3x2.Invert(toCanvas, out var inverse) ? Vector2.TransformNormal(canvasDelta, inverse) : canvasDelta;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A fixed-size widget pinned by its <paramref name="anchor"/> point (pivot and anchors both), offset by <paramref name="position"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchors(anchor, anchor);
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>A new child object with a rectangle of its own.</summary>
    public RectTransform CreateChild(string name) => SceneObject.AddChild(name).AddComponent<RectTransform>();

    /// <summary>The object's rectangle, added if it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>This widget's rectangle inside <paramref name="parent"/>.</summary>
    public UiRect ComputeRect(in UiRect parent)
    {
        Vector2 lower = parent.Min + AnchorMin * parent.Size;
        Vector2 upper = parent.Min + AnchorMax * parent.Size;
        Vector2 size = upper - lower + SizeDelta;
        Vector2 pivotPoint = lower + (upper - lower) * Pivot + AnchoredPosition;
        Vector2 min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>This widget's own scale and rotation about its pivot; identity in the common case.</summary>
    internal Matrix3x2 LocalVisual(in UiRect rect)
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        if (scale.X == 1 && scale.Y == 1 && rotation.IsIdentity) return Matrix3x2.Identity;
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var linear = new Matrix3x2(turn.M11 * scale.X, turn.M12 * scale.X, turn.M21 * scale.Y, turn.M22 * scale.Y, 0, 0);
        var pivotPoint = rect.Min + rect.Size * Pivot;
        return Matrix3x2.CreateTranslation(-pivotPoint) * linear * Matrix3x2.CreateTranslation(pivotPoint);
    }

    void Resolve(out UiRect rect, out Matrix3x2 toCanvas)
    {
        if (OwnCanvas != null)
        {
            rect = OwnCanvas.Rect;
            toCanvas = Matrix3x2.Identity;
            return;
        }
        ResolveParent(out var parentRect, out var parentToCanvas);
        rect = ComputeRect(parentRect);
        var local = LocalVisual(rect);
        toCanvas = local.IsIdentity ? parentToCanvas : local * parentToCanvas;
    }

    void ResolveParent(out UiRect rect, out Matrix3x2 toCanvas)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var parent = t.SceneObject.GetComponent<RectTransform>();
            if (parent == null) continue;
            parent.Resolve(out rect, out toCanvas);
            return;
        }
        var size = CanvasScaler.CanvasSize(World.Input.WindowSize);
        rect = new UiRect(0, 0, size.X, size.Y);
        toCanvas = Matrix3x2.Identity;
    }
}
