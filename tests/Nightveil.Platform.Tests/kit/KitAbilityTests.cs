/*
 * Drives a kit character's abilities, item changes and uses on a headless host and checks when
 * each starts, ends or is refused. Each test builds its own host and character through KitFixture,
 * then triggers abilities by input name or directly from code. RunFrames and RunSeconds move the
 * simulation on between asserts, so the number of frames before an assert is part of what is
 * tested. The expected moments follow from the durations: 0.35 s for a change of item set, and the
 * intervals and delays a test gives its weapon.
 */
using System.Numerics;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using static Nightveil.Platform.Tests.Kit.KitFixture;

namespace Nightveil.Platform.Tests.Kit;

public class KitAbilityTests
{
    /// <summary>An ability the way a game declares its own moves: no fields, no overrides.</summary>
    public sealed class Plain : Ability { }

    /// <summary>
    /// A second type beside Plain, so that lookup by type has a wrong candidate to avoid and one
    /// character can carry two test abilities.
    /// </summary>
    public sealed class Other : Ability { }

    [Fact]
    public void A_plain_subclass_is_found_by_type_started_by_its_input_and_ends_after_its_duration()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var locomotion = player.Locomotion!;
        var kill = locomotion.AddAbility(new Plain
        {
            InputName = "SilentKill1", StartRule = AbilityStartRule.ButtonDown, Duration = 1f,
            Animation = AbilityAnimation.Stab, StopsMovement = true,
        });
        locomotion.AddAbility<Other>();

        Assert.Same(kill, locomotion.GetAbility<Plain>());
        Assert.NotSame(kill, locomotion.GetAbility<Other>());
        // The two names differ only in their last character, so an ability has to match the whole
        // input name to start.
        locomotion.PressInput("SilentKill2");
        Assert.False(kill.IsActive);
        locomotion.PressInput("SilentKill1");
        Assert.True(kill.IsActive);
        // The duration is 1 s: at 0.9 s the ability must still run and at 1.1 s it must be over.
        // The margin on both sides keeps the test from hanging on one exact frame.
        host.RunSeconds(0.9f);
        Assert.True(kill.IsActive);
        host.RunSeconds(0.2f);
        Assert.False(kill.IsActive);
    }

    /// <summary>
    /// One press and release, then a second press, tell the rules apart: Manual survives both,
    /// ButtonUp ends at the release, ButtonToggle outlives the release and ends at the second
    /// press.
    /// </summary>
    [Theory]
    [InlineData(AbilityStopRule.Manual, false, false)]
    [InlineData(AbilityStopRule.ButtonUp, true, false)]
    [InlineData(AbilityStopRule.ButtonToggle, false, true)]
    public void Stop_rules_decide_what_of_the_input_ends_an_ability(AbilityStopRule rule, bool releaseStops, bool pressAgainStops)
    {
        using var host = new HeadlessHost();
        var locomotion = Player(host.World, Vector3.Zero).Locomotion!;
        var ability = locomotion.AddAbility(new Plain { InputName = "Hold", StartRule = AbilityStartRule.ButtonDown, StopRule = rule });

        locomotion.PressInput("Hold");
        locomotion.ReleaseInput("Hold");
        Assert.Equal(!releaseStops, ability.IsActive);
        // The ButtonUp case is finished here. Another press would start the ability again through
        // its ButtonDown start rule, which says nothing about stopping.
        if (!ability.IsActive) return;
        locomotion.PressInput("Hold");
        Assert.Equal(!pressAgainStops, ability.IsActive);
        // TryStop runs first and ends the Manual case. In the ButtonToggle case the second press
        // has already ended the ability, so the right-hand side lets a refused stop pass.
        Assert.True(ability.TryStop() || !ability.IsActive, "code can always stop it");
        Assert.False(ability.IsActive);
    }

    [Fact]
    public void Start_rules_refuse_a_disabled_or_active_ability_and_code_only_abilities_ignore_input()
    {
        using var host = new HeadlessHost();
        var locomotion = Player(host.World, Vector3.Zero).Locomotion!;
        // No start rule is given, so this also pins the default: the matching input leaves the
        // ability alone and TryStart is the way in.
        var manual = locomotion.AddAbility(new Plain { InputName = "Kill" });
        var disabled = locomotion.AddAbility(new Other { Enabled = false });

        locomotion.PressInput("Kill");
        Assert.False(manual.IsActive);
        Assert.True(manual.TryStart());
        // A start is refused while the ability runs, and at the end a second stop is refused
        // because nothing runs any more. Both return false rather than throw.
        Assert.False(manual.TryStart());
        Assert.False(disabled.TryStart());
        Assert.True(manual.TryStop());
        Assert.False(manual.TryStop());
    }

    [Fact]
    public void A_down_character_starts_only_other_incapacitating_abilities_and_stopped_everything_else()
    {
        using var host = new HeadlessHost();
        var locomotion = Player(host.World, Vector3.Zero).Locomotion!;
        // SpeedChange comes with the built character; it stands for an ordinary ability that is
        // already running when the character goes down.
        var run = locomotion.GetAbility<SpeedChange>()!;
        var move = locomotion.AddAbility(new Other());
        var death = locomotion.AddAbility(new Plain { Incapacitates = true, StopsMovement = true, Animation = AbilityAnimation.FallForward });
        run.TryStart();

        Assert.True(death.TryStart());

        Assert.False(run.IsActive);
        Assert.True(locomotion.IsIncapacitated);
        Assert.False(move.TryStart());
        // Die is accepted while the other incapacitating ability still runs, whereas the plain one
        // just above was refused. Being down therefore filters by kind and does not block all
        // starts.
        Assert.True(locomotion.GetAbility<Die>()!.TryStart());
        Assert.False(locomotion.Character!.IsTargetable);
    }

    [Fact]
    public void Dying_by_health_starts_the_die_ability_stops_the_others_and_drops_the_agents_path()
    {
        using var host = new HeadlessHost();
        var npc = Enemy(host.World, Vector3.Zero, withNavAgent: true);
        var agent = npc.GetComponent<Platform.Navigation.NavAgent>()!;
        var run = npc.Locomotion!.GetAbility<SpeedChange>()!;
        host.RunFrames(1);
        agent.SetDestination(new Vector3(5, 0, 0));
        run.TryStart();

        // Characters start at 100 health, so 150 is deadly in one blow.
        npc.Health().Damage(150);
        // Taken before any time passes. The exact comparison a second later shows that the body
        // did not slide on along the path it was walking.
        Vector3 fell = npc.Position;
        host.RunSeconds(1);

        Assert.True(npc.Locomotion.GetAbility<Die>()!.IsActive);
        Assert.False(run.IsActive);
        Assert.False(run.TryStart());
        Assert.False(npc.Locomotion.CanMove);
        Assert.False(agent.HasPath);
        Assert.Equal(fell, npc.Position);
    }

    [Fact]
    public void An_animated_equip_changes_the_active_set_at_the_first_step_a_full_equip_duration_after_the_request()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var equip = player.Equip();
        host.RunFrames(1);

        // True means that the request was accepted, not that the set has changed: the active set
        // stays 0 until the duration has run.
        Assert.True(equip.Equip(5));
        Assert.True(equip.IsActive);
        Assert.Equal(5, equip.TargetItemSetIndex);
        // 0.35 s at 60 frames a second: the change lands in the 21st frame after the request.
        host.RunFrames(20);
        Assert.Equal(0, equip.ActiveItemSetIndex);
        // 20 frames are 0.333 s, and 0.333 / 0.35 is about 0.95.
        Assert.InRange(equip.Progress, 0.9f, 0.99f);
        host.RunFrames(1);
        Assert.Equal(5, equip.ActiveItemSetIndex);
        Assert.False(equip.IsActive);
        // -1 stands for no change under way.
        Assert.Equal(-1, equip.TargetItemSetIndex);
    }

    [Fact]
    public void A_forced_equip_is_immediate_and_drops_a_change_under_way()
    {
        using var host = new HeadlessHost();
        var equip = Player(host.World, Vector3.Zero).Equip();
        equip.Equip(8);
        // Five frames leave the change to set 8 unfinished, so there is something for the forced
        // equip to drop.
        host.RunFrames(5);

        Assert.True(equip.Equip(0, immediate: true));

        Assert.Equal(0, equip.ActiveItemSetIndex);
        Assert.False(equip.IsActive);
        Assert.True(equip.Equip(13, immediate: true));
        Assert.Equal(13, equip.ActiveItemSetIndex);
        // A second is longer than an equip takes. If the dropped change to set 8 were still
        // pending, it would land in this time and replace set 13.
        host.RunSeconds(1);
        Assert.Equal(13, equip.ActiveItemSetIndex);
    }

    [Fact]
    public void Asking_for_another_set_during_a_change_turns_it_there_and_counts_its_time_again()
    {
        using var host = new HeadlessHost();
        var equip = Player(host.World, Vector3.Zero).Equip();
        equip.Equip(1);
        host.RunFrames(15);

        Assert.True(equip.Equip(5));
        // 15 + 20 = 35 frames after the first request, well past the 21 it needed, yet set 0 is
        // still active. The second request has thus both replaced the target and restarted the
        // clock; its own 21st frame brings set 5.
        host.RunFrames(20);
        Assert.Equal(0, equip.ActiveItemSetIndex);
        host.RunFrames(1);
        Assert.Equal(5, equip.ActiveItemSetIndex);

        // Asking for the set already in hand succeeds without starting a change, while an index
        // outside the sets (14 or -1) is refused with false. Set 13 is still accepted in the test
        // above.
        Assert.True(equip.Equip(5));
        Assert.False(equip.IsActive, "the set in hand needs no change");
        Assert.False(equip.Equip(14));
        Assert.False(equip.Equip(-1));
    }

    [Fact]
    public void A_use_started_by_code_is_one_use_and_a_held_input_repeats_until_released()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        player.Hold(5, gun => gun.UseInterval = 0.25f);
        var use = player.Use();

        Assert.True(use.TryStart());
        // One second holds four intervals of 0.25 s, so a start from code that repeated would show
        // more than one action here.
        host.RunSeconds(1);
        Assert.Equal(1, use.ActionCount);
        Assert.False(use.IsActive);

        player.Locomotion!.PressInput(KitInputs.Fire);
        host.RunSeconds(1); // 0, 0.25, 0.5, 0.75 s, and the fifth at 1 s
        player.Locomotion.ReleaseInput(KitInputs.Fire);
        Assert.True(use.IsActive, "the use under way finishes");
        host.RunSeconds(0.3f);
        Assert.False(use.IsActive);
        // The range allows for the use that falls due at the very moment the input is released.
        Assert.InRange(use.ActionCount, 5, 6);
    }

    [Fact]
    public void A_stop_during_a_blow_waits_for_the_blow_to_land_and_the_use_to_end()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var enemy = Enemy(host.World, new Vector3(0, 0, 1));
        // Timeline of the blow: it lands 0.2 s after the start and the use ends at 0.5 s. The
        // checks fall at 0.05 s (stop refused), 0.35 s (100 - 30 = 70 health, still active) and
        // 0.55 s (over).
        player.Hold(1, knife => { knife.UseInterval = 0.5f; knife.ActionDelay = 0.2f; knife.Damage = 30; });
        var use = player.Use();
        use.TryStart();
        host.RunFrames(3);

        Assert.False(use.TryStop());
        host.RunSeconds(0.3f);
        Assert.Equal(70f, enemy.Health().Value);
        Assert.True(use.IsActive);
        host.RunSeconds(0.2f);
        Assert.False(use.IsActive);
    }

    [Fact]
    public void A_use_asked_for_while_the_item_comes_to_hand_waits_for_it()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero);
        var equip = player.Equip();
        var use = player.Use();

        Assert.False(use.TryStart(), "empty hands have nothing to use");
        equip.Equip(5);
        // Accepted although the hands are still empty, because a change to set 5 is under way. It
        // needs 0.35 s, so nothing has fired at 0.3 s and exactly one shot has at 0.4 s.
        Assert.True(use.TryStart());
        host.RunSeconds(0.3f);
        Assert.Equal(0, use.ActionCount);
        host.RunSeconds(0.1f);
        Assert.Equal(1, use.ActionCount);
    }
}
