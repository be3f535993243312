/*
 * Checks the two ways an NPC dies: by a silent kill and by losing its health. The constructor
 * leaves the player in silent kill range with the earlier events cleared, so each test sees only
 * what its own steps cause. A silent kill takes the offer back at the press and lands the blow in
 * a later frame, provided the player is still in range. It bypasses the health component, which is
 * why the two deaths differ in sound and in the ability that plays.
 */
using Nightveil.Game.Characters;
using Nightveil.Platform.Kit;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Tests.Characters;

public sealed class NpcDeathTests : IDisposable
{
    readonly NpcRig rig = new();
    readonly NPCBehaviour npc;

    /// <summary>A perceiving guard with the player one and a half units behind it, offered the silent kill.</summary>
    public NpcDeathTests()
    {
        // Perception must be on before the frame runs, or the range would not be offered and the
        // marker would not play.
        npc = rig.Spawn();
        npc.activateAI = true;
        rig.PlacePlayer(npc, 1.5f, 180f);
        rig.Host.RunFrames(1);
        Assert.True(npc.playerInSilentKillRange);
        Assert.True(npc.targetMarker.IsPlaying);
        rig.RangeEvents.Clear();
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(1, 17, SoundName.sneak_kill)]
    [InlineData(2, 0, SoundName.neck_break)]
    public void A_silent_kill_moves_the_player_in_then_fells_the_npc_with_its_death_move(int killType, int framesAlive, SoundName killSound)
    {
        if (killType == 1) npc.ControlsUI_onSilentKill1();
        else npc.ControlsUI_onSilentKill2();

        // The offer is withdrawn at the press itself, before any frame has run.
        Assert.Equal([("active", npc.SceneObject, false)], rig.RangeEvents);
        Assert.Equal(killType == 1, rig.Playing(SoundName.knife_hit_sneak));
        if (killType == 1) Assert.Equal(0.8f, rig.Sound(SoundName.knife_hit_sneak).pitch);
        // Kill 1 leaves the NPC alive for 17 frames and fells it in the 18th; kill 2 waits for no
        // extra frame and fells it in the first.
        rig.Host.RunFrames(framesAlive);
        Assert.False(npc.isNPCDied, "the kill waits");
        Assert.Empty(rig.Deaths);

        rig.Host.RunFrames(1);
        Assert.True(npc.isNPCDied);
        Assert.Equal([npc], rig.Deaths);
        Assert.True(rig.Playing(killSound));
        Assert.Equal(0.8f, rig.Sound(killSound).pitch);
        var locomotion = npc.m_CharacterLocomotion!;
        Assert.Equal(killType == 1, locomotion.GetAbility<Death1Ability>()!.IsActive);
        Assert.Equal(killType == 2, locomotion.GetAbility<Death2Ability>()!.IsActive);
        Assert.False(npc.activateAI);
        Assert.False(npc.targetMarker.IsPlaying);
        // The particle count shows that the marker is cleared at once, not merely stopped and left
        // to fade.
        Assert.Equal(0, npc.targetMarker.ParticleCount);

        // Not through the kit's health: no "OnDeath", so no death cry, and the body stays down.
        Assert.True(npc.health!.IsAlive);
        Assert.False(rig.Playing(SoundName.enemyDeath1) || rig.Playing(SoundName.enemyDeath2));
        // The extra two seconds would reveal the body getting up or a second death report.
        rig.Host.RunSeconds(2f);
        Assert.True(locomotion.IsIncapacitated);
        Assert.Single(rig.Deaths);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_silent_kill_without_the_player_in_range_at_the_blow_plays_the_knife_but_kills_nobody(bool inRangeAtPress)
    {
        if (!inRangeAtPress)
        {
            rig.PlacePlayer(npc, 3f, 180f);
            rig.Host.RunFrames(1);
            // Stepping out has already sent an "out" event, which is dropped here so that the
            // press alone is judged.
            rig.RangeEvents.Clear();
        }

        npc.ControlsUI_onSilentKill1();
        Assert.True(rig.Playing(SoundName.knife_hit_sneak));
        // The player leaves between the press and the blow. The 0.6 s that follow outlast the 18
        // frames of kill 1, so the blow has had its chance to land.
        rig.PlacePlayer(npc, 3f, 180f);
        rig.Host.RunSeconds(0.6f);

        // Pressed in range, the offer is first withdrawn as "active", and the step away then sends
        // "out". Pressed out of range, neither is sent.
        Assert.Equal(inRangeAtPress ? [("active", npc.SceneObject, false), ("out", npc.SceneObject, false)] : [], rig.RangeEvents);
        Assert.False(npc.isNPCDied);
        Assert.Empty(rig.Deaths);
        Assert.False(rig.Playing(SoundName.sneak_kill));
        Assert.False(npc.m_CharacterLocomotion!.GetAbility<Death1Ability>()!.IsActive);
        Assert.True(npc.activateAI);
    }

    [Fact]
    public void Two_npcs_in_range_fall_to_one_press()
    {
        var second = rig.Spawn(at: new System.Numerics.Vector3(1f, 0, 0));
        second.activateAI = true;
        rig.Host.RunFrames(1);
        Assert.True(second.playerInSilentKillRange);
        rig.RangeEvents.Clear();

        npc.ControlsUI_onSilentKill2();
        second.ControlsUI_onSilentKill2();
        // Kill 2 lands in the next frame, so one frame fells both, and the deaths are reported in
        // the order of the calls.
        rig.Host.RunFrames(1);

        Assert.Equal([("active", npc.SceneObject, false), ("active", second.SceneObject, false)], rig.RangeEvents);
        Assert.Equal([npc, second], rig.Deaths);
    }

    [Fact]
    public void Death_by_health_cries_out_reports_once_and_never_revokes_the_range()
    {
        // 500 is far more than the NPC's health, and no frame runs before the checks, so death and
        // its report must happen within the call.
        npc.health!.Damage(500f);

        Assert.True(npc.isNPCDied);
        Assert.Equal([npc], rig.Deaths);
        Assert.False(npc.activateAI);
        Assert.False(npc.targetMarker.IsPlaying);
        // Either cry may be chosen, so the one that is playing is picked for the checks on pitch
        // and volume.
        var cry = rig.Playing(SoundName.enemyDeath1) ? rig.Sound(SoundName.enemyDeath1) : rig.Sound(SoundName.enemyDeath2);
        Assert.True(cry.Source!.IsPlaying, "one of the two death cries plays");
        Assert.InRange(cry.pitch, 0.7f, 0.95f);
        Assert.Equal(1f, cry.volume);

        // Three units behind, a living NPC would send "out" here; a dead one must stay silent.
        rig.PlacePlayer(npc, 3f, 180f);
        rig.Host.RunSeconds(1f);
        Assert.Empty(rig.RangeEvents);
        Assert.True(npc.m_CharacterLocomotion!.GetAbility<Die>()!.IsActive);
        Assert.Single(rig.Deaths);
    }

    [Fact]
    public void A_dead_npc_neither_moves_nor_attacks()
    {
        // The NPC is set to chase and attack first, and the player is later put 4 units in front,
        // so only its death can keep it still.
        npc.activityType = 2;
        npc.attackInput = 1;
        npc.health!.Damage(500f);
        var at = npc.Transform.Position;
        rig.PlacePlayer(npc, 4f, 0f);
        rig.Host.RunSeconds(1f);

        Assert.False(npc.agent.HasPath);
        Assert.Equal(at, npc.Transform.Position);
        Assert.False(npc.useAbility!.IsActive);
    }
}
