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
        host.solvedNote = SolvedNote(root);
        canvas.SceneObject.AddComponent<PuzzleCancelKeys>().Host = host;
        canvas.SceneObject.AddComponent<PlayerControlsHold>().Controls = playerControls;
        canvas.SceneObject.SetActive(false);
        return host;
    }

    // Over the middle of every puzzle, drawn after them all.
    static SceneObject SolvedNote(RectTransform root)
    {
        var note = root.CreateChild("Solved");
        note.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(380, 96));
        PuzzleStyle.Fill(note, new Vector4(0.04f, 0.16f, 0.08f, 0.94f), UiSprite.RoundedRectangle(16));
        PuzzleStyle.Label(note, "Word", PuzzleUI.SolvedWord, 44, PuzzleStyle.Green);
        note.SceneObject.SetActive(false);
        return note.SceneObject;
    }
}
