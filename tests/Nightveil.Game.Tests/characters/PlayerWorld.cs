using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Game.Tests.Game;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Characters;

/// <summary>
/// A headless gameplay corner: a started game manager over ten fixture levels, the sound table, the on-screen
/// controls and a follow camera. The test writes the saved progress, then <see cref="Spawn"/>s the player from its
/// template. What the player reports on its class-wide events is recorded until disposal.
/// </summary>
sealed class PlayerWorld : IDisposable
{
    public const int Levels = 10;
    readonly ClassEventRecorder events = new();

    public PlayerWorld()
    {
        Host = new HeadlessHost();
        Manager = GameManagerSetup.Create(World, FixtureCatalogues.Make(Levels));
        Sounds = AudioSettings.AddTo(new SceneObject(World, "Sounds"), SoundBank.Shared);
        var canvas = Canvas.Create(World, "Controls");
        Joystick = Joystick.Create(canvas.RectTransform, "Joystick", Vector2.Zero, new Vector2(60, 60), 220);
        Pad = TouchPad.Create(canvas.RectTransform, "TouchPad");
        Pad.AddButton(TouchPadControl.Fire, "FIRE", new Vector2(1, 0), new Vector2(-60, 60), 150);
        Pad.AddButton(TouchPadControl.Grenade, "G", new Vector2(1, 0), new Vector2(-240, 60), 100);
        Camera = new SceneObject(World, "Main Camera").AddComponent<FollowCamera>();
        Host.RunFrames(1);

        events.On(typeof(MainCharacter), nameof(MainCharacter.onItemUpdated), RecordGrenades);
        events.On(typeof(MainCharacter), nameof(MainCharacter.onPlayerDied), RecordDeath);
        events.On(typeof(MainCharacter), nameof(MainCharacter.onPlayerUsedShootabeWeapon), RecordShot);
        events.On(typeof(MyHealth), nameof(MyHealth.onHealthPackUpdated), RecordHealthPacks);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Manager { get; }
    public AudioSettings Sounds { get; }
    public Joystick Joystick { get; }
    public TouchPad Pad { get; }
    public FollowCamera Camera { get; }
    public MainCharacter Player { get; private set; } = null!;
    public MyHealth Health => Player.GetComponent<MyHealth>()!;
    public CharacterLocomotion Locomotion => Player.GetComponent<CharacterLocomotion>()!;
    public EquipUnequip Equip => Locomotion.GetAbility<EquipUnequip>()!;
    public Inventory Inventory => Player.GetComponent<Inventory>()!;
    public int InventoryGrenades => Inventory.GetAmount(Inventory.AllItemIdentifiers[^1]);

    public List<int> GrenadeReports { get; } = new();
    public List<int> HealthPackReports { get; } = new();
    public int Deaths { get; private set; }
    public int Shots { get; private set; }

    /// <summary>Saved levels: positions below <paramref name="unlockedLevels"/> unlocked, the rest locked; plays <paramref name="current"/>.</summary>
    public void SetLevels(int unlockedLevels, int current)
    {
        for (int i = 0; i < Levels; i++) Manager.levelProperties[i].LevelUnlockStatus = i < unlockedLevels ? 1 : 0;
        Manager.TotalUnlockedLevels = unlockedLevels;
        Manager.CurrentLevelIndex = current;
    }

    /// <summary>Builds the player from its template, connected to the controls and camera, and lets it start.</summary>
    public MainCharacter Spawn()
    {
        Player = PlayerTemplate.Build(new SceneObject(World, "Player"));
        PlayerTemplate.Connect(Player, Joystick, Pad, Camera);
        Host.RunFrames(1);
        return Player;
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the equip under way has finished.</summary>
    public void SettleEquip() => Host.RunSeconds(0.5f);

    public int PlaysOf(AudioSettings.SoundName name) => Sounds.gameSounds.First(s => s.soundName == name).Source!.PlayId;

    public void Dispose()
    {
        events.Dispose();
        Host.Dispose();
    }

    void RecordGrenades(int availableAmount) => GrenadeReports.Add(availableAmount);
    void RecordHealthPacks(int availableHealthPacks) => HealthPackReports.Add(availableHealthPacks);
    void RecordDeath() => Deaths++;
    void RecordShot() => Shots++;
}
