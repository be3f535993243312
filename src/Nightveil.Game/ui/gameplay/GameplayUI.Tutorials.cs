using Nightveil.Game.Puzzles;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Ui.Gameplay;

// The tutorial prompts of the early levels: which page a level shows, and the events that show and hide it.
public sealed partial class GameplayUI
{
    /// <summary>The tutorial page a level index teaches, or 0 for none.</summary>
    public static int TutorialNumberFor(int levelIndex) => levelIndex switch
    {
        2 or 3 or 4 or 5 or 6 => levelIndex,
        10 => 7,
        _ => 0,
    };

    public void showTutorial(bool showIt)
    {
        int number = TutorialNumberFor(currentLevel);
        if (number == 0) return;
        if (showIt)
        {
            if (currentLevel == 2 && tutorialShown) return;
            tutorialUI.SetActive(true);
            tutorial?.showLevelTutorial(number);
            return;
        }
        tutorialUI.SetActive(false);
        if (currentLevel is 2 or 3) tutorialShown = true;
    }

    void Door_onPlayerReachToDoor(Door door)
    {
        if (currentLevel == 2) showTutorial(true);
    }

    void FightTask_onTaskCheckpointReached(int index)
    {
        if (currentLevel is 3 or 5) showTutorial(true);
    }

    void FightTask_onTaskCheckpointCleared(int index)
    {
        if (currentLevel is 3 or 5) showTutorial(false);
    }

    void TouchPad_onFireReleased()
    {
        if (currentLevel is 3 or 5) showTutorial(false);
    }

    /// <summary>A sneak-kill checkpoint reached: the checkpoint sound on every level, the ambush page on level index 4.</summary>
    void SneakKillTask_onTaskCheckpointReached(int index)
    {
        Play(SoundName.checkpoint);
        if (currentLevel == 4) showTutorial(true);
    }

    void SneakKillTask_onTaskCheckpointCleared(int index)
    {
        if (currentLevel == 4) showTutorial(false);
    }

    void PickUpTask_onTaskCheckpointCleared(int index, int itemInventopryIndex, int weaponCategory, int weaponIndex)
    {
        if (currentLevel == 6) showTutorial(true);
    }

    void TouchPad_onGrenadeReleased()
    {
        if (currentLevel == 6) showTutorial(false);
    }

    void LockSystem3_OnSystemShow()
    {
        if (currentLevel == 10) showTutorial(true);
    }

    void LockSystem3_OnSystemTouched()
    {
        if (currentLevel == 10) showTutorial(false);
    }
}
