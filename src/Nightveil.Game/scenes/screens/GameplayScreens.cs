/*
 * Assembles the play-time interface on two canvases, a low one for the readouts and a high one for
 * the panels, and ties both to one GameplayUI. Build is the entry point: it makes the shared
 * components, then the readouts, then the panels in turn, while the private helpers lay out the
 * readouts, the objective pointer and the tutorial's overlay. The order of calls matters, because
 * later children draw over earlier ones and the tutorial pages are handed the finished readouts.
 * It ends by hiding each panel but the briefing.
 */
using System.Numerics;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Scenes.Screens.ScreenStyle;

namespace Nightveil.Game.Scenes.Screens;

/// <summary>
/// Builds the gameplay screen: the heads-up display under the controls, and over them the briefing, the prompts,
/// the offers, the popups and the end and pause panels, with the keys' focus ring on top. The scene opens on the
/// briefing over the heads-up display and the controls, which stand still until its start button.
/// </summary>
public static class GameplayScreens
{
    /// <summary>
    /// Lower than PanelsSortOrder, so the backdrop of an open panel dims the readouts too.
    /// </summary>
    public const int HudSortOrder = 4;
    /// <summary>Over the lock puzzles (a tutorial page points into one), under the cutscene skip.</summary>
    public const int PanelsSortOrder = 40;

    /// <summary>
    /// The controls must exist already, since their joystick is looked up here; the puzzle overlay
    /// may be null and is passed on as it comes.
    /// </summary>
    public static GameplayUI Build(World world, SceneObject virtualControls, SceneObject? puzzleOverlay)
    {
        var canvas = Canvas.Create(world, "Gameplay Screens", PanelsSortOrder).RectTransform;
        // These components sit on the canvas itself, not on a panel, so hiding a panel does not
        // switch them off.
        canvas.SceneObject.AddComponent<GameTimeHold>();
        var screen = canvas.SceneObject.AddComponent<GameplayUI>();
        var keys = canvas.SceneObject.AddComponent<ScreenKeys>();
        keys.screen = screen;
        keys.puzzleOverlay = puzzleOverlay;
        screen.virtualControls = virtualControls;
        // Built before the tutorial pages, which take the readout as an argument. The readout and
        // the objective pointer share this one object, so switching monitors off hides both.
        var hud = Hud(world, keys);
        screen.monitors = hud.SceneObject;

        screen.tutorialUI = TutorialOverlay(canvas, screen, out var tutorialPanel);
        TutorialPages.Build(RectTransform.Of(screen.tutorialUI), screen.tutorialUI.GetComponent<TutorialUI>()!, tutorialPanel, screen,
            virtualControls, puzzleOverlay, hud);
        // From here on each panel covers those made before it. The list given to the keys below
        // runs in exactly the reverse order, so moving a call here means moving its entry there.
        PlayPanels.Interact(canvas, screen);
        var briefing = PlayPanels.Briefing(canvas, screen);
        // Inactive children are searched as well, so the joystick is found even if the controls
        // are switched off at this point.
        briefing.SceneObject.AddComponent<BriefingHold>().joystick = virtualControls.GetComponentInChildren<Nightveil.Platform.Kit.Joystick>(includeInactive: true);
        var grenades = PlayPanels.GrenadeOffer(canvas, screen);
        var health = PlayPanels.HealthOffer(canvas, screen);
        var complete = EndPanels.Complete(canvas, screen);
        var failed = EndPanels.Failed(canvas, screen, out _);
        var pause = PlayPanels.Pause(canvas, screen);
        var rateUs = PlayPanels.RateUs(canvas, screen);
        var reward = PlayPanels.RewardResult(canvas, screen);
        // Top first: what opens over the others takes the keys.
        keys.panels.AddRange([reward, rateUs, pause, failed, complete, health, grenades, briefing, tutorialPanel]);
        // Made after the last panel, so it draws over them; a panel built below this line would
        // cover the ring.
        keys.focusRing = PanelFocus.CreateRing(canvas, Accent);

        // Hiding waits until the list is complete, so a new panel starts hidden once it is listed.
        // The interact prompt has no ScreenPanel and so needs its own line after the loop.
        foreach (var panel in keys.panels)
            if (panel != briefing) panel.SceneObject.SetActive(false);
        screen.interactUI.SetActive(false);
        return screen;
    }

    static HudReadout Hud(World world, ScreenKeys keys)
    {
        var hud = Canvas.Create(world, "Monitors", HudSortOrder).RectTransform;
        var readout = hud.SceneObject.AddComponent<HudReadout>();

        // The box hangs from the top-left corner, and its contents are placed from its own
        // top-left corner, so negative y runs downwards in both.
        var box = hud.CreateChild("Status");
        box.Place(new Vector2(0, 1), new Vector2(24, -20), new Vector2(440, 88));
        readout.statusBox = box.SceneObject;
        var backing = box.SceneObject.AddComponent<Image>();
        backing.Sprite = UiSprite.RoundedRectangle(12);
        // Light enough that a guard walking behind it still shows.
        backing.Color = CardColour with { W = 0.3f };
        // The backing, the track and the fill are decoration, so none of them takes the pointer
        // from what lies behind.
        backing.RaycastTarget = false;
        var label = Corner(box, "Health Label", "HEALTH", Caption, Muted, new Vector2(16, -12), new Vector2(90, 22));
        label.Alignment = TextAlignment.MiddleLeft;
        var track = box.CreateChild("Health Track");
        track.Place(new Vector2(0, 1), new Vector2(100, -16), new Vector2(250, 14));
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = new Vector4(1, 1, 1, 0.12f);
        trackImage.RaycastTarget = false;
        // Stretched over the whole track and cut by its horizontal fill, so the faint track shows
        // through wherever the health is missing.
        var fill = track.CreateChild("Fill");
        fill.Stretch();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new Vector4(0.45f, 0.86f, 0.55f, 1);
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        readout.healthFill = fillImage;
        readout.healthText = Corner(box, "Health", "100", Body, Ink, new Vector2(360, -8), new Vector2(64, 30));
        readout.taskText = Corner(box, "Task", "", Body, Accent, new Vector2(16, -46), new Vector2(410, 34));
        readout.taskText.Alignment = TextAlignment.MiddleLeft;

        // The box is what tutorial pages hide and bring back; the text inside shows only where supplies exist.
        var supplies = hud.CreateChild("Supplies");
        supplies.Place(new Vector2(1, 1), new Vector2(-100, -28), new Vector2(420, 34));
        readout.suppliesBox = supplies.SceneObject;
        var suppliesText = supplies.CreateChild("Counts");
        suppliesText.Stretch();
        readout.suppliesText = suppliesText.SceneObject.AddComponent<Text>();
        readout.suppliesText.FontSize = Body;
        readout.suppliesText.Color = Ink;
        readout.suppliesText.Alignment = TextAlignment.MiddleRight;
        // Under the weapon-switch control (top right on the controls' canvas, which scales as this one does).
        readout.weaponText = Corner(hud, "Weapon In Hand", "", Caption, Muted, new Vector2(-61, -186), new Vector2(200, 26), right: true);
        var pause = Button(hud, "Pause", "II", keys.Pause, new Vector2(1, 1), new Vector2(-24, -20), new Vector2(56, 56));
        // Relies on the caption being the first child that ScreenStyle.Button gives a button; the
        // mark is raised from Body (23) to Heading (30).
        pause.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.FontSize = Heading;
        var pointer = ObjectivePointer(hud);
        // Comes last because it needs the rectangles of the readouts and of the pause button; a
        // new readout has to be added here to be kept clear as well.
        pointer.keepClear.AddRange([box, supplies, RectTransform.Of(readout.weaponText.SceneObject), RectTransform.Of(pause.SceneObject)]);
        return readout;
    }

    static ObjectivePointer ObjectivePointer(RectTransform hud)
    {
        var holder = hud.CreateChild("Objective Pointer");
        // Both anchors are at the canvas's bottom-left corner, so the holder's position is
        // measured from there and its size stays fixed.
        holder.SetAnchors(Vector2.Zero, Vector2.Zero);
        holder.SizeDelta = new Vector2(56, 56);
        var arrow = holder.CreateChild("Arrow");
        arrow.Stretch();
        var image = arrow.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.Arrow;
        image.Color = Accent;
        image.RaycastTarget = false;
        // A sibling of the arrow, not its child, so turning the arrow leaves the number upright
        // while moving the holder carries both.
        var label = holder.CreateChild("Distance");
        label.Place(new Vector2(0.5f, 0), new Vector2(0, -16), new Vector2(90, 26));
        var distance = label.SceneObject.AddComponent<Text>();
        distance.FontSize = Caption;
        distance.Color = Ink;
        // Sits on the canvas object instead of the holder, so hiding the holder does not switch
        // off the component that drives it.
        var pointer = hud.SceneObject.AddComponent<ObjectivePointer>();
        pointer.holder = holder;
        pointer.arrow = arrow;
        pointer.distance = distance;
        holder.SceneObject.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// Anchors to the top edge, left by default or right on request; with right, a negative x moves
    /// the text inwards.
    /// </summary>
    static Text Corner(RectTransform parent, string name, string value, float size, Vector4 colour, Vector2 position, Vector2 box, bool right = false)
    {
        var rect = parent.CreateChild(name);
        rect.Place(new Vector2(right ? 1 : 0, 1), position, box);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        return text;
    }

    /// <summary>
    /// Makes an empty full-screen layer that TutorialPages fills afterwards. The TutorialUI added
    /// here is what Build fetches without a null check.
    /// </summary>
    static SceneObject TutorialOverlay(RectTransform canvas, GameplayUI screen, out ScreenPanel panel)
    {
        var overlay = canvas.CreateChild("Tutorial");
        overlay.Stretch();
        overlay.SceneObject.AddComponent<TutorialUI>();
        panel = overlay.SceneObject.AddComponent<ScreenPanel>();
        panel.back = () => screen.showTutorial(false);
        return overlay.SceneObject;
    }
}
