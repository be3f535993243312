using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Ui.Menu;

/// <summary>Keeps the point lights under its object on only while a screen is up, so they light nothing else.</summary>
public sealed class LitWhileShown : Component
{
    public SceneObject screen = null!;
    readonly List<PointLight> lights = new();
    bool on = true;

    protected override void OnStart() => SceneObject.GetComponentsInChildren(lights, includeInactive: true);

    protected override void OnUpdate()
    {
        bool shown = screen.ActiveInHierarchy;
        if (shown == on) return;
        on = shown;
        for (int i = 0; i < lights.Count; i++) lights[i].Enabled = shown;
    }
}
