using System.Globalization;
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Maps;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>
/// The level pages in a horizontal scroll view: pages of slots, each slot a level button with the level's name and a
/// small map of it; the last child of a page is its caption, never a slot.
/// </summary>
static class LevelPages
{
    public const int SlotsPerPage = 3;
    const float PageWidth = 1040, SlotWidth = 270, SlotHeight = 330, SlotGap = 30;
    static readonly Vector2 MapSize = new(230, 170);

    public static (LevelsUI Screen, ScrollRect Scroll, Action<int> Turn, ScreenPanel Keys) Build(MenuScreens screens)
    {
        var screen = screens.Levels;
        var world = screen.SceneObject.World;
        MenuScreens.Heading(screen, "Choose a mission");
        var view = screen.CreateChild("Mission Scroll View");
        view.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(PageWidth, 400));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = view.CreateChild("Pages");
        int levelCount = Math.Max(1, GameManager.instance?.levelProperties.Count ?? MainUI.MaxLevels);
        int pageCount = (levelCount + SlotsPerPage - 1) / SlotsPerPage;
        content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 0.5f);
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = new Vector2(PageWidth * pageCount, 0);
        scroll.Content = content;

        var slots = new List<LevelButton>();
        for (int p = 0; p < pageCount; p++)
        {
            var page = content.CreateChild("Page " + (p + 1));
            page.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            page.Pivot = new Vector2(0, 0.5f);
            page.OffsetMin = new Vector2(PageWidth * p, 0);
            page.OffsetMax = new Vector2(PageWidth * (p + 1), 0);
            for (int i = 0; i < SlotsPerPage; i++)
            {
                var slot = page.CreateChild("Slot " + (i + 1));
                slot.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * (SlotWidth + SlotGap), 10), new Vector2(SlotWidth, SlotHeight));
                slot.SceneObject.SetActive(false);
                var button = slot.SceneObject.AddComponent<LevelButton>();
                button.levelIndex = p * SlotsPerPage + i;
                slots.Add(button);
            }
            MenuStyle.Label(page, "Caption", $"Page {p + 1} of {pageCount}", MenuStyle.Caption, MenuStyle.Muted, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(300, 26));
        }

        var ui = screen.SceneObject.AddComponent<LevelsUI>();
        ui.mainUI = screens.Main.SceneObject;
        ui.settingsUI = screens.Settings.SceneObject;
        ui.weaponsUI = screens.Weapons.SceneObject;
        ui.levelBtnTransformsParent = content.Transform;
        ui.levelBtnTemplate = slot => LevelButtonLook(world, slot);
        // The screen made the buttons as it was created; the slots find them when they start.
        foreach (var slot in slots) slot.SceneObject.SetActive(true);
        screen.SceneObject.SetActive(false);

        var snap = view.SceneObject.AddComponent<PageSnap>();
        snap.scroll = scroll;
        snap.pageCount = pageCount;
        snap.levelsPerPage = SlotsPerPage;

        var back = screens.Button(screen, "Back", "Back", ui.backToMainUI, new Vector2(0, 0), new Vector2(130, 60), new Vector2(180, 56));
        var proceed = screens.Button(screen, "Proceed", "Choose weapons", ui.proceed, new Vector2(1, 0), new Vector2(-170, 60), new Vector2(260, 56), primary: true);
        var pageBack = screens.Button(screen, "Page Back", "<", () => Turn(scroll, -1, pageCount), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(60, 90));
        var pageOn = screens.Button(screen, "Page On", ">", () => Turn(scroll, 1, pageCount), new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(60, 90));
        // Enter goes on with the chosen level; the arrows walk the playable levels, turning the page to each, and
        // then the page arrows, which reach the locked pages too.
        var keys = MenuScreens.Keys(screen, ui.backToMainUI, 0, proceed, pageBack, pageOn, back);
        // The screen makes its level buttons as it is created, after the scene is built; a slot past the last level has none to play.
        keys.completeOrder = order => order.InsertRange(1, ui.levelBtns.Take(levelCount).Select(card => card.GetComponent<Button>()!));
        keys.focused = index =>
        {
            if (index >= 1 && index <= ui.levelBtns.Count) snap.Show((index - 1) / SlotsPerPage);
        };
        return (ui, scroll, pages => Turn(scroll, pages, pageCount), keys);
    }

    /// <summary>Scrolls one page back or on.</summary>
    public static void Turn(ScrollRect scroll, int pages, int pageCount)
    {
        if (pageCount <= 1) return;
        float step = 1f / (pageCount - 1);
        float at = MathF.Round(scroll.HorizontalNormalizedPosition / step) * step;
        scroll.HorizontalNormalizedPosition = Math.Clamp(at + pages * step, 0, 1);
    }

    /// <summary>The button inside a slot: glow (0), the playable look (1: completed mark, number, name, map), the locked look (2).</summary>
    static SceneObject LevelButtonLook(World world, Transform slot)
    {
        // The button's own image only takes the pointer; each look draws its own face over the glow.
        var rect = RectTransform.Of(slot.SceneObject).CreateChild("Level Button");
        rect.Stretch();
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = new Vector4(0, 0, 0, 0);
        var button = rect.SceneObject.AddComponent<Button>();

        var glow = rect.CreateChild("Highlight");
        glow.Stretch(-7, -7, -7, -7);
        var glowImage = MenuStyle.Panel(glow, MenuStyle.Accent, 22);
        glowImage.RaycastTarget = false;
        glowImage.Enabled = false;

        int index = slot.SceneObject.GetComponent<LevelButton>()!.levelIndex;
        var level = GameManager.instance is { } mgr && index < mgr.levelProperties.Count ? mgr.levelProperties[index] : null;
        var file = LevelLibrary.Registered(world, index + 1);
        string name = level?.levelName ?? "";

        var unlocked = rect.CreateChild("Unlocked");
        unlocked.Stretch();
        var face = MenuStyle.Panel(unlocked, new Vector4(0.1f, 0.12f, 0.18f, 1f), 16);
        face.RaycastTarget = false;
        button.TargetGraphic = face;
        button.HoverColor = new Vector4(1.25f, 1.25f, 1.25f, 1);
        var cross = MenuStyle.Label(unlocked, "Completed", "✓", MenuStyle.Heading, MenuStyle.Accent, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(40, 40));
        cross.SceneObject.SetActive(false);
        MenuStyle.Label(unlocked, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), MenuStyle.Heading, MenuStyle.Accent, new Vector2(0, 1), new Vector2(40, -30), new Vector2(60, 40));
        Face(unlocked, name, file, dimmed: false, MenuStyle.Ink);

        var locked = rect.CreateChild("Locked");
        locked.Stretch();
        MenuStyle.Panel(locked, new Vector4(0.07f, 0.08f, 0.11f, 1f), 16).RaycastTarget = false;
        Face(locked, name, file, dimmed: true, MenuStyle.Muted);
        MenuStyle.Label(locked, "Lock", "Locked", MenuStyle.Caption, MenuStyle.Muted, new Vector2(0, 1), new Vector2(70, -30), new Vector2(120, 30));
        locked.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    static void Face(RectTransform look, string name, Levels.Format.LevelFile? file, bool dimmed, Vector4 ink)
    {
        MenuStyle.Label(look, "Name", name, MenuStyle.Body, ink, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(250, 54));
        var map = look.CreateChild("Map");
        map.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), MapSize);
        if (file != null) LevelMap.Build(map, file, MapSize, dimmed: dimmed);
    }
}
