/*
 * Plays the sandbox scene in a headless host with simulated keys, taps and drags, then reads the
 * resulting world. Open gives a test its own host with the scene loaded, and the test disposes it.
 * The small helpers find widgets, components and characters, place the player and hold keys. Game
 * time moves when the host runs frames or seconds, so the waits between input and assertion are
 * part of what is tested. One test skips Open and builds the play area by itself under a parent.
 */
using Nightveil.Game.Presentation;
using System.Numerics;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Scenes.Sandbox;
using Nightveil.Game.Scenes.Yard;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Scenes;

public class SandboxSceneTests
{
    static HeadlessHost Open()
    {
        // The fixed seed gives the tests the same starting point for anything random in the world.
        var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        // The scenes must be registered before one can be opened by name.
        GameScenes.Register(host.World);
        Assert.True(DevelopmentStart.OpenScene(host.World, SandboxScene.Name));
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Returns the first object that has both the name and a RectTransform. Throwing here names the
    /// missing widget, where a null would surface later as an unclear failure.
    /// </summary>
    static RectTransform Widget(World world, string name)
    {
        foreach (var o in world.Objects)
            if (o.Name == name && o.GetComponent<RectTransform>() is { } rect) return rect;
        throw new InvalidOperationException($"no widget '{name}'");
    }

    /// <summary>
    /// Takes one component per object, so an object carrying two of the same type counts once.
    /// </summary>
    static List<T> All<T>(World world) where T : class
    {
        var found = new List<T>();
        foreach (var o in world.Objects)
            if (o.GetComponent<T>() is { } component) found.Add(component);
        return found;
    }

    static KitCharacter PlayerOf(World world) => world.FindComponent<SandboxPlayer>()!.GetComponent<KitCharacter>()!;

    /// <summary>
    /// The middle dummy is the one within 0.1 of X = 0. Single throws if the course is laid out
    /// with none or several there.
    /// </summary>
    static TrainingDummy MiddleDummy(World world) =>
        All<TrainingDummy>(world).Single(d => MathF.Abs(d.Transform.Position.X) < 0.1f);

    /// <summary>Puts the player <paramref name="distance"/> in front of a character, facing it.</summary>
    static void StandBefore(HeadlessHost host, Component target, float distance)
    {
        var player = PlayerOf(host.World);
        // The unrotated player faces +Z, so it is placed at a smaller Z than the target: for a
        // target at Z 5 and a distance of 4 it stands at Z 1. Going through the locomotion moves
        // the character itself, and the two frames after it let the move settle.
        player.Locomotion!.SetPositionAndRotation(target.Transform.Position - new Vector3(0, 0, distance), Quaternion.Identity);
        host.RunFrames(2);
    }

    static void Hold(HeadlessHost host, Key key, float seconds)
    {
        host.Input.Hold(key);
        host.RunSeconds(seconds);
        host.Input.Release(key);
        // One frame after the release lets the game see the key go up, which a throw on release
        // depends on.
        host.RunFrames(1);
    }

    [Fact]
    public void The_sandbox_builds_a_lit_scene_with_its_cast_without_errors()
    {
        using var host = Open();
        var render = host.World.Render;
        Assert.Single(render.Cameras);
        Assert.NotNull(render.Light);
        Assert.True(render.MeshRenderers.Count > 100);
        Assert.True(render.PointLights.Count >= 3);
        var characters = All<KitCharacter>(host.World);
        // The cast is the dummies plus two more characters, and the next check shows that those
        // two are not of the Npc faction.
        Assert.Equal(TrainingCourse.DummySpots.Length + 2, characters.Count);
        Assert.Equal(TrainingCourse.DummySpots.Length, characters.Count(c => c.Faction == Faction.Npc));
        Assert.NotNull(host.World.FindComponent<RouteWalker>());
        Assert.Same(PlayerOf(host.World).Transform, host.World.FindComponent<FollowCamera>()!.Target);

        // Three seconds of play give the fires time to emit and let errors that come up after
        // loading reach the log.
        host.RunSeconds(3);
        Assert.Equal(0, host.Log.ErrorCount);
        var fires = All<ParticleSystem>(host.World).Where(p => p.SceneObject.Name is "Flame" or "Sparks").ToList();
        Assert.Equal(4, fires.Count);
        Assert.All(fires, fire => Assert.True(fire.ParticleCount > 0));
    }

    [Fact]
    public void The_play_area_alone_builds_under_its_parent_with_solid_walls_but_no_characters_and_no_interface()
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        var area = new SceneObject(host.World, "Parent");
        // An offset parent shows up any part that is placed in world coordinates instead of
        // relative to it.
        area.Transform.Position = new Vector3(40, 0, 0);
        PlayArea.Build(host.World, area.Transform);
        host.RunFrames(2);
        // Checking the root of each object in the world also catches parts left outside the
        // parent.
        Assert.All(host.World.Objects, obj => Assert.Same(area.Transform, obj.Transform.Root));
        Assert.Empty(All<KitCharacter>(host.World));
        Assert.Empty(All<Canvas>(host.World));
        Assert.Null(host.World.FindComponent<FollowCamera>());
        var colliders = new List<Collider>();
        area.GetComponentsInChildren(colliders);
        Assert.True(colliders.Count > 20);
        // A ray at waist height from the yard's middle, between two pillars, meets the right wall: the yard stands where its parent does.
        Assert.True(PhysicsWorld.Of(host.World).RayCast(new Vector3(40, 1, 2), Vector3.UnitX, 20, out var hit));
        // The wall's inner face lies 0.25 inside HalfSize, and the 40 is the parent's offset.
        Assert.Equal(40 + PlayArea.HalfSize - 0.25f, hit.Point.X, 2);
    }

    [Theory]
    [InlineData(false, SandboxCast.PlayerWalkSpeed)]
    [InlineData(true, SandboxCast.PlayerRunSpeed)]
    public void Holding_W_walks_the_player_away_from_the_camera_with_footsteps_and_Shift_runs(bool shift, float speed)
    {
        using var host = Open();
        var player = PlayerOf(host.World);
        var start = player.Position;
        // Shift goes down before W and stays down, so the whole second is run rather than walked.
        if (shift) host.Input.Hold(Key.LeftShift);
        Hold(host, Key.W, 1f);
        var moved = player.Position - start;
        // A frame or two goes by before the controls reach the locomotion.
        Assert.InRange(moved.Z, speed * 0.9f, speed * 1.02f);
        // Sideways drift must round to zero, so W alone moves the player straight along Z.
        Assert.Equal(0, moved.X, 2);
        var sources = new List<AudioSource>();
        player.SceneObject.GetComponents(sources);
        Assert.Contains(sources, source => source.Clip?.Name == "walk_step");
    }

    /// <summary>
    /// The rows mix the digit row and the keypad, as both are meant to select weapons.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, 1)]
    [InlineData(Key.Digit2, 2)]
    [InlineData(Key.Keypad3, 3)]
    public void Digit_keys_bring_their_weapon_into_the_hands_and_0_empties_them(Key key, int slot)
    {
        using var host = Open();
        var equip = PlayerOf(host.World).Locomotion!.GetAbility<EquipUnequip>()!;
        host.PressKey(key);
        // Half a second leaves room for the weapon change to finish before the active set is read.
        host.RunSeconds(0.5f);
        // WeaponSets is indexed by the digit itself, so slot 1 is entry 1, without subtracting
        // one.
        Assert.Equal(SandboxPlayer.WeaponSets[slot], equip.ActiveItemSetIndex);
        Assert.NotNull(equip.ActiveItem);
        host.PressKey(Key.Digit0);
        host.RunSeconds(0.5f);
        Assert.Equal(StandardItemSets.EmptyHands, equip.ActiveItemSetIndex);
    }

    static ItemDefinition WeaponOf(HeadlessHost host, int slot) =>
        PlayerOf(host.World).Locomotion!.GetAbility<EquipUnequip>()!.GetItemSet(SandboxPlayer.WeaponSets[slot])!.Item!;

    /// <summary>
    /// The distance grows with the slot, so each weapon is tried from its own range.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 4f)]
    [InlineData(3, 7f)]
    public void One_press_of_fire_deals_the_weapon_in_hand_to_the_dummy_in_front_and_its_bar_shows_it(int slot, float distance)
    {
        using var host = Open();
        var dummy = MiddleDummy(host.World);
        var health = dummy.GetComponent<CharacterHealth>()!;
        var bar = dummy.GetComponentInChildren<HealthBar>()!;
        StandBefore(host, dummy, distance);
        // Adding the slot to Digit0 relies on the digit keys having consecutive enum values.
        host.PressKey(Key.Digit0 + slot);
        host.RunSeconds(0.5f);

        host.PressKey(Key.Space);
        host.RunSeconds(1f);
        // Expecting exactly one weapon's Damage catches a press that fires twice as well as one
        // that misses.
        Assert.Equal(health.MaxValue - WeaponOf(host, slot).Damage, health.Value, 3);
        // The filled part is the health left as a share of the bar's width, and the rest takes
        // what remains: at 60 of 100 health they are 60% and 40% wide.
        Assert.Equal(bar.Size.X * health.Value / health.MaxValue, bar.Fill!.Size.X, 3);
        Assert.Equal(bar.Size.X - bar.Fill.Size.X, bar.Rest!.Size.X, 3);
    }

    [Fact]
    public void A_dummy_shot_down_with_the_pistol_lies_there_then_comes_back_whole()
    {
        using var host = Open();
        var dummy = MiddleDummy(host.World);
        var health = dummy.GetComponent<CharacterHealth>()!;
        var bar = dummy.GetComponentInChildren<HealthBar>()!;
        var character = dummy.GetComponent<KitCharacter>()!;
        var start = dummy.Transform.Position;
        StandBefore(host, dummy, 4f);
        host.PressKey(Key.Digit2);
        host.RunSeconds(0.5f);

        host.Input.Hold(Key.Space);
        // RunUntil returns false when the time runs out, so this fails if held fire has not
        // brought the dummy down within 3 seconds.
        Assert.True(host.RunUntil(() => !health.IsAlive, 3f));
        // Fire must stop here, or the dummy would be shot again on its return and the full-health
        // check would fail.
        host.Input.Release(Key.Space);
        Assert.True(character.IsDown);
        Assert.False(bar.Fill!.Enabled);

        // Stops half a second short of the respawn to show the dummy is still down, then the
        // further second carries it half a second past.
        host.RunSeconds(dummy.RespawnSeconds - 0.5f);
        Assert.False(health.IsAlive);
        host.RunSeconds(1f);
        Assert.Equal(health.MaxValue, health.Value);
        Assert.True(character.IsTargetable);
        // Exactly one return, so a respawn that runs twice is caught too.
        Assert.Equal(1, dummy.Returns);
        Assert.True(bar.Fill.Enabled);
        Assert.Equal(start, dummy.Transform.Position);
    }

    [Fact]
    public void A_grenade_held_and_let_go_lands_among_the_dummies_and_the_weapon_comes_back_every_time()
    {
        using var host = Open();
        var dummy = MiddleDummy(host.World);
        var health = dummy.GetComponent<CharacterHealth>()!;
        var equip = PlayerOf(host.World).Locomotion!.GetAbility<EquipUnequip>()!;
        StandBefore(host, dummy, 5f);
        host.PressKey(Key.Digit1);
        // The second throw shows that the grenade and the earlier weapon can both be used again.
        for (int throwNumber = 0; throwNumber < 2; throwNumber++)
        {
            // Refilled before each throw, so the damage check below measures this throw and not
            // the one before.
            health.Value = health.MaxValue;
            Hold(host, Key.G, 0.6f);
            // The grenade is still in hand one frame after the key is let go; the earlier weapon
            // comes back during the next 3 seconds.
            Assert.Equal(StandardItemSets.Grenade, equip.ActiveItemSetIndex);
            host.RunSeconds(3f);
            Assert.True(health.Value < health.MaxValue, $"throw {throwNumber + 1} did not reach the dummy");
            Assert.Equal(SandboxPlayer.WeaponSets[1], equip.ActiveItemSetIndex);
            // A dummy felled by the blast needs this long to stand up again before the next throw.
            host.RunSeconds(dummy.RespawnSeconds);
        }
    }

    [Fact]
    public void The_walker_keeps_going_round_its_loop_past_the_obstacles()
    {
        using var host = Open();
        var walker = host.World.FindComponent<RouteWalker>()!;
        var route = walker.Route;
        // Every leg but the last, past the brazier, has something standing across it.
        var grid = NavigationWorld.Of(host.World).CurrentGrid();
        // The loop ends before the leg from the last point back to the first, which is the open
        // one.
        for (int i = 0; i < route.Count - 1; i++) Assert.False(grid.HasLineOfSight(route[i], route[i + 1]), $"leg {i} is open");
        var reached = new List<int>();
        // Distance is measured on the ground plane, so a height difference between walker and
        // route point does not matter.
        bool Near(int i) => new Vector2(walker.Transform.Position.X - route[i].X, walker.Transform.Position.Z - route[i].Z).Length() < 0.4f;
        // Two laps: every point in order, twice, within 50 seconds.
        bool done = host.RunUntil(() =>
        {
            // The walker sets out from point 0, so point 1 is expected first. On a route of 4
            // points the order is 1, 2, 3, 0 and round again, and passing near any other point
            // adds nothing.
            int expected = (reached.Count + 1) % route.Count;
            if (Near(expected)) reached.Add(expected);
            return reached.Count == route.Count * 2;
        }, 50f);
        Assert.True(done, $"reached only {string.Join(", ", reached)}");
        // The agent must steer through the character's own locomotion, so that walking obeys the
        // same movement as the rest of the character.
        Assert.Same(walker.GetComponent<CharacterLocomotion>(), walker.GetComponent<NavAgent>()!.Motor);
    }

    [Fact]
    public void The_button_turns_the_fire_blue_and_back_with_a_click_sound()
    {
        using var host = Open();
        var controls = host.World.FindComponent<SandboxControls>()!;
        var fire = host.World.Render.ParticleSystems;
        // Kept from before the first tap, so the second tap can be held to the exact starting
        // colour.
        var warm = fire[0].StartColor;

        host.Tap(Widget(host.World, "Flame Button"));
        Assert.True(host.Log.Contains(SandboxControls.ClickedLine));
        Assert.True(controls.Click!.IsPlaying);
        Assert.Equal("UI_click", controls.Click.Clip!.Name);
        // The label names what the next tap will do, so it reads "Warm flames" while the fire is
        // blue.
        Assert.Equal("Warm flames", controls.ButtonLabel!.Value);
        Assert.True(fire[0].StartColor.B > fire[0].StartColor.R, "the flame should be blue");

        host.Tap(Widget(host.World, "Flame Button"));
        Assert.Equal(warm, fire[0].StartColor);
        Assert.Equal("Blue flames", controls.ButtonLabel.Value);
    }

    [Fact]
    public void The_slider_sets_the_moonlight()
    {
        using var host = Open();
        var slider = Widget(host.World, "Moon Slider");
        var bounds = slider.PixelBounds;
        float y = bounds.Y + bounds.Height / 2;
        // Drags from the middle to 40 pixels past the right end, so the value must stop at the
        // maximum instead of running on with the pointer.
        host.Drag(new Vector2(bounds.X + bounds.Width / 2, y), new Vector2(bounds.X + bounds.Width + 40, y));
        Assert.Equal(SandboxControls.MaxMoonlight, host.World.Render.Light!.Intensity, 3);
        Assert.Equal("Moonlight 100%", host.World.FindComponent<SandboxControls>()!.MoonLabel!.Value);
    }

    [Fact]
    public void The_smoothing_slider_starts_off_and_tunes_the_follow_camera_s_low_pass_filter()
    {
        using var host = Open();
        var filter = host.World.FindWithTag("MainCamera")!.GetComponent<LowPassFilter>()!;
        // A filter value of 1 is the slider's off position.
        Assert.Equal(1f, filter.lowPassFilter);
        var slider = Widget(host.World, "Smoothing Slider");
        var bounds = slider.PixelBounds;
        float y = bounds.Y + bounds.Height / 2;
        // Starts just inside the right end, where the handle rests at 1, and goes 40 pixels past
        // the left end to reach the lower limit.
        host.Drag(new Vector2(bounds.X + bounds.Width - 2, y), new Vector2(bounds.X - 40, y));

        Assert.Equal(LowPassFilter.MinimumFilter, filter.lowPassFilter, 4);
        // The value label is reached by child position, so reordering the slider's parts breaks
        // this line.
        var label = slider.Transform.GetChild(2).GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!;
        Assert.Equal("0.01", label.Value);
    }

    [Fact]
    public void The_camera_drone_runs_its_scripted_moves_round_and_round()
    {
        using var host = Open();
        var drone = host.World.FindComponent<MMCameraAnim>()!;
        var passes = 0;
        int last = 0;
        // Runs 2400 single frames, 40 seconds at 60 a second, so the counter is looked at after
        // each one.
        for (int i = 0; i < 60 * 40; i++)
        {
            host.RunFrames(1);
            // The counter climbs as moves finish, and a drop means the sequence has begun again.
            // Comparing frame by frame keeps a restart from being missed between two looks.
            if (drone.noOfAnimCompleted < last) passes++;
            last = drone.noOfAnimCompleted;
        }
        Assert.True(passes >= 2, $"the moves came round {passes} times in 40 s");
    }

    [Fact]
    public void Escape_stops_game_time_and_shows_it_then_starts_it_again()
    {
        using var host = Open();
        // The object is looked up once and its ActiveSelf read after both presses, so showing and
        // hiding are checked on the same banner.
        var banner = Widget(host.World, "Paused").SceneObject;
        host.PressKey(Key.Escape);
        Assert.Equal(0f, host.TimeScale);
        Assert.True(banner.ActiveSelf);
        // This press arrives while game time stands still, so the pause control has to work at a
        // time scale of 0.
        host.PressKey(Key.Escape);
        Assert.Equal(1f, host.TimeScale);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_music_loops_from_the_start()
    {
        using var host = Open();
        var music = AudioSystem.Of(host.World).Sources;
        AudioSource? loop = null;
        for (int i = 0; i < music.Count; i++)
            if (music[i].Loop) loop = music[i];
        Assert.NotNull(loop);
        Assert.True(loop.IsPlaying);
    }
}
