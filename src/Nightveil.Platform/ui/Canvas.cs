using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Ui;

/// <summary>
/// The root of a screen-space interface: its object's rectangle is the whole window in reference units
/// (<see cref="CanvasScaler"/>), and everything below it is drawn over the 3D view by this canvas.
/// Canvases draw in ascending <see cref="SortOrder"/>, equal orders in creation order; a later canvas is on top.
/// A canvas below another canvas's object draws its own subtree; the outer one skips it.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) UiSystem.Of(World).CanvasOrderChanged();
        }
    }

    /// <summary>Set once the canvas has been created.</summary>
    RectTransform? rect;

    /// <summary>Made on first use, so a canvas built inside a scene or template can be filled before it is created.</summary>
    public RectTransform RectTransform => rect ??= RectTransform.Of(SceneObject);
    public float ScaleFactor => CanvasScaler.ScaleFactor(World.Input.WindowSize);
    /// <summary>The window's size in reference units.</summary>
    public Vector2 Size => CanvasScaler.CanvasSize(World.Input.WindowSize);
    public UiRect Rect => new(0, 0, Size.X, Size.Y);

    public Vector2 ToPixels(Vector2 canvasPoint) => CanvasScaler.ToPixels(canvasPoint, World.Input.WindowSize);
    public PixelRect ToPixels(UiRect canvasRect) => CanvasScaler.ToPixels(canvasRect, World.Input.WindowSize);

    internal long Order => CreationOrder;

    /// <summary>A new root object carrying a canvas.</summary>
    public static Canvas Create(World world, string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(world, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected internal override void OnCreated() => RectTransform.OwnCanvas = this;

    protected internal override void OnEnabled() => UiSystem.Of(World).Add(this);
    protected internal override void OnDisabled() => UiSystem.Of(World).Remove(this);

    protected internal override void OnDestroyed()
    {
        if (RectTransform.OwnCanvas == this) RectTransform.OwnCanvas = null;
    }
}
