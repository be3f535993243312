using System.Numerics;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Scenes.Screens.ScreenStyle;

namespace Nightveil.Game.Scenes.Screens;

/// <summary>The level-complete and level-failed panels.</summary>
static class EndPanels
{
    static readonly Vector2 Bottom = new(0.5f, 0);

    public static ScreenPanel Complete(RectTransform canvas, GameplayUI screen)
    {
        // Narrow enough to stand in the middle clear of the medium banner in the bottom-left corner.
        var (panel, card) = Card(canvas, "Level Complete", new Vector2(670, 470));
        var title = Line(card, "Title", LastMissionWords.MissionTitle, Title, Accent, 34);
        Line(card, "Earned", "Cash earned", Caption, Muted, 118);
        var cash = Line(card, "Cash", "0", Figure, Ink, 142, 80);
        var complete = panel.SceneObject.AddComponent<LevelCompleteUI>();
        var countUp = panel.SceneObject.AddComponent<CashCountUp>();
        countUp.figure = cash;
        complete.cashText = cash;
        complete.countUp = countUp;

        var reward = Button(card, "Triple Reward", "", complete.openRewardAdVideo, Bottom, new Vector2(0, 124), new Vector2(420, 76));
        var caption = RectTransform.Of(reward.SceneObject.Transform.GetChild(0).SceneObject);
        caption.Stretch(16, 38, 16, 6);
        var captionText = caption.SceneObject.GetComponent<Text>()!;
        captionText.Value = "Watch a video: triple it";
        captionText.FontSize = Caption;
        complete.rewardBtnCashText1 = Figures(reward, "Cash Now", -70, Muted);
        Figures(reward, "Arrow", 0, Muted).Value = "→";
        complete.rewardBtnCashText2 = Figures(reward, "Cash Tripled", 70, Accent);
        screen.tripleRewardBtn = reward;
        reward.SceneObject.AddComponent<SpentRewardLook>();

        var home = Button(card, "Home", "Home", screen.goToMainMenu, Bottom, new Vector2(0, 34), new Vector2(142, 60));
        var weapons = Button(card, "Weapons", "Weapons", screen.proceedToUnlockWeaponOffer, Bottom, new Vector2(0, 34), new Vector2(142, 60));
        var restart = Button(card, "Restart", "Replay", screen.restartLevel, Bottom, new Vector2(0, 34), new Vector2(142, 60));
        var next = Button(card, "Next", LastMissionWords.NextCaption, screen.goToNextLevel, Bottom, new Vector2(0, 34), new Vector2(142, 60), primary: true);
        Row([home, weapons, restart, next], 142, gap: 16);
        LastMissionOn(next, screen, title);

        // In the order they stand, so the arrows go to the neighbour; the focus starts on next level.
        var keys = panel.SceneObject.AddComponent<ScreenPanel>();
        keys.buttons.AddRange([reward, home, weapons, restart, next]);
        keys.startsOn = 4;
        screen.levelCompleteUI = panel.SceneObject;
        return keys;
    }

    /// <summary>The failed panel sits low and dims little, so the moment of failure stays in view above it.</summary>
    public static ScreenPanel Failed(RectTransform canvas, GameplayUI screen, out CaughtByCard caughtBy)
    {
        // Made before the panel, so it is drawn under the card where the culprit stands behind it.
        var marker = canvas.CreateChild("Caught By Marker");
        marker.SetAnchors(Vector2.Zero, Vector2.Zero);
        marker.SizeDelta = new Vector2(120, 120);
        var ring = marker.SceneObject.AddComponent<Image>();
        ring.Sprite = UiSprite.Ring(6);
        ring.Color = Danger;
        ring.RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        // Right of the middle, so the medium banner in the bottom-left corner covers none of it.
        var (panel, card) = Card(canvas, "Level Failed", new Vector2(780, 300), dim: 0.35f);
        card.AnchoredPosition = new Vector2(110, -190);
        Line(card, "Title", "MISSION FAILED", Heading, Danger, 24);
        caughtBy = panel.SceneObject.AddComponent<CaughtByCard>();
        caughtBy.causeText = Line(card, "Cause", "", Title, Ink, 64);
        caughtBy.detailText = Line(card, "Detail", "", Body, Muted, 134, 40);
        caughtBy.marker = marker;
        var failed = panel.SceneObject.AddComponent<LevelFailedUI>();

        var home = Button(card, "Home", "Home", screen.goToMainMenu, Bottom, new Vector2(0, 30), new Vector2(170, 60));
        var skip = Button(card, "Skip", "Video: skip level", failed.openRewardAdVideo, Bottom, new Vector2(0, 30), new Vector2(260, 60));
        var restart = Button(card, "Restart", "Try again", screen.restartLevel, Bottom, new Vector2(0, 30), new Vector2(220, 60), primary: true);
        var next = Button(card, "Next", LastMissionWords.NextCaption, screen.goToNextLevel, Bottom, new Vector2(0, 30), new Vector2(220, 60), primary: true);
        LastMissionOn(next, screen, null);
        RectTransform.Of(home.SceneObject).AnchoredPosition = new Vector2(-260, 30);
        RectTransform.Of(skip.SceneObject).AnchoredPosition = new Vector2(-20, 30);
        RectTransform.Of(restart.SceneObject).AnchoredPosition = new Vector2(245, 30);
        RectTransform.Of(next.SceneObject).AnchoredPosition = new Vector2(245, 30);
        screen.levelSkipBtn = skip;
        skip.SceneObject.AddComponent<SpentRewardLook>();
        failed.restartBtn = restart.SceneObject;
        failed.nextBtn = next.SceneObject;
        // Next level stands in try again's place only after a skip; hidden from the start, so the panel's first frame
        // (drawn before its first update) already offers try again.
        next.SceneObject.SetActive(false);

        // Left to right; the focus starts on try again (next level takes its place after a skip).
        var keys = panel.SceneObject.AddComponent<ScreenPanel>();
        keys.buttons.AddRange([home, skip, restart, next]);
        keys.startsOn = 2;
        screen.levelFailedUI = panel.SceneObject;
        return keys;
    }

    static void LastMissionOn(Button next, GameplayUI screen, Text? title)
    {
        var words = next.SceneObject.AddComponent<LastMissionWords>();
        words.screen = screen;
        words.nextCaption = next.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        words.title = title;
    }

    static Text Figures(Button button, string name, float x, Vector4 colour)
    {
        var rect = RectTransform.Of(button.SceneObject).CreateChild(name);
        rect.Place(new Vector2(0.5f, 0), new Vector2(x, 4), new Vector2(120, 36));
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = Heading;
        text.Color = colour;
        return text;
    }
}
