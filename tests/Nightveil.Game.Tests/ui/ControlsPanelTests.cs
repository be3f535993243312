/*
 * Drives ControlsUI inside a headless LevelWorld and checks which buttons show, which class events
 * fire and what happens to doors and tasks. Input arrives in two ways: some tests call the panel's
 * handlers directly, standing in for the player, a door or an enemy, and others send keys and taps
 * through the host. Level position is a zero-based index into the files given to LevelWorld, and
 * several rules change between 4 and 5. A world has to be open before the panel is read, and an
 * event recorder has to be listening before the action it watches.
 */
using System.Numerics;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Tests.Levels;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Ui;

/// <summary>The touch controls panel: its rules by level position, its context buttons, and keys that press its buttons.</summary>
public class ControlsPanelTests
{
    static readonly string Plain = LevelWorld.File_();

    /// <summary>
    /// Seven copies of the same file make indices 0 to 6 valid, so tests using this differ in level
    /// position and not in layout. It also means a fourth level exists, unlike in the single-level
    /// test further down.
    /// </summary>
    static LevelWorld Open(int levelIndex) => new(levelIndex, Enumerable.Repeat(Plain, 7).ToArray());

    /// <summary>
    /// Looked up on each use because every test opens its own world; reading it before a world is
    /// open would give null despite the operator.
    /// </summary>
    static ControlsUI Panel => ControlsUI.Instance!;

    /// <summary>
    /// The starting slot is inferred from the first two switches. Slots run 0 to 3 and wrap round:
    /// starting on 0 gives 1 then 2, while starting on 2 gives 3 then 0. One step comes from Tab
    /// and the other from a tap, so both must advance the same cycle.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 2 })]
    [InlineData(5, new[] { 3, 0 })]
    public void The_weapon_switch_starts_on_the_gun_slot_from_position_5(int levelIndex, int[] firstTaps)
    {
        using var game = Open(levelIndex);
        using var events = new ClassEventRecorder();
        var switched = events.Record(typeof(ControlsUI), nameof(ControlsUI.onWeaponSwitched));

        game.Host.PressKey(Key.Tab);
        game.Host.Tap(RectTransform.Of(Panel.weaponSwitchOption));

        Assert.Equal(firstTaps, switched.Calls.Select(c => (int)c[0]!));
    }

    [Fact]
    public void The_weapon_switch_shows_once_the_level_starts_even_where_the_panel_hides_it()
    {
        using var game = Open(3);
        Assert.True(Panel.weaponSwitchOption.ActiveSelf);
    }

    [Fact]
    public void A_digit_taps_the_weapon_switch_round_to_its_slot()
    {
        using var game = Open(5);
        using var events = new ClassEventRecorder();
        var switched = events.Record(typeof(ControlsUI), nameof(ControlsUI.onWeaponSwitched));

        game.Host.PressKey(Key.Digit1);

        // The digit does not jump to its slot. From slot 2 at position 5 it steps through 3 and 0
        // to reach 1, and listeners hear each step.
        Assert.Equal(new[] { 3, 0, 1 }, switched.Calls.Select(c => (int)c[0]!));
        Assert.Equal(1, Panel.currentEquipped);
    }

    [Theory]
    [InlineData(0, false, "0")]
    [InlineData(3, true, "3")]
    public void The_grenade_count_shows_the_button_or_the_greyed_control_and_the_offer(int count, bool buttonShown, string counter)
    {
        using var game = Open(5);
        var panel = Panel;

        // Calling the handler directly sets the count the panel sees, whatever the player really
        // carries.
        panel.MainCharacter_onItemUpdated(count);

        Assert.Equal(buttonShown, panel.grenadeOption.ActiveSelf);
        Assert.Equal(!buttonShown, panel.grenadeDisabler.ActiveSelf);
        Assert.Equal(!buttonShown, panel.grenadeOffer.ActiveSelf);
        Assert.Equal(counter, panel.grenadeText.Value);
    }

    [Theory]
    [InlineData(5, 0, 1)] // no grenades from position 5: the offer is asked for
    [InlineData(4, 0, 0)] // below 5, only the click
    [InlineData(5, 2, 0)] // grenades left: nothing
    public void Tapping_the_empty_grenade_asks_for_the_offer_only_from_position_5(int levelIndex, int grenades, int emptied)
    {
        using var game = Open(levelIndex);
        using var events = new ClassEventRecorder();
        var empty = events.Record(typeof(ControlsUI), nameof(ControlsUI.onGrenadeEmpty));
        var panel = Panel;
        // A marker value: it must still be 7 unless the offer is asked for, which resets the total
        // to 0.
        game.Manager.TotalGrenades = 7;
        panel.MainCharacter_onItemUpdated(0);
        // Written after the report of 0 so that the row's own count is the one addGrenade finds.
        // In the third row this leaves 2 grenades on a panel last told it had none, and no offer
        // may follow.
        panel.currentGrenades = grenades;

        panel.addGrenade();

        Assert.Equal(emptied, empty.Count);
        Assert.Equal(emptied == 1 ? 0 : 7, game.Manager.TotalGrenades);
    }

    [Fact]
    public void G_with_no_grenade_taps_the_greyed_control_and_never_holds_the_kits_grenade()
    {
        using var game = Open(5);
        using var events = new ClassEventRecorder();
        var empty = events.Record(typeof(ControlsUI), nameof(ControlsUI.onGrenadeEmpty));
        // Recorded beside the panel's own event to show that the key stops at the greyed control
        // and does not reach the pad's grenade button as well.
        var pressed = events.Record(typeof(TouchPad), nameof(TouchPad.onGrenadePressed));
        Panel.MainCharacter_onItemUpdated(0);

        game.Host.PressKey(Key.G);

        Assert.Equal(1, empty.Count);
        Assert.Equal(0, pressed.Count);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 1, 0)]
    public void The_health_button_heals_with_a_pack_or_asks_for_the_offer(int packs, int selected, int emptied)
    {
        using var game = Open(5);
        using var events = new ClassEventRecorder();
        var healed = events.Record(typeof(ControlsUI), nameof(ControlsUI.onHealthSelected));
        var empty = events.Record(typeof(ControlsUI), nameof(ControlsUI.onHealthEmpty));
        var panel = Panel;
        // Position 5 lets packs be used, so the count alone decides between healing and the offer.
        // The report must come before addHealth, which acts on it.
        panel.MyHealth_onHealthPackUpdated(packs);

        panel.addHealth();

        Assert.Equal(selected, healed.Count);
        if (selected == 1) Assert.Equal(100f, healed.Calls[0][0]);
        Assert.Equal(emptied, empty.Count);
        Assert.Equal(packs.ToString(), panel.healthText.Value); // the counter waits for the player's own report
    }

    [Fact]
    public void Below_position_5_the_health_key_only_clicks()
    {
        using var game = Open(4);
        using var events = new ClassEventRecorder();
        var healed = events.Record(typeof(ControlsUI), nameof(ControlsUI.onHealthSelected));
        // Two packs are reported so that a lack of packs cannot explain the missing heal; level
        // position is the only thing left to block it.
        Panel.MyHealth_onHealthPackUpdated(2);

        game.Host.PressKey(Key.H);

        Assert.Equal(0, healed.Count);
    }

    /// <summary>
    /// Set 1 brings up the first button, and sets 0 and 5 the second. The last row repeats set 1
    /// with a dead enemy, so it is the death that hides both.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, false)]
    [InlineData(0, false, false, true)]
    [InlineData(5, false, false, true)]
    [InlineData(1, true, false, false)]
    public void The_stealth_kill_buttons_follow_the_item_set_in_hand_and_hide_for_a_dead_enemy(int itemSet, bool isDead, bool first, bool second)
    {
        using var game = Open(2);
        var panel = Panel;
        // The item set has to be in hand before the range handler runs, since the panel picks the
        // button in that call. Equipping is immediate and a frame is run to let it take effect.
        game.Player.GetComponent<CharacterLocomotion>()!.GetAbility<EquipUnequip>()!.Equip(itemSet, immediate: true);
        game.Host.RunFrames(1);

        panel.NPCBehaviour_onPlayerInSilentKillRange(game.Player, isDead);

        Assert.Equal(first, panel.stealthKill1Btn.ActiveSelf);
        Assert.Equal(second, panel.stealthKill2Btn.ActiveSelf);
        panel.NPCBehaviour_onPlayerOutOfSilentKillRange(game.Player, false);
        Assert.False(panel.stealthKill1Btn.ActiveSelf || panel.stealthKill2Btn.ActiveSelf);
    }

    [Fact]
    public void A_kill_key_presses_only_the_kill_button_that_shows()
    {
        using var game = Open(2);
        using var events = new ClassEventRecorder();
        var first = events.Record(typeof(ControlsUI), nameof(ControlsUI.onSilentKill1));
        var second = events.Record(typeof(ControlsUI), nameof(ControlsUI.onSilentKill2));
        var panel = Panel;
        panel.NPCBehaviour_onPlayerInSilentKillRange(game.Player, false); // empty hands: the second kind

        game.Host.PressKey(Key.Q);
        // The sum covers both events: a key whose button is hidden must neither fire its own kill
        // nor fall through to the one showing.
        Assert.Equal(0, first.Count + second.Count);
        game.Host.PressKey(Key.R);

        Assert.Equal(1, second.Count);
        Assert.False(panel.stealthKill2Btn.ActiveSelf);
    }

    /// <summary>
    /// Two walls leave a gap from x -0.7 to 0.7 with the door at its centre. In this raw string
    /// single braces are JSON and doubled ones insert the arguments, which must be spelled as the
    /// level format expects.
    /// </summary>
    static string DoorLevel(string status, string lockType) => LevelWorld.File_($$"""
        "walls": [ { "from": [-10, 0], "to": [-0.7, 0] }, { "from": [0.7, 0], "to": [10, 0] } ],
        "doors": [ { "id": "d", "at": [0, 0], "yaw": 180, "status": "{{status}}", "lock": "{{lockType}}" } ]
        """);

    [Fact]
    public void At_an_unlocked_door_the_button_opens_it_and_at_an_open_door_it_closes_it()
    {
        // The door level is the third file, so index 2 opens it; the plain files only fill the
        // positions before it.
        using var game = new LevelWorld(2, Plain, Plain, DoorLevel("Close", "None"));
        var door = game.World.FindComponent<Door>()!;
        var panel = Panel;
        panel.Door_onPlayerReachToDoor(door);
        Assert.True(panel.doorBtn.ActiveSelf);

        game.Host.PressKey(Key.F);
        Assert.Equal(DoorStatus.Open, door.doorStatus);
        // Game time passes between opening and closing, so this says nothing about a tap made
        // sooner.
        game.Host.RunSeconds(1.2f);
        game.Host.Tap(RectTransform.Of(panel.doorBtn));
        Assert.Equal(DoorStatus.Close, door.doorStatus);
    }

    [Fact]
    public void At_a_locked_door_the_puzzle_host_is_active_before_the_puzzle_is_asked_for_and_the_solve_clears_the_lock()
    {
        using var game = new LevelWorld(2, Plain, Plain, DoorLevel("Close", "LockSystem3"));
        using var events = new ClassEventRecorder();
        var door = game.World.FindComponent<Door>()!;
        var panel = Panel;
        bool hostActive = false;
        // Samples the puzzle host at the moment the event is raised. Checking after unlockDoor
        // returns would pass even if the host were activated too late for a listener that opens
        // the puzzle.
        events.On(typeof(ControlsUI), nameof(ControlsUI.onOpeningLockSystem),
            (ControlsUI.UnlockDoorAction)(kind => hostActive = panel.puzzleUI.ActiveSelf));
        var asked = events.Record(typeof(ControlsUI), nameof(ControlsUI.onOpeningLockSystem));
        panel.Door_onPlayerReachToDoor(door);

        panel.unlockDoor();
        Assert.True(hostActive);
        Assert.Equal(DoorLockType.LockSystem3, asked.Calls.Single()[0]);
        // Asking for the puzzle must leave the door shut; completing it is what clears the lock
        // and opens the door.
        Assert.Equal(DoorStatus.Close, door.doorStatus);

        panel.PuzzleUI_onPuzzleCompleted();
        Assert.Equal(DoorLockType.None, door.doorLockType);
        Assert.Equal(DoorStatus.Open, door.doorStatus);
    }

    [Fact]
    public void The_use_key_clears_an_interact_task_only_through_its_prompt_at_the_checkpoint()
    {
        using var game = new LevelWorld(2, Plain, Plain, LevelWorld.File_("""
            "tasks": [ { "type": "interact", "checkpoint": [5, -5] } ]
            """));
        var screen = GameplayUI.Instance!;
        // Gives the first task time to start. The next assertion confirms it has, so the ignored
        // key press below cannot be put down to a task not yet running.
        game.Host.RunSeconds(0.25f);
        Assert.Equal(Nightveil.Game.Level.TaskStatus.Started, game.Task<Nightveil.Game.Level.InteractTask>(0).taskStatus);

        game.Host.PressKey(Key.E);
        Assert.Equal(0, game.Level!.CurrentTask);

        // Moving onto the checkpoint and running frames brings up the prompt, and the same key
        // then advances CurrentTask from 0 to 1.
        game.PutPlayerAt(5, -5);
        game.Host.RunFrames(2);
        Assert.True(screen.interactUI.ActiveSelf);
        game.Host.PressKey(Key.E);
        Assert.Equal(1, game.Level.CurrentTask);
        Assert.False(screen.interactUI.ActiveSelf);
    }

    [Fact]
    public void Leaving_one_door_at_another_keeps_the_other_doors_button_and_a_puzzle_opens_its_own_door()
    {
        using var game = new LevelWorld(2, Plain, Plain, LevelWorld.File_("""
            "walls": [ { "from": [-10, 0], "to": [-2.7, 0] }, { "from": [-1.3, 0], "to": [1.3, 0] }, { "from": [2.7, 0], "to": [10, 0] } ],
            "doors": [ { "id": "a", "at": [-2, 0], "yaw": 180, "lock": "LockSystem1" }, { "id": "b", "at": [2, 0], "yaw": 180 } ]
            """));
        var doors = new List<Door>();
        game.Level!.SceneObject.GetComponentsInChildren(doors);
        // Relies on the doors being found in the order the file lists them, a before b.
        var (a, b) = (doors[0], doors[1]);
        var panel = Panel;
        panel.Door_onPlayerReachToDoor(a);
        panel.unlockDoor(); // a's puzzle opens
        panel.Door_onPlayerReachToDoor(b);
        // Arrival at b comes before departure from a, as when the two reaches overlap. Leaving a
        // must not clear b, which by then is the nearby door.
        panel.Door_onPlayerGetsAwayFromDoor(a);
        Assert.True(panel.doorBtn.ActiveSelf);
        Assert.Same(b, panel.nearbyDoor);

        // The solved puzzle belongs to a, although b is now the nearby door. Acting on the nearby
        // door would open b and leave a locked.
        panel.PuzzleUI_onPuzzleCompleted();

        Assert.Equal(DoorStatus.Open, a.doorStatus);
        Assert.Equal(DoorLockType.None, a.doorLockType);
        Assert.Equal(DoorStatus.Close, b.doorStatus);
    }

    [Fact]
    public void With_fewer_than_four_levels_the_fourth_reads_as_locked()
    {
        using var game = new LevelWorld(0, Plain);
        var panel = Panel;

        // With a single level there is no fourth to look up. It must count as locked rather than
        // fail: the health button is disabled and the grenade offer hidden, while the grenade
        // button still works.
        panel.Level_onLevelStarted(game.Level!.spawnPoint);

        Assert.False(panel.healthBtn.Interactable);
        Assert.False(panel.grenadeOffer.ActiveSelf);
        Assert.True(panel.grenadeBtn.Interactable);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_health_pack_button_shows_only_where_packs_can_be_used(int levelIndex, bool shown)
    {
        using var game = Open(levelIndex);
        Assert.Equal(shown, Panel.healthOption.ActiveSelf);
    }

    [Fact]
    public void Every_control_shows_its_key_cap_from_the_table_of_bindings()
    {
        using var game = Open(5);
        var panel = Panel;
        foreach (var (control, obj) in new[]
                 {
                     (PanelControl.Door, panel.doorBtn), (PanelControl.Interact, panel.interactBtn),
                     (PanelControl.StealthKill1, panel.stealthKill1Btn), (PanelControl.StealthKill2, panel.stealthKill2Btn),
                     (PanelControl.WeaponSwitch, panel.weaponSwitchOption), (PanelControl.Health, panel.healthOption),
                     (PanelControl.Grenade, panel.grenadeOption), (PanelControl.Move, panel.joyStick),
                 })
        {
            var texts = new List<Text>();
            // Inactive children are included because some controls, such as the kill buttons, are
            // hidden until needed. A control may hold other texts too, such as a counter, so one
            // matching cap is enough.
            obj.GetComponentsInChildren(texts, includeInactive: true);
            Assert.Contains(texts, t => t.Value == ControlBindings.Cap(control));
        }
    }

    [Fact]
    public void The_joystick_and_pad_fade_after_a_key_and_come_back_at_once_on_a_click()
    {
        using var game = Open(2);
        var fade = game.World.FindComponent<ControlsFade>()!;
        var knob = Panel.joyStick.GetComponent<Image>()!;
        // Taken before any key is pressed, since the fade multiplies this opacity and the click
        // must restore exactly this value.
        float shown = knob.Color.W;

        game.Host.PressKey(Key.W);
        Assert.True(fade.Faded);
        Assert.Equal(shown * ControlsFade.FadedOpacity, knob.Color.W, 3);
        game.Host.Tap(new Vector2(640, 200));
        Assert.False(fade.Faded);
        Assert.Equal(shown, knob.Color.W, 3);
        // Fading touches opacity only; the joystick object stays active.
        Assert.True(Panel.joyStick.ActiveSelf);
    }

    [Fact]
    public void The_first_click_after_keyboard_play_presses_what_it_lands_on_faded_or_not()
    {
        using var game = Open(5);
        var fade = game.World.FindComponent<ControlsFade>()!;
        var pad = game.World.FindComponent<TouchPad>()!;
        using var events = new ClassEventRecorder();
        var switched = events.Record(typeof(ControlsUI), nameof(ControlsUI.onWeaponSwitched));

        // A faded pad button holds on the very press that brings the controls back.
        game.Host.PressKey(Key.W);
        Assert.True(fade.Faded);
        // Pressed and held rather than tapped, because a release would clear the run state before
        // it could be checked. One frame later the button must be held and the fade gone, both
        // from this single press.
        game.Host.Input.PointerDown(game.Host.PixelCenter(RectTransform.Of(pad.RunButton!.SceneObject)));
        game.Host.RunFrames(1);
        Assert.True(pad.IsRunHeld);
        Assert.False(fade.Faded);
        // The pointer is let go before the second half, which fades the controls again and needs a
        // fresh press.
        game.Host.Input.PointerUp();
        game.Host.RunFrames(1);

        // A panel button that never fades clicks on the first try as well.
        game.Host.PressKey(Key.W);
        game.Host.Tap(RectTransform.Of(Panel.weaponSwitchOption));
        Assert.Single(switched.Calls);
    }
}
