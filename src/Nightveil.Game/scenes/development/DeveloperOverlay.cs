using System.Numerics;
using System.Text;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Development;

/// <summary>
/// A small readout for trying levels out: the task by its record, how the level stands, the time scale. Only
/// development runs have it; it shows from the start with --dev, and F3 shows or hides it.
/// </summary>
public sealed class DeveloperOverlay : Component
{
    public const Key ToggleKey = Key.F3;

    public Text Readout = null!;
    public SceneObject Panel = null!;
    public MainCharacter Player = null!;

    readonly StringBuilder text = new(256);
    int lastHash;

    /// <summary>Puts the panel over a built gameplay scene.</summary>
    public static DeveloperOverlay Create(World world, bool shown)
    {
        var canvas = Canvas.Create(world, "Developer Overlay", sortOrder: 50);
        var panel = canvas.RectTransform.CreateChild("Panel");
        panel.Place(new Vector2(0, 1), new Vector2(16, -16), new Vector2(560, 72));
        panel.Pivot = new Vector2(0, 1);
        var backing = panel.SceneObject.AddComponent<Image>();
        backing.Color = new Vector4(0.02f, 0.03f, 0.06f, 0.55f);
        backing.RaycastTarget = false;
        var label = panel.CreateChild("Readout");
        label.Stretch(12, 8, 12, 8);
        var readout = label.SceneObject.AddComponent<Text>();
        readout.FontSize = 17;
        readout.Alignment = TextAlignment.UpperLeft;
        readout.Wrap = true;
        readout.Color = new Vector4(0.86f, 0.9f, 1f, 1f);
        var overlay = canvas.SceneObject.AddComponent<DeveloperOverlay>();
        overlay.Readout = readout;
        overlay.Panel = panel.SceneObject;
        panel.SceneObject.SetActive(shown);
        return overlay;
    }

    // The scene's objects join the world together at the end of the frame that builds them: look them up once they have.
    protected override void OnStart()
    {
        Player = World.FindComponent<MainCharacter>()!;
    }

    protected override void OnUpdate()
    {
        if (World.Input.WasPressed(ToggleKey)) Panel.SetActive(!Panel.ActiveSelf);
        if (!Panel.ActiveSelf) return;
        var health = Player.GetComponent<MyHealth>();
        var level = GameplaySettings.instance?.currentLevel;
        int hp = health == null ? 0 : (int)MathF.Ceiling(health.Value);
        int task = level?.CurrentTask ?? 0, tasks = level?.tasks.Count ?? 0;
        var outcome = GameplayUI.Instance?.Outcome ?? LevelOutcome.Playing;
        // Rebuild the text only when something shown changed.
        float timeScale = World.Time.TimeScale;
        int hash = HashCode.Combine(hp, task, tasks, outcome, level == null, timeScale);
        if (hash == lastHash) return;
        lastHash = hash;
        text.Clear();
        text.Append("Health ").Append(hp).Append("    Level ").Append(OutcomeName(outcome))
            .Append("    Time scale ").Append(timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        if (level == null) text.Append("No level (play area)");
        else if (task < tasks) text.Append("Task ").Append(task + 1).Append(" of ").Append(tasks).Append(": ").Append(level.tasks[task].taskType);
        else text.Append(tasks == 0 ? "No tasks: reach the end point" : "Tasks done: reach the end point");
        Readout.Value = text.ToString();
    }

    static string OutcomeName(LevelOutcome outcome) => outcome switch
    {
        LevelOutcome.Completed => "completed",
        LevelOutcome.Failed => "failed",
        _ => "playing",
    };
}
