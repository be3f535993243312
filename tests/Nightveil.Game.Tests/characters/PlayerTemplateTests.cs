/*
 * Checks what the player template builds: child layout and tags, weapon sets, silent kill
 * abilities, grenade handling and the release of static event handlers. Most tests create a
 * PlayerWorld, write the saved progress and then spawn, because the player starts during Spawn.
 * The final test drives a bare host instead, so it can dispose of the world midway and inspect the
 * static events afterwards.
 */
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Tests.Characters;

public sealed class PlayerTemplateTests
{
    [Fact]
    public void The_player_keeps_its_parts_where_the_game_looks_for_them()
    {
        using var world = new PlayerWorld();
        world.SetLevels(3, 2);
        var player = world.Spawn();
        var root = player.Transform;

        Assert.Equal(PlayerTemplate.Tag, player.SceneObject.Tag);
        Assert.Same(player.SceneObject, world.World.FindWithTag("Player"));
        // Parts are reached by child index, so inserting or reordering children in the template
        // breaks these lookups even if every part is still there.
        var figure = root.GetChild(PlayerTemplate.FigureChild);
        Assert.NotNull(figure.GetChild(0).SceneObject.GetComponent<CharacterModel>());
        var healing = figure.GetChild(PlayerTemplate.HealingEffectChild).SceneObject.GetComponent<ParticleSystem>();
        Assert.NotNull(healing);
        Assert.False(healing.PlayOnAwake);
        Assert.Same(healing, world.Health.healingEffect);
        Assert.False(healing.IsPlaying);

        var collider = root.GetChild(1).SceneObject;
        Assert.Equal(PlayerTemplate.ColliderTag, collider.Tag);
        Assert.NotNull(collider.GetComponent<CapsuleCollider>());

        var bagPoint = root.GetChild(PlayerTemplate.BagPointChild);
        Assert.Equal(0, bagPoint.ChildCount);
        // Negative Z is behind the player, and a height above 1 puts the bag at the upper body.
        Assert.True(bagPoint.LocalPosition.Z < 0 && bagPoint.LocalPosition.Y > 1f, "on the back");
    }

    [Fact]
    public void The_player_is_a_kit_character_with_every_catalogue_weapon_and_the_grenade_last()
    {
        using var world = new PlayerWorld();
        world.SetLevels(3, 2);
        var player = world.Spawn();

        Assert.Equal(Faction.Player, player.GetComponent<KitCharacter>()!.Faction);
        Assert.Equal(ItemSets.EmptyHands, world.Equip.ActiveItemSetIndex);
        // Empty hands are a real item set without an item, so code reading the active set has to
        // accept a null Item.
        Assert.Null(world.Equip.GetItemSet(ItemSets.EmptyHands)!.Item);
        // All twelve sets must hold an item although only three levels are unlocked here: progress
        // does not decide which sets exist.
        for (int set = 1; set <= 12; set++) Assert.NotNull(world.Equip.GetItemSet(set)?.Item);
        var grenade = world.Equip.GetItemSet(ItemSets.Grenade)!.Item!;
        Assert.Equal(ItemKind.Throwable, grenade.Kind);
        // Last place is relied on elsewhere: PlayerWorld counts grenades through the inventory's
        // last identifier.
        Assert.Equal(grenade.Identifier, player.items[^1]);
        Assert.NotNull(player.GetComponent<PlayerControls>());
    }

    [Theory]
    [InlineData(PlayerTemplate.SilentKill1Input, 1, AbilityAnimation.Stab)]
    [InlineData(PlayerTemplate.SilentKill2Input, 2, AbilityAnimation.NeckBreak)]
    public void Each_silent_kill_starts_on_its_input_and_holds_the_player_still(string input, int kill, AbilityAnimation move)
    {
        using var world = new PlayerWorld();
        world.SetLevels(3, 2);
        var player = world.Spawn();
        Ability ability = kill == 1 ? player.silentKill1 : player.silentKill2;

        // No frame runs between the press and the assertions, so the ability has to start, and
        // block movement, within this call.
        world.Locomotion.PressInput(input);

        Assert.True(ability.IsActive);
        Assert.Equal(move, ability.Animation);
        Assert.False(world.Locomotion.CanMove);
        Assert.Equal(PlayerTemplate.SilentKillSeconds, ability.Duration);
    }

    [Fact]
    public void A_thrown_grenade_is_heard_as_it_explodes()
    {
        using var world = new PlayerWorld();
        world.SetLevels(5, 4);
        // The stock is set before the spawn, like the rest of the saved progress, so the player
        // has one grenade to throw.
        world.Manager.TotalGrenades = 1;
        world.Spawn();
        int before = world.PlaysOf(SoundName.explosion);

        // Press and release with no frame in between make the shortest possible tap, which must
        // still lead to a throw.
        world.Pad.SetDeviceHeld(TouchPadControl.Grenade, true);
        world.Pad.SetDeviceHeld(TouchPadControl.Grenade, false);
        // The grenade appears only some time after the tap. Waiting for it makes the delay below
        // count from its appearance, not from the button.
        Assert.True(world.Host.RunUntil(() => world.World.FindComponent<Grenade>() != null, 2f));
        var grenade = world.World.FindComponent<Grenade>()!;

        // The two runs stop 0.05 s before and 0.05 s after the delay, so sound and explosion must
        // both fall within the same tenth of a second.
        world.RunSeconds(GrenadeExplosion.SoundDelay - 0.05f);
        Assert.Equal(before, world.PlaysOf(SoundName.explosion));
        Assert.False(grenade.HasExploded);
        world.RunSeconds(0.1f);
        Assert.Equal(before + 1, world.PlaysOf(SoundName.explosion));
        Assert.True(grenade.HasExploded);
    }

    [Fact]
    public void A_player_gone_with_its_world_leaves_no_listener_behind()
    {
        // The explicit block disposes of the host before the last two assertions, which need the
        // world to be gone.
        using (var host = new HeadlessHost())
        {
            GameManagerSetup.Create(host.World, Game.FixtureCatalogues.Make(PlayerWorld.Levels));
            host.RunFrames(1);
            // The camera is assigned before the next frame, so the player has it when it starts.
            PlayerTemplate.Build(new SceneObject(host.World, "Player")).cameraController =
                new SceneObject(host.World, "Camera").AddComponent<FollowCamera>();
            host.RunFrames(1);
            // Proves that handlers were attached in both assemblies while the player lived;
            // otherwise the empty lists at the end would prove nothing.
            Assert.Contains("TouchPad.onGrenadePressed", StaticEvents.WithHandlers(typeof(TouchPad).Assembly));
            Assert.Contains("HealthPack.onHealthCollected", StaticEvents.WithHandlers(typeof(MainCharacter).Assembly));
        }

        // Static events outlive the world, so a handler left here would keep the dead player
        // reachable and be called by events raised in a later world.
        Assert.Empty(StaticEvents.WithHandlers(typeof(MainCharacter).Assembly));
        Assert.Empty(StaticEvents.WithHandlers(typeof(TouchPad).Assembly));
    }
}
