using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// One line at the foot of the screen saying which keys do what just now, while the player plays: the kill keys
/// while a guard can be taken, the usual keys otherwise. Over the briefing and the panels it says nothing (they
/// carry their own hints).
/// </summary>
public sealed class ControlsPrompt : Component
{
    public const string UsualKeys = "E interact   F door   Q/R silent kill   0-3 weapons   H health   G grenade   Esc pause";
    public const string KillKeys = "Q or R: SILENT KILL";

    public GameplayControls Controls = null!;
    public Text Line = null!;

    public static ControlsPrompt Create(World world, GameplayControls controls)
    {
        var canvas = Canvas.Create(world, "Controls Prompt", sortOrder: 6);
        var strip = canvas.RectTransform.CreateChild("Line");
        strip.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(760, 30));
        var line = strip.SceneObject.AddComponent<Text>();
        line.FontSize = 17;
        line.Alignment = TextAlignment.LowerCenter;
        line.Color = new Vector4(0.86f, 0.9f, 1f, 0.9f);
        var prompt = canvas.SceneObject.AddComponent<ControlsPrompt>();
        prompt.Controls = controls;
        prompt.Line = line;
        return prompt;
    }

    protected override void OnUpdate()
    {
        bool playing = GameplayUI.Instance is not { } screen || (screen.Playing && !screen.levelPauseUI.ActiveSelf);
        // An open lock puzzle has its own line of keys; these do nothing meanwhile.
        Line.Value = !playing || Controls.PuzzleOpen ? "" : Controls.KillOffered ? KillKeys : UsualKeys;
    }
}
