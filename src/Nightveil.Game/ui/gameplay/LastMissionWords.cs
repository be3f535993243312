using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// On the end panels of the last mission there is no next one: the next-level button says it finishes (it leads to
/// the main menu), and the complete panel's title says every mission is done.
/// </summary>
public sealed class LastMissionWords : Component
{
    public const string NextCaption = "Next level", FinishCaption = "Finish";
    public const string MissionTitle = "MISSION COMPLETE", LastMissionTitle = "EVERY MISSION COMPLETE";

    public GameplayUI screen = null!;
    public Text nextCaption = null!;
    /// <summary>The complete panel's title; the failed panel has none to change.</summary>
    public Text? title;

    protected override void OnEnabled()
    {
        bool last = screen.OnLastLevel;
        nextCaption.Value = last ? FinishCaption : NextCaption;
        if (title != null) title.Value = last ? LastMissionTitle : MissionTitle;
    }
}
