/*
 * Checks how health packs are counted, spent and picked up, in a world that runs without a screen.
 * A test sets the saved total before the player spawns, then calls the event handlers directly or
 * runs frames so that a pack lying nearby can act. Results are compared in three places: the saved
 * total in the manager, the count held by the player's health for this level, and the list of
 * reports sent out. A reward changes the first two, a pack found in the level only the second.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Characters;

public sealed class HealthPackTests : IDisposable
{
    readonly PlayerWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The saved total has to be set before Spawn, because the starting count and the first report
    /// are taken from it.
    /// </summary>
    MyHealth SpawnWithPacks(int saved)
    {
        world.SetLevels(6, 5);
        world.Manager.TotalHealthPacks = saved;
        world.Spawn();
        return world.Health;
    }

    [Fact]
    public void The_level_starts_with_the_saved_packs()
    {
        var health = SpawnWithPacks(3);

        Assert.Equal(3, health.totalHealthPacks);
        Assert.Equal(new[] { 3 }, world.HealthPackReports);
    }

    [Theory]
    [InlineData(3, 0f)]    // at full health
    [InlineData(0, 40f)]   // none left
    public void A_pack_that_cannot_help_is_not_used(int saved, float damage)
    {
        var health = SpawnWithPacks(saved);
        health.Damage(damage);

        health.ControlsUI_onHealthSelected(100);

        Assert.Equal(100 - damage, health.Value);
        Assert.Equal(saved, health.totalHealthPacks);
        Assert.Equal(saved, world.Manager.TotalHealthPacks);
        Assert.False(health.healingEffect.IsPlaying);
        // The one report is the one sent at the start, so a refused pack must not send another.
        Assert.Single(world.HealthPackReports);
    }

    [Fact]
    public void Using_a_pack_when_hurt_heals_shows_the_effect_for_a_second_and_spends_the_pack()
    {
        var health = SpawnWithPacks(2);
        health.Damage(40);

        health.ControlsUI_onHealthSelected(100);

        Assert.Equal(100, health.Value);
        Assert.True(health.healingEffect.IsPlaying);
        Assert.Equal(1, world.Manager.TotalHealthPacks);
        Assert.Equal(1, health.totalHealthPacks);
        Assert.Equal(new[] { 2, 1 }, world.HealthPackReports);

        // The two runs bracket the one-second mark: the effect still plays at 0.95 s and has
        // stopped by 1.05 s.
        world.RunSeconds(0.95f);
        Assert.True(health.healingEffect.IsPlaying);
        world.RunSeconds(0.1f);
        Assert.False(health.healingEffect.IsPlaying);
    }

    [Fact]
    public void A_reward_raises_the_saved_total_and_the_count_of_this_level()
    {
        var health = SpawnWithPacks(1);

        // The player and its health both receive the reward, yet the saved total must rise only
        // once: 1 + 2 = 3, not 5.
        world.Player.GameplayUI_onHealthCollected(2);
        health.GameplayUI_onHealthCollected(2);

        Assert.Equal(3, world.Manager.TotalHealthPacks);
        Assert.Equal(3, health.totalHealthPacks);
        Assert.Equal(new[] { 1, 3 }, world.HealthPackReports);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    [InlineData(3f, false)]
    public void A_pack_within_half_a_unit_is_taken_once_for_this_level_only(float away, bool taken)
    {
        var health = SpawnWithPacks(1);
        var pack = PlacePack(world.World, world.Player.Transform.Position + new Vector3(away, 0, 0));

        // Several frames run so that a pack within reach gets the chance to be counted twice; the
        // count must still stop at 2.
        world.Host.RunFrames(3);

        Assert.Equal(taken, pack.healthCollected);
        Assert.Equal(!taken, pack.healthPackObj.ActiveSelf);
        Assert.Equal(away, pack.distance, 1e-4f);
        Assert.Equal(taken ? 2 : 1, health.totalHealthPacks);
        Assert.Equal(1, world.Manager.TotalHealthPacks);
        Assert.Equal(taken ? new[] { 1, 2 } : new[] { 1 }, world.HealthPackReports);
    }

    [Fact]
    public void Nobody_listening_leaves_the_pack_lying()
    {
        using var host = new HeadlessHost();
        // A bare tagged object has no health component, so nothing subscribes to the pack's event
        // yet.
        new SceneObject(host.World, "Player") { Tag = "Player" };
        var pack = PlacePack(host.World, Vector3.Zero);

        host.RunFrames(3);
        Assert.False(pack.healthCollected);
        Assert.True(pack.healthPackObj.ActiveSelf);

        using var events = new ClassEventRecorder();
        // Recording subscribes to the event. The same pack, still within reach, is then collected
        // in the following frames, and once only.
        var collected = events.Record(typeof(HealthPack), nameof(HealthPack.onHealthCollected));
        host.RunFrames(3);
        Assert.True(pack.healthCollected);
        Assert.Equal(1, collected.Count);
    }

    static HealthPack PlacePack(World world, Vector3 at)
    {
        var obj = new SceneObject(world, "HealthPack");
        obj.Transform.Position = at;
        obj.AddChild("Model").SetActive(false); // shown when the pack starts
        return obj.AddComponent<HealthPack>();
    }
}
