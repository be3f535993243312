using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The briefing's lines on guards, on the missions that have them: how they are taken down, with this machine's keys,
/// and which of them can see her, for a guard's perception is off until a task switches it on, and then only his
/// pale disc on the floor shows where he sees.
/// </summary>
public sealed class BriefingGuardsLine : Component
{
    public const string SightWords = "Grey guards see nothing · a guard in colour sees you inside the pale fan round him";

    public Text line = null!;
    public Text? sightLine;

    public static string Words =>
        $"Guards: {Key(PanelControl.Fire)} or a left click fires · {Key(PanelControl.StealthKill2)} or " +
        $"{Key(PanelControl.StealthKill1)} from behind takes one down silently";

    static string Key(PanelControl control) => ControlBindings.Of(control).KeyCap;

    protected override void OnEnabled()
    {
        bool guarded = GameplaySettings.instance?.currentLevel is { } level && level.NPCCharacters.Count > 0;
        line.Value = guarded ? Words : "";
        if (sightLine != null) sightLine.Value = guarded ? SightWords : "";
    }
}
