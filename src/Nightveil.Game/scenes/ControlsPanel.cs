using System.Numerics;
using Nightveil.Game.Scenes.Templates;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes;

/// <summary>
/// Lays out the touch controls panel on the controls' canvas, round the kit's joystick and touch pad: the door
/// button over the middle of the foot, the interact and stealth-kill buttons by the fire button, the weapon switch
/// top right, the health and grenade controls with their counters (child 1), the greyed grenade and its offer.
/// Every control carries its key cap from the table of bindings. The grenade control holds the kit's own grenade
/// button, so hiding it hides the kit's button.
/// </summary>
public static class ControlsPanel
{
    static readonly Vector4 Plate = new(0.06f, 0.07f, 0.12f, 0.62f);
    static readonly Vector4 KillPlate = new(0.45f, 0.08f, 0.1f, 0.8f);
    static readonly Vector4 Greyed = new(0.3f, 0.3f, 0.32f, 0.45f);
    static readonly Vector4 Caption = new(0.92f, 0.93f, 0.97f, 0.9f);
    static readonly Vector4 GreyedCaption = new(0.72f, 0.74f, 0.8f, 0.75f);
    // Behind the hints' words: dark and nearly opaque, so they read over a lit crate as over a dark floor.
    static readonly Vector4 HintBacking = new(0.09f, 0.1f, 0.13f, 0.88f);
    static readonly Vector4 CapPlate = new(0.9f, 0.92f, 0.96f, 0.85f);
    static readonly Vector4 CapText = new(0.05f, 0.06f, 0.1f, 1f);
    static readonly Vector2 BottomRight = new(1, 0);

    public static ControlsUI Build(Canvas canvas, Joystick stick, TouchPad pad, SceneObject puzzleUI)
    {
        var root = canvas.RectTransform.CreateChild("Controls Panel");
        root.Stretch();
        root.SceneObject.SetActive(false);

        var door = Labelled(root, "Door Button", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(240, 58), Plate, "OPEN", PanelControl.Door);
        door.SceneObject.AddComponent<DoorButtonCaption>();
        var (doorHint, doorHintCaption) = DoorHint(root);
        var spotHint = SpotHint(root);
        var interact = Labelled(root, "Interact Button", BottomRight, new Vector2(-360, 60), new Vector2(110, 52), Plate, "USE", PanelControl.Interact);
        var kill1 = Labelled(root, "Stealth Kill 1", BottomRight, new Vector2(-250, 255), new Vector2(150, 58), KillPlate, "TAKE DOWN", PanelControl.StealthKill1);
        var kill2 = Labelled(root, "Stealth Kill 2", BottomRight, new Vector2(-250, 255), new Vector2(150, 58), KillPlate, "SILENT KILL", PanelControl.StealthKill2);
        var weapons = Labelled(root, "Weapon Switch", new Vector2(1, 1), new Vector2(-90, -125), new Vector2(140, 58), Plate, "WEAPON", PanelControl.WeaponSwitch);
        var health = Labelled(root, "Health", BottomRight, new Vector2(-360, 150), new Vector2(85, 85), Plate, "+", PanelControl.Health, round: true,
            counted: true);

        // The kit's grenade button moves into the grenade control, which adds its counter and cap.
        var grenade = root.CreateChild("Grenade");
        var grenadeButton = RectTransform.Of(pad.GrenadeButton!.SceneObject);
        var (grenadeAt, grenadeSize) = (grenadeButton.AnchoredPosition, grenadeButton.SizeDelta);
        grenade.Place(BottomRight, grenadeAt, grenadeSize);
        grenadeButton.SceneObject.Transform.SetParent(grenade.SceneObject.Transform, keepWorldPose: false);
        grenadeButton.Stretch();
        grenade.SceneObject.AddComponent<Button>();
        Counted(grenade);
        KeyCap(grenade, PanelControl.Grenade);
        var disabler = Labelled(root, "Grenade Disabler", BottomRight, grenadeAt, grenadeSize, Greyed, "G",
            PanelControl.Grenade, round: true);
        var offer = root.CreateChild("Grenade Offer");
        offer.Place(BottomRight, grenadeAt + new Vector2(0, 70), new Vector2(86, 26));
        Background(offer, new Vector4(0.95f, 0.7f, 0.15f, 0.9f), raycast: false);
        Label(offer, "+5 FREE", 15, CapText);

        KeyCap(RectTransform.Of(stick.SceneObject), PanelControl.Move);
        KeyCap(RectTransform.Of(pad.FireButton!.SceneObject), PanelControl.Fire);
        KeyCap(RectTransform.Of(pad.RunButton!.SceneObject), PanelControl.Run);

        var panel = root.SceneObject.AddComponent<ControlsUI>();
        panel.doorBtn = door.SceneObject;
        panel.interactBtn = interact.SceneObject;
        panel.stealthKill1Btn = kill1.SceneObject;
        panel.stealthKill2Btn = kill2.SceneObject;
        panel.weaponSwitchOption = weapons.SceneObject;
        panel.healthOption = health.SceneObject;
        panel.grenadeOption = grenade.SceneObject;
        panel.grenadeDisabler = disabler.SceneObject;
        panel.grenadeOffer = offer.SceneObject;
        panel.puzzleUI = puzzleUI;
        panel.joyStick = stick.SceneObject;
        panel.touchControl = pad.SceneObject;
        var approach = root.SceneObject.AddComponent<DoorApproachHint>();
        approach.panel = panel;
        approach.hint = doorHint;
        approach.caption = doorHintCaption;
        var ring = root.SceneObject.AddComponent<SpotApproachHint>();
        ring.panel = panel;
        ring.hint = spotHint;
        ring.doorHint = doorHint;
        ring.useButton = interact.SceneObject.GetComponent<Image>()!;
        root.SceneObject.SetActive(true);

        Bind(door, panel.unlockDoor);
        Bind(interact, PressInteractPrompt);
        Bind(kill1, () => KillMove(panel, PlayerTemplate.SilentKill1Input), panel.performSilentKill1);
        Bind(kill2, () => KillMove(panel, PlayerTemplate.SilentKill2Input), panel.performSilentKill2);
        Bind(weapons, panel.switchWeapon);
        Bind(health, panel.addHealth);
        Bind(disabler, panel.addGrenade);
        var buttons = root.SceneObject.AddComponent<PanelButtons>();
        buttons.Panel = panel;
        buttons.Pad = pad;
        return panel;
    }

    /// <summary>The door button's greyed stand-in, in its place: its caption over "Walk up to the door"; it takes no taps.</summary>
    static (SceneObject Hint, Text Caption) DoorHint(RectTransform root)
    {
        var hint = root.CreateChild("Door Hint");
        hint.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(240, 58));
        Background(hint, HintBacking, raycast: false);
        var caption = hint.CreateChild("Caption");
        caption.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(240, 30));
        Label(caption, "OPEN", 19, GreyedCaption);
        var line = hint.CreateChild("Walk Up");
        line.Place(new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(240, 22));
        Label(line, DoorApproachHint.WalkUpText, 15, Caption);
        hint.SceneObject.SetActive(false);
        return (hint.SceneObject, caption.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!);
    }

    /// <summary>The ring's cue, where the door button shows: "Step into the ring".</summary>
    static SceneObject SpotHint(RectTransform root)
    {
        var hint = root.CreateChild("Ring Hint");
        hint.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(240, 40));
        Background(hint, HintBacking, raycast: false);
        Label(hint, SpotApproachHint.StepInText, 17, Caption);
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }

    // Every interact task clears on any interaction, so the use button only stands for the interact prompt, which
    // shows at an interact task's checkpoint; pressed anywhere else it would clear the task from across the level.
    static void PressInteractPrompt()
    {
        if (GameplayUI.Instance is { } screen && screen.interactUI.ActiveInHierarchy) screen.startInteract();
    }

    // The kill buttons also press the kit's silent-kill input, which starts the move by its own rules.
    static void KillMove(ControlsUI panel, string input)
    {
        var locomotion = panel.World.FindWithTag("Player")?.GetComponent<CharacterLocomotion>();
        locomotion?.PressInput(input);
        locomotion?.ReleaseInput(input);
    }

    static void Bind(RectTransform control, params Action[] actions)
    {
        var button = control.SceneObject.GetComponent<Button>()!;
        foreach (var action in actions) button.OnClick.AddListener(action);
    }

    /// <summary>A button with a caption (child 0), maybe a counter (child 1), and its key cap.</summary>
    static RectTransform Labelled(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour,
        string caption, PanelControl control, bool round = false, bool counted = false)
    {
        var rect = parent.CreateChild(name);
        rect.Place(anchor, position, size);
        var image = Background(rect, colour, raycast: true);
        if (round) image.Sprite = UiSprite.Circle;
        rect.SceneObject.AddComponent<Button>();
        Label(rect, caption, round ? 30 : 20, Caption);
        if (counted) Counted(rect);
        KeyCap(rect, control);
        return rect;
    }

    /// <summary>The counter text, child 1 of a control whose child 0 is its caption or button.</summary>
    static void Counted(RectTransform control)
    {
        var counter = control.CreateChild("Counter");
        counter.Place(new Vector2(1, 0), new Vector2(-6, 10), new Vector2(34, 24));
        var text = counter.SceneObject.AddComponent<Text>();
        text.FontSize = 18;
        text.Color = new Vector4(1, 0.86f, 0.4f, 1);
        text.RaycastTarget = false;
        text.Value = "0";
    }

    /// <summary>A small plate on the control's upper edge showing its key and pad button.</summary>
    static void KeyCap(RectTransform control, PanelControl which)
    {
        var cap = control.CreateChild("Key Cap");
        string line = ControlBindings.Cap(which);
        cap.Place(new Vector2(0.5f, 1), new Vector2(0, 12), new Vector2(10 + line.Length * 7.5f, 20));
        Background(cap, CapPlate, raycast: false).Sprite = UiSprite.RoundedRectangle(5);
        Label(cap, line, 13, CapText);
    }

    static Image Background(RectTransform rect, Vector4 colour, bool raycast)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(12);
        image.Color = colour;
        image.RaycastTarget = raycast;
        return image;
    }

    static void Label(RectTransform parent, string value, float size, Vector4 colour)
    {
        var rect = parent.CreateChild("Label");
        rect.Stretch();
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Wrap = false;
        text.RaycastTarget = false;
    }
}
