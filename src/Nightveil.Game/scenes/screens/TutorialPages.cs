using System.Numerics;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Game.Ui.Gameplay.Controls;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Scenes.Screens.ScreenStyle;

namespace Nightveil.Game.Scenes.Screens;

/// <summary>
/// The six tutorial pages (numbers 2 to 7: the door, the fight, the ambush, the fight with health packs, the grenade
/// and the digit wheels). Each says in one line what to do and which key does it, points the hand at the control it
/// teaches, hides the heads-up display's status and blanks the controls it does not teach.
/// </summary>
static class TutorialPages
{
    /// <summary>What each page teaches: its line, the control the hand points at, and the controls it leaves visible.</summary>
    sealed record Page(string Line, Func<Parts, RectTransform?> Target, Vector2 HandOffset, Func<Parts, SceneObject?[]> Kept);

    sealed record Parts(ControlsUI Panel, TouchPad Pad, SceneObject Puzzles)
    {
        public SceneObject?[] Pad3 => [Pad.FireButton?.SceneObject, Pad.GrenadeButton?.SceneObject, Pad.RunButton?.SceneObject];
        public SceneObject?[] Everything => [.. Pad3, Panel.weaponSwitchOption, Panel.healthOption, Panel.grenadeOption];
    }

    static string Key(PanelControl control) => ControlBindings.Of(control).KeyCap;

    static readonly Vector2 Left = new(-120, 0);

    static Page[] Pages() =>
    [
        new($"Press {Key(PanelControl.Door)} at the door — or click the door button", p => Of(p.Panel.doorBtn), Left, p => []),
        new($"Hold {Key(PanelControl.Fire)} or the left mouse button to fire — or hold FIRE", p => Of(p.Pad.FireButton?.SceneObject), Left,
            p => [p.Pad.FireButton?.SceneObject, p.Pad.RunButton?.SceneObject]),
        new($"Get behind the target and press {Key(PanelControl.StealthKill2)} or {Key(PanelControl.StealthKill1)} — or click the kill button",
            p => Of(p.Panel.stealthKill2Btn), Left, p => [p.Pad.RunButton?.SceneObject]),
        new($"Fire with {Key(PanelControl.Fire)} or the mouse; {Key(PanelControl.Health)} or the + button uses a health pack",
            p => Of(p.Panel.healthOption), Left, p => [p.Pad.FireButton?.SceneObject, p.Panel.healthOption]),
        new($"Hold {Key(PanelControl.Grenade)} to aim a grenade and let go to throw — or hold the G button",
            p => Of(p.Panel.grenadeOption), Left, p => [p.Panel.grenadeOption, p.Pad.GrenadeButton?.SceneObject]),
        new("Turn each wheel to the code: click its arrows — or use the keys on the lock's bottom line", p => Of(p.Puzzles), new Vector2(-260, 60),
            p => p.Everything),
    ];

    static RectTransform? Of(SceneObject? obj) => obj == null ? null : RectTransform.Of(obj);

    public static void Build(RectTransform overlay, TutorialUI tutorial, ScreenPanel keys, GameplayUI screen, SceneObject virtualControls,
        SceneObject? puzzles, HudReadout hud)
    {
        var panel = virtualControls.GetComponentInChildren<ControlsUI>(includeInactive: true);
        var pad = virtualControls.GetComponentInChildren<TouchPad>(includeInactive: true);
        if (panel == null || pad == null) return;
        var parts = new Parts(panel, pad, puzzles ?? overlay.SceneObject);
        var pages = Pages();
        for (int i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            // The digit wheels' page comes over the lock's own panel, so it keeps to the foot of the screen below it.
            bool overPuzzle = i == pages.Length - 1;
            var (root, close) = Strip(overlay, "Page " + (i + 2), page.Line, screen, overPuzzle);
            keys.buttons.Add(close);
            var holder = overlay.CreateChild("Hand " + (i + 2));
            holder.SetAnchors(Vector2.Zero, Vector2.Zero);
            holder.SizeDelta = new Vector2(80, 80);
            holder.Transform.SetParent(root.Transform, keepWorldPose: false);
            var hand = Hand(holder);
            var pointer = root.SceneObject.AddComponent<PointAtTarget>();
            pointer.holder = holder;
            pointer.target = page.Target(parts);
            pointer.offset = page.HandOffset;
            root.SceneObject.SetActive(false);
            var record = new LevelTutorial { tutorialUI = root.SceneObject, handPointer = hand };
            record.monitorsUIElements.Add(hud.statusBox);
            record.monitorsUIElements.Add(hud.suppliesBox);
            var kept = page.Kept(parts);
            foreach (var control in parts.Everything)
                if (control != null && Array.IndexOf(kept, control) < 0) record.lvBlockedUIElements.Add(control);
            tutorial.tutorialUIs.Add(record);
            // The door page is the one no event hides: it goes when the door's puzzle opens over it.
            if (i == 0) root.SceneObject.AddComponent<TutorialCloser>().screen = screen;
        }
    }

    static (RectTransform Root, Button Close) Strip(RectTransform overlay, string name, string line, GameplayUI screen, bool atFoot)
    {
        var root = overlay.CreateChild(name);
        root.Stretch();
        var strip = root.CreateChild("Strip");
        if (atFoot) strip.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(1060, 50));
        // Below a timed level's clock, which runs on while a page is up.
        else strip.Place(new Vector2(0.5f, 1), new Vector2(0, -(LevelTimers.ClockTop + LevelTimers.ClockHeight + 8)), new Vector2(820, 84));
        var image = strip.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(14);
        image.Color = CardColour;
        var text = strip.CreateChild("Line");
        text.Stretch(24, 8, 190, 8);
        var label = text.SceneObject.AddComponent<Text>();
        label.Value = line;
        label.FontSize = atFoot ? Caption + 2 : Body;
        label.Color = Ink;
        label.Alignment = TextAlignment.MiddleLeft;
        var close = Button(strip, "Got It", "Got it", () => screen.showTutorial(false), new Vector2(1, 0.5f), new Vector2(atFoot ? -8 : -16, 0),
            atFoot ? new Vector2(130, 40) : new Vector2(150, 54), primary: true);
        RectTransform.Of(close.SceneObject).Pivot = new Vector2(1, 0.5f);
        return (root, close);
    }

    /// <summary>A pointing hand: an accent arrow pointing right at its target, pivoting on its tip.</summary>
    static SceneObject Hand(RectTransform holder)
    {
        var hand = holder.CreateChild("Hand");
        hand.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        hand.Pivot = new Vector2(1, 0.5f);
        hand.SizeDelta = new Vector2(90, 60);
        var image = hand.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.Arrow;
        image.Color = Accent;
        image.RaycastTarget = false;
        return hand.SceneObject;
    }
}
