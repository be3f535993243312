using Nightveil.Game.Ads;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// The overlay that hosts the five lock puzzles: shows the one the door's lock asks for, waits for it to be solved,
/// and reports the solve 1.5 s later (the solved puzzle stays on screen meanwhile, with the word "UNLOCKED" over it)
/// before closing. The player can also leave a puzzle unsolved (<see cref="cancel"/>): the door stays locked. The small
/// banner is hidden while the overlay is open and shown again when it closes in play (not when the scene goes with the
/// overlay open).
/// </summary>
public sealed class PuzzleUI : Component
{
    public delegate void PuzzleAction();

    public const float CloseDelaySeconds = 1.5f;
    public const string UnlockedText = "UNLOCKED";

    public static event PuzzleAction? onPuzzleCompleted;

    /// <summary>The puzzle objects of <c>LockSystem1</c> to <c>LockSystem5</c>, in that order.</summary>
    public List<SceneObject> lockSystems = new();
    /// <summary>The word over a solved puzzle while it waits to close.</summary>
    public SceneObject? unlockedWord;

    SceneObject? shownPuzzle;
    bool closing;

    /// <summary>A puzzle is on screen and not yet solved, so it may still be left.</summary>
    public bool CanCancel => shownPuzzle != null && !closing;

    protected override void OnEnabled()
    {
        closing = false;
        shownPuzzle = null;
        unlockedWord?.SetActive(false);
        AdmobAdsManager.Instance?.HideSmallBannerEvent();
        ControlsUI.onOpeningLockSystem += ControlsUI_onOpeningLockSystem;
        LockSystem1.onSystemUnlocked += LockSystem_onSystemUnlocked;
        LockSystem2.onSystemUnlocked += LockSystem_onSystemUnlocked;
        LockSystem3.onSystemUnlocked += LockSystem_onSystemUnlocked;
        LockSystem4.onSystemUnlocked += LockSystem_onSystemUnlocked;
        LockSystem5.onSystemUnlocked += LockSystem_onSystemUnlocked;
    }

    protected override void OnDisabled()
    {
        ControlsUI.onOpeningLockSystem -= ControlsUI_onOpeningLockSystem;
        LockSystem1.onSystemUnlocked -= LockSystem_onSystemUnlocked;
        LockSystem2.onSystemUnlocked -= LockSystem_onSystemUnlocked;
        LockSystem3.onSystemUnlocked -= LockSystem_onSystemUnlocked;
        LockSystem4.onSystemUnlocked -= LockSystem_onSystemUnlocked;
        LockSystem5.onSystemUnlocked -= LockSystem_onSystemUnlocked;
    }

    void ControlsUI_onOpeningLockSystem(DoorLockType lockType)
    {
        int index = (int)lockType - 1;
        if (index < 0 || index >= lockSystems.Count)
        {
            // No puzzle answers this lock: an empty overlay would only trap the player.
            Close();
            return;
        }
        shownPuzzle = lockSystems[index];
        shownPuzzle.SetActive(true);
        World.Log.Info("Lock puzzle shown: " + shownPuzzle.Name);
    }

    void LockSystem_onSystemUnlocked(SceneObject lockSystem)
    {
        // One solve, one report: a second solved event while the close waits is ignored.
        if (closing) return;
        closing = true;
        unlockedWord?.SetActive(true);
        StartRoutine(closePuzzleUI(lockSystem));
    }

    IEnumerator<Wait> closePuzzleUI(SceneObject lockSystem)
    {
        yield return Wait.ForSeconds(CloseDelaySeconds);
        World.Log.Info("Lock puzzle solved: " + lockSystem.Name);
        onPuzzleCompleted?.Invoke();
        lockSystem.SetActive(false);
        Close();
    }

    /// <summary>Leaves the shown puzzle unsolved: it and the overlay close, and the door stays as it was.</summary>
    public void cancel()
    {
        if (!CanCancel) return;
        World.Log.Info("Lock puzzle left: " + shownPuzzle!.Name);
        shownPuzzle.SetActive(false);
        Close();
    }

    void Close()
    {
        shownPuzzle = null;
        SceneObject.SetActive(false);
        AdmobAdsManager.Instance?.ShowSmallBanner();
    }
}
