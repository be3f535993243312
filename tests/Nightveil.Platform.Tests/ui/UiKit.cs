using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Tests.Ui;

/// <summary>Builds small interfaces for tests. Positions are canvas units from the parent's bottom-left corner.</summary>
internal static class UiKit
{
    public static RectTransform Box(RectTransform parent, string name, Vector2 center, Vector2 size)
    {
        var rect = parent.CreateChild(name);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    public static Image Image(RectTransform parent, string name, Vector2 center, Vector2 size) =>
        Box(parent, name, center, size).SceneObject.AddComponent<Image>();

    /// <summary>A button whose clicks append its name to <paramref name="clicks"/>.</summary>
    public static Button Button(RectTransform parent, string name, Vector2 center, Vector2 size, List<string> clicks)
    {
        var image = Image(parent, name, center, size);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The window pixel of a canvas point at the default 1280×720 window, where one unit is one pixel.</summary>
    public static Vector2 Px(float x, float y) => new(x, CanvasScaler.ReferenceHeight - y);

    public static Vector2 Px(Vector2 canvasPoint) => Px(canvasPoint.X, canvasPoint.Y);

    public static T Get<T>(World world, string name) where T : class
    {
        for (int i = 0; i < world.Objects.Count; i++)
            if (world.Objects[i].Name == name) return world.Objects[i].GetComponent<T>()!;
        throw new InvalidOperationException($"No object named {name}");
    }
}
