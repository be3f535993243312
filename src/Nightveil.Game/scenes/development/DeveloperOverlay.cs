using System.Numerics;
using System.Text;
using Nightveil.Game.Characters;
using Nightveil.Game.Level;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Scenes.Development;

/// <summary>
/// A small panel for trying levels out before the gameplay screens exist: health, the current task and the level's
/// state, and keys standing in for the screens' buttons (start the clock, interact, silent kills, weapons, health).
/// </summary>
public sealed class DeveloperOverlay : Component
{
    public Text Readout = null!;
    public MainCharacter Player = null!;

    readonly StringBuilder text = new(256);
    readonly List<NPCBehaviour> npcs = new();
    string state = "playing";
    bool killOffered;
    int lastHash;

    public static DeveloperOverlay Create(World world, MainCharacter player)
    {
        var canvas = Canvas.Create(world, "Developer Overlay", sortOrder: 50);
        var panel = canvas.RectTransform.CreateChild("Panel");
        panel.Place(new Vector2(0, 1), new Vector2(16, -16), new Vector2(560, 96));
        panel.Pivot = new Vector2(0, 1);
        panel.SceneObject.AddComponent<Image>().Color = new Vector4(0.02f, 0.03f, 0.06f, 0.55f);
        panel.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var label = panel.CreateChild("Readout");
        label.Stretch(12, 8, 12, 8);
        var readout = label.SceneObject.AddComponent<Text>();
        readout.FontSize = 17;
        readout.Alignment = TextAlignment.UpperLeft;
        readout.Wrap = true;
        readout.Color = new Vector4(0.86f, 0.9f, 1f, 1f);
        var overlay = canvas.SceneObject.AddComponent<DeveloperOverlay>();
        overlay.Readout = readout;
        overlay.Player = player;
        return overlay;
    }

    protected override void OnEnabled()
    {
        LevelController.onLevelStarted += Level_onLevelStarted;
        LevelController.onLevelCompleted += Level_onLevelCompleted;
        LevelController.onLevelFailed += Level_onLevelFailed;
        NPCBehaviour.onPlayerInSilentKillRange += NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange += NPCBehaviour_onPlayerOutOfSilentKillRange;
    }

    protected override void OnDisabled()
    {
        LevelController.onLevelStarted -= Level_onLevelStarted;
        LevelController.onLevelCompleted -= Level_onLevelCompleted;
        LevelController.onLevelFailed -= Level_onLevelFailed;
        NPCBehaviour.onPlayerInSilentKillRange -= NPCBehaviour_onPlayerInSilentKillRange;
        NPCBehaviour.onPlayerOutOfSilentKillRange -= NPCBehaviour_onPlayerOutOfSilentKillRange;
    }

    void Level_onLevelStarted(Transform playerSpawnPoint) => StartRoutine(StartClockNextFrame());

    // The briefing's start button starts the clock; the clocks only listen once they have started themselves.
    IEnumerator<Wait> StartClockNextFrame()
    {
        yield return Wait.NextFrame;
        LevelTimer.OnTimeStarted();
    }

    // A guard offers itself for a silent kill only to a listener, as to the touch controls that show the kill buttons.
    void NPCBehaviour_onPlayerInSilentKillRange(SceneObject enemy, bool isDead) => killOffered = true;
    void NPCBehaviour_onPlayerOutOfSilentKillRange(SceneObject enemy, bool isDead) => killOffered = false;

    void Level_onLevelCompleted(PopupUI popup) => state = "completed";
    void Level_onLevelFailed() => state = "failed";

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.WasPressed(Key.E)) GameplayUI.InteractionComplete();
        if (input.WasPressed(Key.Q)) SilentKill(first: true);
        if (input.WasPressed(Key.R)) SilentKill(first: false);
        if (input.WasPressed(Key.Digit0)) Player.ControlsUI_onWeaponSwitched(0);
        if (input.WasPressed(Key.Digit1)) Player.ControlsUI_onWeaponSwitched(1);
        if (input.WasPressed(Key.Digit2)) Player.ControlsUI_onWeaponSwitched(2);
        if (input.WasPressed(Key.Digit3)) Player.ControlsUI_onWeaponSwitched(3);
        if (input.WasPressed(Key.H)) Player.GetComponent<MyHealth>()?.ControlsUI_onHealthSelected(100);
        // While a cutscene plays, Escape and Enter skip it and do nothing else.
        bool skipping = CutsceneSkip.instance?.TookInput == true;
        if (input.WasPressed(Key.Enter) && !skipping) GoOn();
        // The pause panel comes with the screens; until then Escape only stops game time.
        if (input.WasPressed(Key.Escape) && !skipping) World.Time.TimeScale = World.Time.TimeScale > 0 ? 0 : 1;
        ShowState();
    }

    /// <summary>What the touch controls' kill buttons do: start the move, and tell the player and every NPC.</summary>
    void SilentKill(bool first)
    {
        var locomotion = Player.GetComponent<CharacterLocomotion>();
        locomotion?.PressInput(first ? PlayerTemplate.SilentKill1Input : PlayerTemplate.SilentKill2Input);
        locomotion?.ReleaseInput(first ? PlayerTemplate.SilentKill1Input : PlayerTemplate.SilentKill2Input);
        if (first) Player.ControlsUI_onSilentKill1();
        else Player.ControlsUI_onSilentKill2();
        npcs.Clear();
        var level = GameplaySettings.instance?.currentLevel;
        if (level == null) return;
        foreach (var spawner in level.NPCCharacters)
            if (spawner.npc?.GetComponent<NPCBehaviour>() is { } npc) npcs.Add(npc);
        foreach (var npc in npcs)
        {
            if (first) npc.ControlsUI_onSilentKill1();
            else npc.ControlsUI_onSilentKill2();
        }
    }

    /// <summary>After a level ends: the next level once it is won (completing it moved the current level on), the same one again once it is lost.</summary>
    void GoOn()
    {
        if (state == "playing") return;
        if (state == "failed") GameplaySettings.instance?.GameplayUI_onLevelRestart();
        World.LoadScene(GameplayScene.Name);
    }

    void ShowState()
    {
        var health = Player.GetComponent<MyHealth>();
        var level = GameplaySettings.instance?.currentLevel;
        int hp = health == null ? 0 : (int)MathF.Ceiling(health.Value);
        int task = level?.CurrentTask ?? 0, tasks = level?.tasks.Count ?? 0;
        // Rebuild the text only when something shown changed.
        int hash = HashCode.Combine(hp, task, tasks, state, killOffered);
        if (hash == lastHash) return;
        lastHash = hash;
        text.Clear();
        text.Append("Health ").Append(hp).Append("    Level ").Append(state).Append('\n');
        if (level == null) text.Append("No level (play area)\n");
        else if (task < tasks) text.Append("Task ").Append(task + 1).Append(" of ").Append(tasks).Append(": ").Append(level.tasks[task].taskType).Append('\n');
        else text.Append(tasks == 0 ? "No tasks: reach the end point\n" : "Tasks done: reach the end point\n");
        text.Append(state != "playing" ? (state == "failed" ? "Enter: try again" : "Enter: next level")
            : killOffered ? "Q or R: SILENT KILL" : "E interact   Q/R silent kill   0-3 weapons   H health   G grenade");
        Readout.Value = text.ToString();
    }
}
