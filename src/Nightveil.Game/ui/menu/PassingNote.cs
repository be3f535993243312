using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>A line that shows for a few seconds when something the player asked for did not happen, then goes.</summary>
public sealed class PassingNote : Component
{
    public const float Seconds = 2.5f;
    /// <summary>How long it stays; longer for a line with an address to copy.</summary>
    public float seconds = Seconds;
    double shownAt;

    public void Show()
    {
        SceneObject.SetActive(true);
        shownAt = World.Time.RealNow;
    }

    protected override void OnUpdate()
    {
        if (World.Time.RealNow - shownAt >= seconds) SceneObject.SetActive(false);
    }
}
