using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Tests.Characters;

public sealed class PlayerEventsTests : IDisposable
{
    readonly PlayerWorld world = new();
    readonly MainCharacter player;

    public PlayerEventsTests()
    {
        // Saved progress has to be written before the spawn, since Spawn also runs the player's
        // first frame.
        world.SetLevels(3, 2);
        player = world.Spawn();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_players_death_is_reported_a_second_and_a_half_later()
    {
        world.Health.Damage(500);

        // 1.45 s and then 1.55 s enclose the delay of 1.5 s; the further two seconds show that the
        // report is not repeated.
        world.RunSeconds(1.45f);
        Assert.Equal(0, world.Deaths);
        world.RunSeconds(0.1f);
        Assert.Equal(1, world.Deaths);
        world.RunSeconds(2f);
        Assert.Equal(1, world.Deaths);
    }

    [Fact]
    public void Footsteps_sound_at_once_then_every_0_4_s_while_moving_and_stop_on_a_halt()
    {
        // Shorter than the step period, so each step is heard as a new play.
        Assert.True(SoundBank.Shared.GetClip(nameof(SoundName.walk_step)).Length < 0.4f);
        // Plays are compared with this earlier reading, so the starting value of the play id does
        // not matter.
        int before = world.PlaysOf(SoundName.walk_step);

        world.Joystick.Steer(new Vector2(0, 1));
        Assert.True(world.Host.RunUntil(() => world.Locomotion.IsMoving, 0.5f));
        Assert.Equal(before + 1, world.PlaysOf(SoundName.walk_step));

        world.RunSeconds(1f); // steps at 0.4 and 0.8
        // One step at the start plus those at 0.4 and 0.8; the next would fall at 1.2, after the
        // run ends.
        Assert.Equal(before + 3, world.PlaysOf(SoundName.walk_step));

        world.Joystick.Steer(Vector2.Zero);
        Assert.True(world.Host.RunUntil(() => !world.Locomotion.IsMoving, 0.5f));
        int halted = world.PlaysOf(SoundName.walk_step);
        // Long enough for three more steps if the rhythm were still going.
        world.RunSeconds(1.5f);
        Assert.Equal(halted, world.PlaysOf(SoundName.walk_step));
    }

    [Theory]
    [InlineData(PlayerTemplate.SilentKill1Input, 1)]
    [InlineData(PlayerTemplate.SilentKill2Input, 2)]
    public void A_silent_kill_cuts_the_camera_and_its_ability_is_stopped_after_1_2_s(string input, int kill)
    {
        Ability ability = kill == 1 ? player.silentKill1 : player.silentKill2;
        ability.Duration = 0; // so only the game's stop can end it
        // The jump leaves the follow camera behind. The distance check below confirms that lag;
        // without it, the later match could pass with no cut at all.
        player.m_CharacterLocomotion.SetPositionAndRotation(new Vector3(6, 0, 3), Quaternion.Identity);
        world.Host.RunFrames(1);
        var camera = world.Camera;
        Vector3 lookPoint = player.Transform.Position + camera.TargetOffset;
        Assert.True(Vector3.Distance(LookPointOf(camera), lookPoint) > 0.5f, "the camera is still catching up");

        // The input starts the ability, and the handler called next does the game's part. No frame
        // runs before the look point is compared, so the camera must cut at once.
        world.Locomotion.PressInput(input);
        if (kill == 1) player.ControlsUI_onSilentKill1();
        else player.ControlsUI_onSilentKill2();

        Assert.True(Vector3.Distance(LookPointOf(camera), lookPoint) < 1e-3f);
        Assert.True(ability.IsActive);
        // 1.15 s and then 1.25 s enclose the stop at 1.2 s.
        world.RunSeconds(1.15f);
        Assert.True(ability.IsActive);
        world.RunSeconds(0.1f);
        Assert.False(ability.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_npc_taking_the_kill_puts_the_player_at_its_kill_anchor_and_the_last_one_wins(bool reversed)
    {
        var first = FakeEnemy("Guard A", new Vector3(4, 0, 4), 90f);
        var second = FakeEnemy("Guard B", new Vector3(-3, 0, 8), 200f);
        // Swapping the pair shows that the order of the events decides, not the order in which the
        // enemies were created.
        if (reversed) (first, second) = (second, first);

        RaiseKillActive(first);
        Assert.Equal(AnchorOf(first).Position, player.Transform.Position);
        RaiseKillActive(second);

        var anchor = AnchorOf(second);
        Assert.Equal(anchor.Position, player.Transform.Position);
        Assert.True(Quaternion.Dot(anchor.Rotation, player.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// The point the camera aims at: its position plus its forward direction times its current
    /// distance. From (0, 2, -5), unrotated and at distance 5, that is (0, 2, 0).
    /// </summary>
    static Vector3 LookPointOf(FollowCamera camera) =>
        camera.Transform.Position + Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation) * camera.CurrentDistance;

    static void RaiseKillActive(SceneObject enemy) =>
        ClassEvents.Raise(typeof(NPCBehaviour), nameof(NPCBehaviour.onPlayerInSilentKillActive), enemy, false);

    /// <summary>
    /// The same index path leads to the kill anchor in the real NPC templates.
    /// </summary>
    static Transform AnchorOf(SceneObject enemy) => enemy.Transform.GetChild(1).GetChild(1);

    /// <summary>Just the shape an NPC keeps its kill anchor in: child 1 of child 1, a step behind it.</summary>
    SceneObject FakeEnemy(string name, Vector3 at, float yaw)
    {
        var enemy = new SceneObject(world.World, name);
        enemy.Transform.Position = at;
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // This child and the marker below exist to fill index 0, which puts the rig and the kill
        // anchor at index 1.
        enemy.AddChild("Model");
        var rig = enemy.AddChild("Rig");
        rig.AddChild("Marker");
        // The sideways shift and the 15 degree turn set the anchor apart from the enemy's own
        // pose. Copying the enemy's rotation would give a dot product of about 0.991 and fail the
        // test.
        rig.AddChild("KillAnchor", new Vector3(0.1f, 0, -0.8f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 15f * MathF.PI / 180f);
        return enemy;
    }
}
