using System.Globalization;
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Map;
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
    const float PageWidth = 1040, SlotWidth = 300, SlotHeight = 330;
    static readonly Vector2 MapSize = new(250, 180);

    public static (LevelsUI Screen, ScrollRect Scroll, Action<int> Turn) Build(MenuScreens screens)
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
                slot.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * (SlotWidth + 40), 10), new Vector2(SlotWidth, SlotHeight));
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

        screens.Button(screen, "Back", "Back", ui.backToMainUI, new Vector2(0, 0), new Vector2(130, 60), new Vector2(180, 56));
        screens.Button(screen, "Proceed", "Choose weapons", ui.proceed, new Vector2(1, 0), new Vector2(-170, 60), new Vector2(260, 56), primary: true);
        screens.Button(screen, "Page Back", "<", () => Turn(scroll, -1, pageCount), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(60, 90));
        screens.Button(screen, "Page On", ">", () => Turn(scroll, 1, pageCount), new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(60, 90));
        return (ui, scroll, pages => Turn(scroll, pages, pageCount));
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
        var rect = RectTransform.Of(slot.SceneObject).CreateChild("Level Button");
        rect.Stretch();
        var face = MenuStyle.Panel(rect, new Vector4(0.1f, 0.12f, 0.18f, 1f), 16);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.HoverColor = new Vector4(1.2f, 1.2f, 1.2f, 1);
        button.DisabledColor = new Vector4(0.7f, 0.7f, 0.7f, 1);

        var glow = rect.CreateChild("Highlight");
        glow.Stretch(-8, -8, -8, -8);
        var glowImage = MenuStyle.Panel(glow, new Vector4(1f, 0.76f, 0.34f, 0.35f), 20);
        glowImage.RaycastTarget = false;
        glowImage.Enabled = false;

        int index = slot.SceneObject.GetComponent<LevelButton>()!.levelIndex;
        var level = GameManager.instance is { } mgr && index < mgr.levelProperties.Count ? mgr.levelProperties[index] : null;
        var file = LevelLibrary.Registered(world, index + 1);
        string name = level?.levelName ?? "";

        var unlocked = rect.CreateChild("Unlocked");
        unlocked.Stretch();
        var cross = MenuStyle.Label(unlocked, "Completed", "✓", MenuStyle.Heading, MenuStyle.Accent, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(40, 40));
        cross.SceneObject.SetActive(false);
        MenuStyle.Label(unlocked, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), MenuStyle.Heading, MenuStyle.Accent, new Vector2(0, 1), new Vector2(40, -30), new Vector2(60, 40));
        Face(unlocked, name, file, dimmed: false, MenuStyle.Ink);

        var locked = rect.CreateChild("Locked");
        locked.Stretch();
        Face(locked, name, file, dimmed: true, MenuStyle.Muted);
        MenuStyle.Label(locked, "Lock", "Locked", MenuStyle.Body, MenuStyle.Muted, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(200, 36));
        locked.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    static void Face(RectTransform look, string name, Levels.Format.LevelFile? file, bool dimmed, Vector4 ink)
    {
        MenuStyle.Label(look, "Name", name, MenuStyle.Body, ink, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(270, 54));
        var map = look.CreateChild("Map");
        map.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), MapSize);
        if (file != null) LevelMapView.Build(map, file, dimmed);
    }
}
