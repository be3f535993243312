using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// Game time stands still while any panel that stops it is open (the end panels, the pause panel, the two offers),
/// so closing one of them never starts the game again under another that is still open.
/// </summary>
public sealed class GameTimeHold : Component
{
    readonly List<SceneObject> holders = new();

    /// <summary>Stops game time for <paramref name="panel"/>, through the screen's hold when it has one.</summary>
    public static void Stop(SceneObject panel)
    {
        var hold = panel.GetComponentInParent<GameTimeHold>();
        if (hold == null) panel.World.Time.TimeScale = 0;
        else hold.Add(panel);
    }

    /// <summary>Lets game time go for <paramref name="panel"/>; it runs again once no other panel holds it.</summary>
    public static void Release(SceneObject panel)
    {
        var hold = panel.GetComponentInParent<GameTimeHold>();
        if (hold == null) panel.World.Time.TimeScale = 1;
        else hold.Remove(panel);
    }

    void Add(SceneObject panel)
    {
        if (!holders.Contains(panel)) holders.Add(panel);
        World.Time.TimeScale = 0;
    }

    void Remove(SceneObject panel)
    {
        holders.Remove(panel);
        if (holders.Count == 0) World.Time.TimeScale = 1;
    }
}
