using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// Keeps the cameras and lights under its object on only while a screen is up: the weapon showcase's camera and
/// lights draw and light nothing on the other screens.
/// </summary>
public sealed class ShownWithScreen : Component
{
    public SceneObject screen = null!;
    readonly List<RenderComponent> parts = new();
    bool on = true;

    protected override void OnStart() => SceneObject.GetComponentsInChildren(parts, includeInactive: true);

    protected override void OnUpdate()
    {
        bool shown = screen.ActiveInHierarchy;
        if (shown == on) return;
        on = shown;
        for (int i = 0; i < parts.Count; i++) parts[i].Enabled = shown;
    }
}
