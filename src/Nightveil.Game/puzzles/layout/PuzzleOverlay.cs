using System.Numerics;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>
/// Builds the puzzle host: a canvas over the gameplay (inactive until a locked door asks for it) that dims the view
/// and takes every tap, with the five puzzles in lock order. Returns the host's object, the one the door button
/// activates.
/// </summary>
public static class PuzzleOverlay
{
    public const int SortOrder = 30;

    public static PuzzleUI Build(World world, DeviceBindings? playerControls)
    {
        var canvas = Canvas.Create(world, "Puzzle UI", SortOrder);
        var root = canvas.RectTransform;
        var backdrop = root.CreateChild("Backdrop");
        backdrop.Stretch();
        PuzzleStyle.Fill(backdrop, new Vector4(0.01f, 0.01f, 0.03f, 0.62f));

        var host = canvas.SceneObject.AddComponent<PuzzleUI>();
        var puzzles = new[]
        {
            PinLockLayout.Build(root), KeypadLayout.Build(root), WheelsLayout.Build(root), DialsLayout.Build(root), WiresLayout.Build(root),
        };
        foreach (var (puzzle, close) in puzzles)
        {
            host.lockSystems.Add(puzzle.SceneObject);
            close.OnClick.AddListener(host.cancel);
        }
        host.unlockedWord = UnlockedWord(root);
        Clock(root);
        canvas.SceneObject.AddComponent<PuzzleCancelKeys>().Host = host;
        canvas.SceneObject.AddComponent<PlayerControlsHold>().Controls = playerControls;
        canvas.SceneObject.SetActive(false);
        return host;
    }

    // Above the puzzles' panel, where the small banner and the level's clock stand in play (the banner is hidden
    // while a puzzle is open).
    static void Clock(RectTransform root)
    {
        var plate = root.CreateChild("Clock");
        plate.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(330, 44));
        PuzzleStyle.Fill(plate, PuzzleStyle.Panel, UiSprite.RoundedRectangle(12)).RaycastTarget = false;
        var caption = PuzzleStyle.Label(plate, "Caption", PuzzleClock.RunningText, 18, PuzzleStyle.Quiet, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(170, 30));
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.RaycastTarget = false;
        var seconds = PuzzleStyle.Label(plate, "Seconds", "", 28, PuzzleStyle.Focus, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(120, 36));
        seconds.Alignment = TextAlignment.MiddleRight;
        seconds.RaycastTarget = false;
        var clock = root.SceneObject.AddComponent<PuzzleClock>();
        clock.plate = plate.SceneObject;
        clock.seconds = seconds;
        plate.SceneObject.SetActive(false);
    }

    // On a plate of its own over the solved puzzle's title and task line while it stays on screen, so the player
    // knows it worked and still sees the parts it worked. The plate hides both lines whole: a word over text is
    // unreadable.
    static SceneObject UnlockedWord(RectTransform root)
    {
        var plate = root.CreateChild("Unlocked");
        const float top = PuzzleStyle.TitleTop - 8, bottom = PuzzleStyle.TaskTop + PuzzleStyle.TaskHeight + 3;
        plate.Place(new Vector2(0.5f, 0.5f), new Vector2(0, PuzzleStyle.PanelHeight / 2 - (top + bottom) / 2),
            new Vector2(PuzzleStyle.HeaderWidth, bottom - top));
        var image = plate.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(16);
        image.Color = PuzzleStyle.Panel with { W = 1 };
        image.RaycastTarget = false;
        var label = plate.CreateChild("Word");
        label.Stretch();
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = PuzzleUI.UnlockedText;
        text.FontSize = 44;
        text.Color = PuzzleStyle.Green;
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }
}
