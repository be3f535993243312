using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The briefing's line on how guards are taken down, with this machine's keys, on the missions that have guards.
/// </summary>
public sealed class BriefingGuardsLine : Component
{
    public Text line = null!;

    public static string Words =>
        $"Guards: {Key(PanelControl.Fire)} or a left click fires · {Key(PanelControl.StealthKill2)} or " +
        $"{Key(PanelControl.StealthKill1)} from behind takes one down silently";

    static string Key(PanelControl control) => ControlBindings.Of(control).KeyCap;

    protected override void OnEnabled()
    {
        bool guarded = GameplaySettings.instance?.currentLevel is { } level && level.NPCCharacters.Count > 0;
        line.Value = guarded ? Words : "";
    }
}
