/*
 * Plays out close fights between the player and guards in small levels built from JSON, covering
 * blows, the rifle's aim, a guard's fall and a duel. Each test runs the level for 1.5 s first,
 * because the guards need their routes before they behave normally. It then puts the player at a
 * chosen offset and starts the fight, either by setting the guard's activity or by holding the
 * fire key. Results are read from health, the aim marker's target and the figures' rotation once
 * enough game time has passed.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Tests.Levels;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Tests.Characters;

/// <summary>A guard that knows where the player is turns to a player standing within its stopping distance, on any side, and strikes.</summary>
public class GuardStrikeTests
{
    /// <summary>
    /// The route's only point is the guard's own position, so his patrol gives him nowhere else to
    /// go. In the raw string double braces insert a value and single ones are plain JSON.
    /// </summary>
    static string OneGuard(string template) => LevelWorld.File_($$"""
        "npcs": [ { "id": "g", "template": "{{template}}", "at": [0, 0], "yaw": 0, "route": [[0, 0]] } ],
        "development": { "activateAI": true }
        """);

    [Theory]
    [InlineData("NPC/Guard", 1.1f, 0f)]
    [InlineData("NPC/Guard", 1.1f, 90f)]
    [InlineData("NPC/Guard", 1.1f, -100f)]
    [InlineData("NPC/Guard", 1.1f, 180f)]
    [InlineData("NPC/Gunman", 2.6f, 90f)]
    [InlineData("NPC/Gunman", 2.6f, 180f)]
    public void A_chasing_npc_lands_a_blow_on_a_player_within_its_stopping_distance_whatever_the_side(string template, float distance, float degrees)
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), OneGuard(template));
        game.Host.RunSeconds(1.5f); // the route is handed over and the patrol begins
        var npc = game.Npc(0);
        double radians = degrees * Math.PI / 180;
        // Degrees count from +Z, the way a guard with yaw 0 faces, towards +X. A distance of 1.1
        // at 90° puts the player at an offset of (1.1, 0), beside him, and 180° puts her behind
        // his back.
        game.PutPlayerAt(npc.Transform.Position.X + distance * (float)Math.Sin(radians), npc.Transform.Position.Z + distance * (float)Math.Cos(radians));
        npc.activityType = 2; // it has seen or heard the player
        var health = game.Player.GetComponent<CharacterHealth>()!;

        game.Host.RunSeconds(1.5f);

        Assert.True(health.Value < health.MaxValue, $"the player at {degrees}° took no blow (health {health.Value})");
        Vector3 toPlayer = Vector3.Normalize(game.Player.Transform.Position - npc.Transform.Position);
        // A dot product above 0.95 means he faces within about 18° of her.
        Assert.True(Vector3.Dot(npc.Transform.Forward, toPlayer) > 0.95f, "it has turned to face the player");
    }

    [Fact]
    public void A_guard_shot_dead_in_a_level_lies_down()
    {
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), OneGuard("NPC/Guard"));
        game.Host.RunSeconds(1.5f);
        game.PutPlayerAt(0, -4);
        var npc = game.Npc(0);
        game.Player.GetComponent<MainCharacter>()!.ControlsUI_onWeaponSwitched(3);
        game.Host.RunSeconds(0.6f);

        game.Host.Input.Hold(Nightveil.Platform.Input.Key.Space);
        // Running out of time raises nothing here, so the assertion after the key's release is
        // what catches a guard who survives the 5 s.
        game.Host.RunUntil(() => npc.isNPCDied, 5f);
        game.Host.Input.Release(Nightveil.Platform.Input.Key.Space);
        Assert.True(npc.isNPCDied, "the rifle kills the guard");
        game.Host.RunSeconds(1f);

        var figure = npc.GetComponentInChildren<CharacterModel>()!;
        // The figure's own up axis in world space: its Y is 1 when standing and 0 when flat, so a
        // limit of 0.1 allows a tilt of about 6° from the floor.
        Vector3 up = Vector3.Transform(Vector3.UnitY, figure.Transform.Rotation);
        Assert.True(MathF.Abs(up.Y) < 0.1f, $"the body lies on the floor (its up is {up})");
        // Shot from the front with the camera behind the shooter, falling backward would lay it along the view,
        // where from high up it looks like a guard still standing.
        Vector3 view = game.World.FindWithTag("MainCamera")!.Transform.Forward;
        // Both directions are flattened onto the floor, and the sign is dropped because head and
        // feet may point either way. 0 is straight across the view and 1 along it, so 0.3 asks for
        // at least about 72°. The check above must come first: an upright body has no floor
        // direction to normalize.
        float along = MathF.Abs(Vector2.Dot(Vector2.Normalize(new Vector2(up.X, up.Z)), Vector2.Normalize(new Vector2(view.X, view.Z))));
        Assert.True(along < 0.3f, $"it lies across the camera's view ({along})");
    }

    [Fact]
    public void The_players_rifle_marks_and_hits_a_guard_12_degrees_off_and_passes_over_one_40_degrees_off()
    {
        // Measures from (0, -4), where the player is put further down; the two places must change
        // together.
        static float[] Off(float degrees, float distance) =>
            [distance * MathF.Sin(degrees * MathF.PI / 180f), -4 + distance * MathF.Cos(degrees * MathF.PI / 180f)];
        // The wide guard is the nearer one, 5 units against 7, so choosing by distance alone would
        // pick him. They stand at about (1.46, 2.85) and (-3.21, -0.17).
        float[] near = Off(12, 7), wide = Off(-40, 5);
        // Invariant formatting keeps the decimal point: under a culture with decimal commas, 1.46
        // would become two array elements.
        string level = LevelWorld.File_(FormattableString.Invariant($$"""
            "npcs": [
              { "id": "near", "template": "NPC/Guard", "at": [{{near[0]}}, {{near[1]}}], "yaw": 90, "route": [[{{near[0]}}, {{near[1]}}]] },
              { "id": "wide", "template": "NPC/Guard", "at": [{{wide[0]}}, {{wide[1]}}], "yaw": 90, "route": [[{{wide[0]}}, {{wide[1]}}]] }
            ],
            "development": { "activateAI": true }
            """));
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.Host.RunSeconds(1.5f);
        game.PutPlayerAt(0, -4);
        game.Player.GetComponent<MainCharacter>()!.ControlsUI_onWeaponSwitched(3);
        game.Host.RunSeconds(0.6f);
        var marker = game.Player.GetComponent<AimIndicator>()!;
        Assert.Same(game.Npc(0).GetComponent<KitCharacter>(), marker.Target);

        game.Host.Input.Hold(Nightveil.Platform.Input.Key.Space);
        game.Host.RunFrames(2);
        game.Host.Input.Release(Nightveil.Platform.Input.Key.Space);
        game.Host.RunSeconds(0.3f);
        Assert.True(game.Npc(0).health!.Value < 100f, "the shot went to the guard 12° off");
        Assert.Equal(100f, game.Npc(1).health!.Value);
    }

    [Fact]
    public void Facing_along_a_movement_key_the_player_s_shot_still_finds_a_guard_half_way_to_the_next_key_s_heading()
    {
        // The movement keys face her eight ways, 45 degrees apart: a guard 22.5 degrees off lies as far as any can
        // from every heading the keys give.
        float x = 6 * MathF.Sin(22.5f * MathF.PI / 180f), z = -4 + 6 * MathF.Cos(22.5f * MathF.PI / 180f);
        string level = LevelWorld.File_(FormattableString.Invariant($$"""
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [{{x}}, {{z}}], "yaw": 90, "route": [[{{x}}, {{z}}]] } ],
            "development": { "activateAI": true }
            """));
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.Host.RunSeconds(1.5f);
        game.PutPlayerAt(0, -4);
        game.Player.GetComponent<MainCharacter>()!.ControlsUI_onWeaponSwitched(3);
        game.Host.RunSeconds(0.6f);
        // With x about 2.3 and z about 1.54 the guard is 6 units away, and the marker must settle
        // on him before any shot is fired.
        Assert.Same(game.Npc(0).GetComponent<KitCharacter>(), game.Player.GetComponent<AimIndicator>()!.Target);

        game.Host.Input.Hold(Nightveil.Platform.Input.Key.Space);
        game.Host.RunFrames(2);
        game.Host.Input.Release(Nightveil.Platform.Input.Key.Space);
        game.Host.RunSeconds(0.5f);

        Assert.True(game.Npc(0).health!.Value < 100f, "the shot went to the guard");
    }

    [Theory]
    [InlineData("NPC/Guard", 2f)]
    [InlineData("NPC/Guard", 4f)]
    [InlineData("NPC/Guard", 6f)]
    [InlineData("NPC/Gunman", 2f)]
    [InlineData("NPC/Gunman", 4f)]
    [InlineData("NPC/Gunman", 6f)]
    public void A_player_who_fires_first_at_a_guard_facing_her_wins_the_duel_almost_unhurt(string template, float distance)
    {
        // The guard stands 10 units from the spawn while his round is handed over; then she steps in front of him,
        // facing him, with the starting rifle, and holds the fire key.
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), LevelWorld.File_($$"""
            "npcs": [ { "id": "g", "template": "{{template}}", "at": [0, 2], "yaw": 180, "route": [[0, 2]] } ],
            "development": { "activateAI": true }
            """));
        // The switch comes before the 1.5 s wait, so the rifle is already in hand when she appears
        // in front of him and the duel starts with the first shot.
        game.Player.GetComponent<MainCharacter>()!.ControlsUI_onWeaponSwitched(3);
        game.Host.RunSeconds(1.5f);
        var npc = game.Npc(0);
        var health = game.Player.GetComponent<CharacterHealth>()!;
        // He faces -Z from (0, 2), so a smaller Z is in front of him: a distance of 6 puts her at
        // -4.
        game.PutPlayerAt(0, 2 - distance);

        game.Host.Input.Hold(Nightveil.Platform.Input.Key.Space);
        // Stops at the first death on either side or after 2 s, so if she falls first the next
        // assertion fails because he still stands.
        game.Host.RunUntil(() => npc.isNPCDied || health.Value <= 0, 2f);
        game.Host.Input.Release(Nightveil.Platform.Input.Key.Space);

        Assert.True(npc.isNPCDied, $"he still stands at {npc.health!.Value} after 2 s of fire");
        Assert.True(health.Value >= 80f, $"she is down to {health.Value}");
    }
}
