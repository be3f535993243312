using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// One line at the foot of the screen saying which keys do what just now: the kill keys while a guard can be taken,
/// Enter once the level is over, Escape while paused, the usual keys otherwise.
/// </summary>
public sealed class ControlsPrompt : Component
{
    public const string UsualKeys = "E interact   Q/R silent kill   0-3 weapons   H health   G grenade";
    public const string KillKeys = "Q or R: SILENT KILL";
    public const string NextLevel = "Enter: next level";
    public const string TryAgain = "Enter: try again";
    public const string PausedLine = "Paused   Escape: play on";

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
        Line.Value = Controls.Outcome switch
        {
            LevelOutcome.Completed => NextLevel,
            LevelOutcome.Failed => TryAgain,
            // An open lock puzzle has its own line of keys; these do nothing meanwhile.
            _ when Controls.PuzzleOpen => "",
            _ => Controls.Paused ? PausedLine : Controls.KillOffered ? KillKeys : UsualKeys,
        };
    }
}
