using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Presentation;

/// <summary>Takes its object's canvas off the screen while a timeline cutscene plays, such as the level clock over a shot.</summary>
public sealed class HiddenDuringCutscenes : Component
{
    Canvas canvas = null!;

    protected override void OnCreated() => canvas = GetComponent<Canvas>()!;

    protected override void OnEnabled()
    {
        TimelineCutscene.OnCutsceneStarted += Hide;
        TimelineCutscene.OnCutsceneCompleted += Show;
    }

    protected override void OnDisabled()
    {
        TimelineCutscene.OnCutsceneStarted -= Hide;
        TimelineCutscene.OnCutsceneCompleted -= Show;
    }

    void Hide(TimelineCutscene.CutsceneType type) => canvas.Enabled = false;
    void Show(TimelineCutscene.CutsceneType type) => canvas.Enabled = true;
}
