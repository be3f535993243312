using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// Keeps a tutorial hand beside the control it points at, wherever the window's shape has put that control. The
/// holder sits on a canvas that fills the window, anchored at its bottom-left corner.
/// </summary>
public sealed class PointAtTarget : Component
{
    public RectTransform holder = null!;
    public RectTransform? target;
    /// <summary>Where the hand's tip sits from the target's centre, in canvas units.</summary>
    public Vector2 offset;

    protected override void OnEnabled() => Place();

    protected override void OnUpdate() => Place();

    void Place()
    {
        if (target == null) return;
        holder.AnchoredPosition = target.CanvasCenter + offset;
    }
}
