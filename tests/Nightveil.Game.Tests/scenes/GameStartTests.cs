/*
 * Starts the gameplay scene without a window by two roads, the game's own through GameRoad and
 * development's direct opening of a level, then checks which development components are present
 * and how keys, movement and the on-screen prompt behave. The tests get their host from Open,
 * which checks the active scene and the error log first; each test disposes the host it receives.
 * On the game's road a fly-over comes first and a briefing second, so a test must press Escape and
 * then Enter before the play keys act.
 */
using Nightveil.Game.Characters;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Development;
using Nightveil.Game.Tests.Characters;
using Nightveil.Game.Tests.Game;
using Nightveil.Game.Tests.Menu;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Tests.Scenes;

public class GameStartTests
{
    /// <summary>
    /// Compared for equality with a component type's whole namespace, so a type in a namespace
    /// nested under one of these is not counted.
    /// </summary>
    static readonly string[] DevelopmentNamespaces = ["Nightveil.Game.Scenes.Sandbox", "Nightveil.Game.Scenes.Development"];

    /// <summary>The gameplay scene on the first shipped level, as the game opens it or as development does.</summary>
    static HeadlessHost Open(bool development)
    {
        HeadlessHost host;
        if (development)
        {
            host = new HeadlessHost(new WorldOptions { Seed = 5 });
            GameScenes.Register(host.World);
            // The scenes are registered before a level is opened. The level is index 0 of a
            // fixture catalogue, so this road does not depend on the shipped levels.
            DevelopmentStart.OpenLevel(host.World, 0, FixtureCatalogues.Make(3));
            host.RunFrames(2);
        }
        else host = GameRoad.IntoGameplay();
        // Checking here stops a test at a bad start rather than at a puzzling later assertion. The
        // failure message joins the whole log, not just its errors, to show what led up to them.
        Assert.Equal(GameplayScene.Name, host.World.ActiveScene);
        Assert.True(host.Log.ErrorCount == 0, string.Join("\n", host.Log.Lines.Select(l => l.Text)));
        return host;
    }

    /// <summary>Every object's and component's type in the world that comes from the sandbox or development code.</summary>
    static List<string> DevelopmentTypes(World world)
    {
        var found = new List<string>();
        var components = new List<Component>();
        foreach (var obj in world.Objects)
        {
            // One list serves all objects; emptying it keeps the previous object's components from
            // being reported under this one's name, even if GetComponents only appends.
            components.Clear();
            obj.GetComponents(components);
            foreach (var component in components)
            {
                var type = component.GetType();
                if (DevelopmentNamespaces.Any(ns => type.Namespace == ns)) found.Add($"{obj.Name}: {type.Name}");
            }
        }
        return found;
    }

    [Fact]
    public void The_game_opens_the_gameplay_scene_with_nothing_of_the_sandbox_or_development_in_it()
    {
        using var host = Open(development: false);
        Assert.Empty(DevelopmentTypes(host.World));
        // These two checks keep the empty list above from passing merely because the scene holds
        // no gameplay at all.
        Assert.NotNull(host.World.FindComponent<GameplayControls>());
        Assert.NotNull(GameplaySettingsLevel());
    }

    [Fact]
    public void Trying_a_level_out_puts_the_developer_overlay_over_the_same_scene_shown_on_F3()
    {
        using var host = Open(development: true);
        // The whole list is compared, so a second development component, or the same one on an
        // object of another name, fails too.
        Assert.Equal(["Developer Overlay: DeveloperOverlay"], DevelopmentTypes(host.World));
        var overlay = host.World.FindComponent<DeveloperOverlay>()!;
        Assert.False(overlay.Panel.ActiveSelf, "without --dev the readout starts hidden");
        host.PressKey(DeveloperOverlay.ToggleKey);
        Assert.True(overlay.Panel.ActiveSelf);
        // Going on to the next level keeps it.
        host.LoadScene(GameplayScene.Name);
        host.RunFrames(1);
        // Single catches both ways of going wrong: an overlay lost with the old scene and a second
        // one added by the new.
        Assert.Single(DevelopmentTypes(host.World));
    }

    [Fact]
    public void A_level_tried_out_goes_on_through_the_loading_screen_without_stopping_at_the_privacy_notice()
    {
        using var host = Open(development: true);
        Nightveil.Game.Game.LoadingScreen.GoTo(host.World, 1);
        host.RunFrames(3);
        var notice = host.World.FindComponent<LoadingScreenPrivacyPolicy>()!;
        Assert.False(notice.privacyPolicyScreen.ActiveSelf);
        // The run is bounded at one more than the loading screen's own wait, so a stop at the
        // notice would use up the limit and fail here.
        Assert.True(host.RunUntil(() => host.World.ActiveScene == GameplayScene.Name, Nightveil.Game.Game.LoadingScreen.Wait + 1));
    }

    /// <summary>
    /// Null when there is no settings instance or it has no current level.
    /// </summary>
    static LevelController? GameplaySettingsLevel() => Nightveil.Game.Level.GameplaySettings.instance?.currentLevel;

    [Fact]
    public void The_keys_reach_the_game_without_the_developer_overlay()
    {
        using var host = Open(development: false);
        using var events = new ClassEventRecorder();
        var switches = events.Record(typeof(ControlsUI), nameof(ControlsUI.onWeaponSwitched));
        // Pier Nine opens on its fly-over: while it plays the keys are the skip's, and Escape skips rather than pauses.
        host.PressKey(Key.Tab);
        Assert.Equal(0, switches.Count);
        host.PressKey(Key.Escape);
        // Pausing sets the time scale to 0, as the end of this test shows, so 1 here means Escape
        // did not pause.
        Assert.Equal(1, host.World.Time.TimeScale);
        // Then the briefing: the play keys wait for its start button (Enter presses it).
        host.PressKey(Key.Tab);
        Assert.Equal(0, switches.Count);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Tab);
        // Exactly one switch also shows that the two earlier presses of Tab were dropped, not
        // saved up until play began.
        Assert.Equal(1, switches.Count);

        var pause = GameplayUI.Instance!.levelPauseUI;
        host.PressKey(Key.Escape);
        Assert.True(pause.ActiveSelf, "Escape opens the pause panel");
        Assert.Equal(0, host.World.Time.TimeScale);
        host.PressKey(Key.Escape);
        Assert.False(pause.ActiveSelf, "Escape again resumes");
        Assert.Equal(1, host.World.Time.TimeScale);
    }

    [Fact]
    public void Nobody_walks_during_the_opening_fly_over_nor_under_the_briefing_that_follows()
    {
        using var host = Open(development: false);
        var player = host.World.FindWithTag("Player")!.Transform;
        var from = player.Position;
        host.Input.Hold(Key.W);
        host.RunFrames(30);
        // Equality with no tolerance: even a slight drift in thirty frames of holding the key
        // fails.
        Assert.Equal(from, player.Position);
        // Let go so that the hold under the briefing starts as a new press.
        host.Input.Release(Key.W);

        host.PressKey(Key.Escape);
        // Without this check the second half could pass with the fly-over still playing.
        Assert.True(GameplayUI.Instance!.gameInfoUI.ActiveSelf, "the briefing follows the fly-over");
        host.Input.Hold(Key.W);
        host.RunFrames(30);
        Assert.Equal(from, player.Position);
    }

    [Theory]
    [InlineData("", ControlsPrompt.UsualKeys)]
    [InlineData("onPlayerInSilentKillRange", ControlsPrompt.KillKeys)]
    [InlineData("onLevelCompleted", "")]
    [InlineData("onLevelFailed", "")]
    [InlineData("Escape", "")]
    public void The_prompt_names_the_keys_that_act_just_now_and_leaves_the_panels_to_theirs(string happening, string expected)
    {
        using var host = Open(development: false);
        host.PressKey(Key.Escape); // skips Pier Nine's fly-over
        host.PressKey(Key.Enter); // the briefing's start
        // Apart from Escape, the names are those of class events, raised directly so that no guard
        // or finished task has to be staged. A happening with no case here leaves play as it
        // stands after the briefing, where the usual keys are expected.
        switch (happening)
        {
            case "onPlayerInSilentKillRange":
                ClassEvents.Raise(typeof(NPCBehaviour), happening, host.World.FindWithTag("Player"), false);
                break;
            case "onLevelCompleted":
                ClassEvents.Raise(typeof(LevelController), happening, GameplaySettingsLevel()!.popupUI);
                break;
            case "onLevelFailed":
                ClassEvents.Raise(typeof(LevelController), happening);
                break;
            case "Escape":
                host.PressKey(Key.Escape);
                break;
        }
        // Gives the prompt a frame to take in the change before its line is read.
        host.RunFrames(1);
        Assert.Equal(expected, host.World.FindComponent<ControlsPrompt>()!.Line.Value);
    }
}
