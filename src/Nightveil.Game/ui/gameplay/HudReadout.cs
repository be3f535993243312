using System.Globalization;
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The heads-up display's readings: health as a bar and a figure, the current task in words, and the grenades and
/// health packs in hand. A text is rebuilt only when what it says changes, so steady play allocates nothing.
/// </summary>
public sealed class HudReadout : Component
{
    public const string ReachEndPoint = "Reach the end point";
    public const string GrabTheBag = "Grab the cash bag";
    public const string JobDone = "Mission accomplished";
    public const string NotYet = "The way out: finish the job first";
    // A little more than the end point's own reach, so the word comes as the player steps onto it.
    const float AtEndPoint = LevelController.EndPointReach + 0.5f;

    /// <summary>The box of health and task, which tutorial pages hide.</summary>
    public SceneObject statusBox = null!;
    public Image healthFill = null!;
    public Text healthText = null!;
    public Text taskText = null!;
    /// <summary>The box of the supplies' counts, which tutorial pages hide.</summary>
    public SceneObject suppliesBox = null!;
    public Text suppliesText = null!;
    /// <summary>The weapon in the player's hands, by name.</summary>
    public Text weaponText = null!;
    public MyHealth? health;
    MainCharacter? character;
    int shownItemSet = int.MinValue;

    int shownHealth = -1;
    // The last lines written, kept whole and compared exactly: a line is rewritten when, and only when, what it
    // says would change. Null until the first frame writes them.
    TaskLine? shownTask;
    SuppliesLine? shownSupplies;

    /// <summary>What the task line says: the job done, a cash bag to grab, the end point alone, not yet at the end, or a task's count.</summary>
    readonly record struct TaskLine(bool Done, bool EndPointOnly, bool BagWaiting, bool Early, TaskType Task, int Left, int Total);

    readonly record struct SuppliesLine(bool Shown, int Grenades, int Packs);

    public const string EmptyHands = "Empty hands";

    protected override void OnStart()
    {
        var player = World.FindWithTag("Player");
        health ??= player?.GetComponent<MyHealth>();
        character = player?.GetComponent<MainCharacter>();
    }

    protected override void OnUpdate()
    {
        ShowHealth();
        ShowTask(GameplaySettings.instance?.currentLevel);
        ShowSupplies(GameManager.instance);
        ShowWeapon(GameManager.instance);
    }

    void ShowWeapon(GameManager? mgr)
    {
        // It names what the weapon control holds, so it goes with the controls.
        bool controlsUp = GameplayUI.Instance is not { } screen || screen.virtualControls.ActiveSelf;
        if (weaponText.SceneObject.ActiveSelf != controlsUp) weaponText.SceneObject.SetActive(controlsUp);
        if (mgr == null || character == null) return;
        int itemSet = character.getEquippedItem();
        if (itemSet == shownItemSet) return;
        shownItemSet = itemSet;
        weaponText.Value = WeaponName(mgr, itemSet) ?? EmptyHands;
    }

    /// <summary>The catalogue's name of the weapon that an item set holds, or null for none.</summary>
    public static string? WeaponName(GameManager mgr, int itemSet)
    {
        foreach (var melee in mgr.meleeProperties)
            if (melee.itemSetIndex == itemSet) return melee.weaponName;
        foreach (var gun in mgr.gunProperties)
            if (gun.itemSetIndex == itemSet) return gun.weaponName;
        foreach (var rifle in mgr.rifleProperties)
            if (rifle.itemSetIndex == itemSet) return rifle.weaponName;
        return null;
    }

    void ShowHealth()
    {
        if (health == null) return;
        int hp = (int)MathF.Ceiling(health.Value);
        if (hp == shownHealth) return;
        shownHealth = hp;
        healthFill.FillAmount = health.MaxValue > 0 ? health.Value / health.MaxValue : 0;
        healthText.Value = hp.ToString(CultureInfo.InvariantCulture);
    }

    void ShowTask(LevelController? level)
    {
        if (level == null) return;
        int current = level.CurrentTask;
        bool endPointOnly = GameManager.instance?.CurrentLevelIndex == 1 || current >= level.tasks.Count;
        var record = endPointOnly ? null : level.tasks[current];
        var fight = record?.taskType == TaskType.FightTask ? record.levelTask.GetComponent<FightTask>() : null;
        int left = 0, total = 0;
        if (fight != null)
        {
            total = fight.Npcs.Count;
            for (int i = 0; i < total; i++)
                if (!fight.Npcs[i].isNPCDied) left++;
        }
        else if (record?.taskType == TaskType.SneakKillTask)
        {
            // Ambushes in a row count down like a fight's guards.
            for (int i = 0; i < level.tasks.Count; i++)
            {
                if (level.tasks[i].taskType != TaskType.SneakKillTask) continue;
                total++;
                if (i >= current) left++;
            }
        }
        // A word at the end point: the job is done, or it is not done yet.
        bool done = level.islevelCompleted_flag;
        bool early = !endPointOnly && !done && health != null
                     && Vector3.Distance(health.Transform.Position, level.lastCheckpoint.Transform.Position) <= AtEndPoint;
        // With the tasks done, a cash bag still lying there comes before the way out.
        bool bagWaiting = endPointOnly && !done && health != null && BagOnShow.NearestWaiting(World, health.Transform.Position) != null;
        var line = done ? new TaskLine(Done: true, false, false, false, default, 0, 0)
            : bagWaiting ? new TaskLine(false, false, BagWaiting: true, false, default, 0, 0)
            : endPointOnly ? new TaskLine(false, EndPointOnly: true, false, false, default, 0, 0)
            : new TaskLine(false, false, false, early, record!.taskType, left, total);
        if (line == shownTask) return;
        shownTask = line;
        taskText.Value = line.Done ? JobDone : line.BagWaiting ? GrabTheBag : line.EndPointOnly ? ReachEndPoint : line.Early ? NotYet
            : Words(line.Task, line.Left, line.Total);
    }

    /// <summary>The current task as the player reads it.</summary>
    public static string Words(TaskType task, int left, int total) => task switch
    {
        TaskType.FightTask => total > 0
            ? string.Create(CultureInfo.InvariantCulture, $"Clear the area: {left} of {total} left")
            : "Reach the marked spot",
        TaskType.UnlockTask => "Open the locked door",
        TaskType.SneakKillTask => total > 1
            ? string.Create(CultureInfo.InvariantCulture, $"Ambush from behind: {left} of {total} left")
            : "Ambush the target from behind",
        TaskType.PickupTask => "Pick up the marked item",
        _ => "Use the marked spot",
    };

    void ShowSupplies(GameManager? mgr)
    {
        if (mgr == null) return;
        // Grenades exist from the fifth level on; before it there is nothing to show.
        bool shown = mgr.CurrentLevelIndex >= 4;
        int grenades = mgr.TotalGrenades, packs = health?.totalHealthPacks ?? 0;
        var line = shown ? new SuppliesLine(true, grenades, packs) : default;
        if (line == shownSupplies) return;
        shownSupplies = line;
        suppliesText.SceneObject.SetActive(shown);
        suppliesText.Value = string.Create(CultureInfo.InvariantCulture, $"Grenades {grenades}     Health packs {packs}");
    }
}
