using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Tests.Bot.Puzzles;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Input;

namespace Nightveil.Game.Tests.Bot;

/// <summary>The bot's vocabulary: the steps a level script is written in (<c>using static</c> it).</summary>
public static class Bot
{
    /// <summary>A point on the floor, [x, z] as in the level files.</summary>
    public static Vector2 P(double x, double z) => new((float)x, (float)z);

    public static BotStep GoTo(Vector2 point, float tolerance = 0.25f) => new GoStep([point], tolerance, run: false);

    public static BotStep RunTo(Vector2 point, float tolerance = 0.25f) => new GoStep([point], tolerance, run: true);

    /// <summary>Walks through the points in order, standing still only at the last.</summary>
    public static BotStep GoVia(params Vector2[] points) => new GoStep(points, 0.25f, run: false);

    public static BotStep RunVia(params Vector2[] points) => new GoStep(points, 0.25f, run: true);

    public static BotStep WaitUntil(Func<BotView, bool> condition, float maxSeconds, string what = "the condition holds") =>
        new WaitUntilStep(condition, maxSeconds, what);

    public static BotStep WaitFor(float seconds) => new WaitForStep(seconds);

    /// <summary>Shoots the NPCs of the level file's ids.</summary>
    public static BotStep FireUntilDead(params string[] ids)
    {
        NPCBehaviour[]? npcs = null;
        return new FireStep(view => npcs ??= Array.ConvertAll(ids, view.Npc), string.Join(", ", ids), maxSeconds: 40);
    }

    /// <summary>Shoots every target of the fight task at this list position.</summary>
    public static BotStep FireUntilDead(int fightTask) =>
        new FireStep(view => view.FightTask(fightTask).Npcs, $"the targets of task {fightTask}", maxSeconds: 40);

    /// <summary>One grenade (G held and let go) at the nearest standing target of the fight task at this list position.</summary>
    public static BotStep ThrowGrenade(int fightTask) =>
        new GrenadeStep(view => view.FightTask(fightTask).Npcs, $"the targets of task {fightTask}");

    /// <summary>Walks onto a pick-up task's checkpoint and waits for the level to take the item.</summary>
    public static BotStep PickUp(int task, Vector2 point) => new PickUpStep(task, point);

    public static BotStep Interact() => new InteractStep();

    /// <summary>The door button at the door the player stands at, and its lock's puzzle solved by clicks or keys.</summary>
    public static BotStep OpenDoor(PuzzleHands hands = PuzzleHands.Keys) => new OpenDoorStep(hands);

    /// <summary>Presses Enter while the cutscene's skip hint shows, and goes on once it has gone.</summary>
    public static BotStep SkipCutscene() => new SkipCutsceneStep();

    /// <summary>Stands still while the cutscene's skip hint shows.</summary>
    public static BotStep WatchCutscene(float maxSeconds = 30) =>
        new WaitUntilStep(view => !view.SkipHintShown, maxSeconds, "the cutscene is over");

    /// <summary>The first silent-kill move, once a guard offers it; checks the guard went down when named.</summary>
    public static BotStep SilentKill(string? target = null) => new SilentKillStep(target);

    /// <summary>
    /// At a sneak-kill's checkpoint: the joystick is taken away, so stand and wait until the target offers the silent
    /// kill (the panel shows a kill button).
    /// </summary>
    public static BotStep WaitInAmbush(float maxSeconds = 20) => new WaitUntilStep(view =>
        ControlsUI.Instance is { } panel && !panel.joyStick.ActiveSelf
        && (panel.stealthKill1Btn.ActiveInHierarchy || panel.stealthKill2Btn.ActiveInHierarchy), maxSeconds, "the ambush offers its kill");

    /// <summary>The weapon switch: 0 hands, 1 melee, 2 gun, 3 rifle.</summary>
    public static BotStep SwitchWeapon(int slot) => new TapStep(Key.Digit0 + slot, $"switch to weapon {slot}");

    /// <summary>Waits where it stands until the camera looks within <paramref name="degrees"/> of the point: the start of a fresh gap once it turns away.</summary>
    public static BotStep WaitForCameraOn(int camera, Vector2 point, float degrees = 15, float maxSeconds = 20) =>
        new WaitUntilStep(view => BotView.AngleBetween(view.CameraFacing(camera), point - view.CameraAt(camera)) <= degrees, maxSeconds,
            $"camera {camera} looks at {GoStep.Describe(point)}");

    /// <summary>Waits where it stands until the camera's zone has turned <paramref name="degrees"/> off the point and keeps turning away.</summary>
    public static BotStep WaitForCameraAway(int camera, Vector2 point, float degrees = 45, float maxSeconds = 20) =>
        new WaitForCameraAwayStep(camera, point, degrees, maxSeconds);
}
