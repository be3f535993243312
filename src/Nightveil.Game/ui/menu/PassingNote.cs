using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>A line that shows for a few seconds when something the player asked for did not happen, then goes.</summary>
public sealed class PassingNote : Component
{
    public const float Seconds = 2.5f;
    double shownAt;

    public void Show()
    {
        SceneObject.SetActive(true);
        shownAt = World.Time.RealNow;
    }

    protected override void OnUpdate()
    {
        if (World.Time.RealNow - shownAt >= Seconds) SceneObject.SetActive(false);
    }
}
