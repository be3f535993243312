using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Tween;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The tutorial overlay: shows one page at a time (page n is record n − 2), hides what the page does not teach and
/// points a pulsing hand at the control it does. Deactivating the overlay puts everything back.
/// </summary>
public sealed class TutorialUI : Component
{
    public const float HandScale = 0.8f;
    public const float HandTurnDegrees = -45f;
    public const float HandSeconds = 0.5f;

    public List<LevelTutorial> tutorialUIs = new();
    public int tutoriallevel;

    public void showLevelTutorial(int levelIndex)
    {
        if (levelIndex < 2 || levelIndex - 2 >= tutorialUIs.Count) return;
        tutoriallevel = levelIndex - 2;
        var page = tutorialUIs[tutoriallevel];
        page.tutorialUI.SetActive(true);
        foreach (var element in page.monitorsUIElements) element.SetActive(false);
        foreach (var element in page.lvBlockedUIElements) SetBlanked(element, true);
        animateTutorialHand(page.handPointer.Transform);
    }

    public void animateTutorialHand(Transform targetImage)
    {
        if (World.Tweens.HasTweens(targetImage))
        {
            World.Tweens.Resume(targetImage);
            return;
        }
        World.Tweens.ScaleTo(targetImage, HandScale, HandSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        World.Tweens.RotateTo(targetImage, new Vector3(0, 0, HandTurnDegrees), HandSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisabled()
    {
        if (tutoriallevel < 0 || tutoriallevel >= tutorialUIs.Count) return;
        var page = tutorialUIs[tutoriallevel];
        var hand = page.handPointer.Transform;
        World.Tweens.Pause(hand);
        World.Tweens.Kill(hand);
        hand.LocalRotation = Quaternion.Identity;
        hand.LocalScale = Vector3.One;
        page.tutorialUI.SetActive(false);
        foreach (var element in page.monitorsUIElements) element.SetActive(true);
        foreach (var element in page.lvBlockedUIElements) SetBlanked(element, false);
    }

    // The control stays active, so its own state is kept; only its image, its icon and its caption go.
    static void SetBlanked(SceneObject element, bool blanked)
    {
        if (element.GetComponent<Image>() is { } image) image.Enabled = !blanked;
        var transform = element.Transform;
        if (transform.ChildCount >= 1 && transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon) icon.Enabled = !blanked;
        if (transform.ChildCount >= 2 && transform.GetChild(1).SceneObject.GetComponent<Text>() is { } caption) caption.Enabled = !blanked;
    }
}
