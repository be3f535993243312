using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Ui;

/// <summary>
/// The world's interface: its live canvases, the list of what they draw, and the routing of the pointer to widgets.
/// It runs in the input phase, so every frame, right after the input snapshot and before any start or update,
/// it lays the canvases out for the current window and delivers the frame's pointer events. Game code then sees
/// this frame's clicks in its own updates. A renderer calls <see cref="Refresh"/> after the frame and draws
/// <see cref="DrawList"/> in order.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<UiDrawItem> drawList = new();
    readonly PointerRouter router;
    bool canvasesSorted = true;

    internal UiSystem(World world)
    {
        router = new PointerRouter(this, world.Log);
    }

    /// <summary>The world's interface, made with the world.</summary>
    public static UiSystem Of(World world) => world.Systems.Get<UiSystem>();

    /// <summary>The enabled canvases on active objects, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    /// <summary>What the canvases draw, bottom first, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => drawList;

    /// <summary>Lays every canvas out for the current window and rebuilds <see cref="DrawList"/>.</summary>
    public void Refresh()
    {
        SortCanvases();
        drawList.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var rect = canvas.Rect;
            Visit(canvas.Transform, canvas, rect, Matrix3x2.Identity, rect, isRoot: true);
        }
    }

    /// <summary>The top-most raycast-target graphic under a canvas point, as of the last <see cref="Refresh"/>.</summary>
    public Graphic? HitTest(Vector2 canvasPoint)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            var graphic = item.Graphic;
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && item.Contains(canvasPoint)) return graphic;
        }
        return null;
    }

    void IFrameSystem.Step(World frameWorld)
    {
        Refresh();
        router.Route(frameWorld.Input);
    }

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        canvasesSorted = false;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasesSorted = false;

    void Visit(Transform node, Canvas canvas, in UiRect parentRect, in Matrix3x2 parentToCanvas, UiRect clip, bool isRoot)
    {
        var rectTransform = node.SceneObject.GetComponent<RectTransform>();
        var rect = parentRect;
        var toCanvas = parentToCanvas;
        if (rectTransform != null && !isRoot)
        {
            // Another canvas draws its own subtree.
            if (rectTransform.OwnCanvas != null) return;
            rect = rectTransform.ComputeRect(parentRect);
            var local = rectTransform.LocalVisual(rect);
            if (!local.IsIdentity) toCanvas = local * parentToCanvas;
        }
        if (rectTransform != null)
        {
            var graphics = rectTransform.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                if (!graphic.IsActiveAndEnabled) continue;
                var item = new UiDrawItem(graphic, canvas, rect, toCanvas, clip);
                if (item.Bounds.Overlaps(clip)) drawList.Add(item);
            }
            if (rectTransform.ClipsChildren) clip = clip.Intersect(rect.Transformed(toCanvas));
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy) Visit(child, canvas, rect, toCanvas, clip, isRoot: false);
        }
    }

    // Insertion sort: stable, allocation-free, and the list is short and nearly always in order already.
    void SortCanvases()
    {
        if (canvasesSorted) return;
        canvasesSorted = true;
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], canvas))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }

    static bool DrawsAfter(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Order > b.Order;
}
