/*
 * Covers guards that must not respond to the silent-kill controls: one already dead, whose body
 * must also not block the player, and one that is hidden. The tests place a guard at the origin
 * facing +z and the player 1.5 behind him, then send the kill either by calling his handlers or
 * through real key input, and read the result from his state, the class-wide events or the log.
 */
using Nightveil.Game.Characters;
using Nightveil.Platform.Hosting;

namespace Nightveil.Game.Tests.Levels;

public class DeadNpcTests
{
    [Fact]
    public void A_guard_killed_in_the_players_reach_neither_answers_a_later_kill_press_nor_dies_twice()
    {
        string level = LevelWorld.File_("""
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [0, 0], "yaw": 0, "route": [[0, 0]] } ],
            "development": { "activateAI": true }
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        // The recorder listens to class-wide events, so it is disposed with the test to keep its
        // handlers from reaching later ones.
        using var events = new ClassEventRecorder();
        var active = events.Record(typeof(NPCBehaviour), nameof(NPCBehaviour.onPlayerInSilentKillActive));
        var deaths = events.Record(typeof(NPCBehaviour), nameof(NPCBehaviour.onNPCDied));
        // Gives the guard time to become active before the player is put behind him; the range
        // check below confirms the setup worked.
        game.Host.RunSeconds(1.5f);
        game.PutPlayerAt(0, -1.5f);
        game.Host.RunFrames(3);
        var npc = game.Npc(0);
        Assert.True(npc.playerInSilentKillRange);
        game.Kill(0);
        Assert.Equal(1, deaths.Count);
        game.Host.RunFrames(2);
        Assert.False(npc.activateAI);

        // The handlers are called directly, so the dead guard gets the press even though no key is
        // held.
        npc.ControlsUI_onSilentKill1();
        npc.ControlsUI_onSilentKill2();
        game.Host.RunSeconds(0.5f);
        // No silent kill became active, and the one death is still that of game.Kill above.
        Assert.Equal((0, 1), (active.Count, deaths.Count));
    }

    // The kill holds Wren still for its own 1.2 s; after that the body at her feet must not stop or slow her, nor be
    // shoved along the floor ahead of her.
    [Fact]
    public void After_a_silent_kill_the_player_walks_over_the_body_at_full_speed_and_the_body_stays_put()
    {
        string level = LevelWorld.File_("""
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [0, 0], "yaw": 0, "route": [[0, 0]] } ],
            "development": { "activateAI": true }
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        game.Host.RunSeconds(1.5f);
        game.PutPlayerAt(0, -1.5f);
        game.Host.RunFrames(3);
        var npc = game.Npc(0);
        Assert.True(npc.playerInSilentKillRange);
        // One frame held and then released makes a single press; the kill must have registered two
        // frames later.
        game.Host.Input.Hold(Nightveil.Platform.Input.Key.R);
        game.Host.RunFrames(1);
        game.Host.Input.Release(Nightveil.Platform.Input.Key.R);
        game.Host.RunFrames(2);
        Assert.True(npc.isNPCDied);
        var body = npc.Transform.Position;
        var locomotion = game.Player.GetComponent<Nightveil.Platform.Kit.CharacterLocomotion>()!;

        // Toward and across the body (W walks +z here, the guard's facing from behind it).
        game.Host.Input.Hold(Nightveil.Platform.Input.Key.W);
        // Walking is already held during the kill, so the measured stretch starts just after the
        // hold ends, with 0.1 s to spare.
        game.Host.RunSeconds(Nightveil.Game.Scenes.Templates.PlayerTemplate.SilentKillSeconds + 0.1f);
        var from = game.Player.Transform.Position;
        Assert.True(from.Z < body.Z, "still behind the body when the hold ends");
        game.Host.RunSeconds(0.6f);
        var to = game.Player.Transform.Position;

        Assert.True(to.Z > body.Z, $"walked past the body: {to}");
        // Compares to one decimal place: the distance covered in 0.6 s must be that of unhindered
        // walking, so even a brief slowdown at the body shows.
        Assert.Equal(locomotion.WalkSpeed * 0.6f, to.Z - from.Z, 1);
        // Exact equality is meant, since a slight shove would already change the position.
        Assert.Equal(body, npc.Transform.Position);
    }
}

public class HiddenNpcTests
{
    // A fight task keeps its guards hidden until it starts; the kill keys pressed meanwhile must not reach them.
    [Fact]
    public void The_kill_keys_pressed_while_a_guard_is_hidden_are_ignored_without_an_error()
    {
        string level = LevelWorld.File_("""
            "npcs": [ { "id": "g", "template": "NPC/Guard", "at": [0, 0], "yaw": 0, "route": [[0, 0]] } ]
            """);
        using var game = new LevelWorld(2, LevelWorld.File_(), LevelWorld.File_(), level);
        var npc = game.Npc(0);
        // Hidden only after the level has opened, so the guard has already been spawned and set up
        // when the keys arrive.
        npc.SceneObject.SetActive(false);
        game.PutPlayerAt(0, -1.5f);

        foreach (var key in new[] { Nightveil.Platform.Input.Key.Q, Nightveil.Platform.Input.Key.R })
        {
            game.Host.Input.Hold(key);
            game.Host.RunFrames(1);
            game.Host.Input.Release(key);
            // Half a minute of frames is not needed; these 30 leave room for a delayed reaction to
            // each key before the next is pressed.
            game.Host.RunFrames(30);
        }

        Assert.True(game.Host.Log.ErrorCount == 0, string.Join("\n", game.Host.Log.Lines.Select(l => l.Text)));
        Assert.False(npc.isNPCDied);
    }
}
