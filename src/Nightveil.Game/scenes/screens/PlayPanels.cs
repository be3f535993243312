/*
 * Builds the panels that open during play, each as a card on a dimmed full-screen backdrop, and
 * the interact prompt, which has neither. Each builder lays out its text and buttons with
 * ScreenStyle, binds the buttons to GameplayUI methods and stores the panel's object on the same
 * GameplayUI so it can be shown and hidden. Keys then adds the ScreenPanel that gives the keyboard
 * focus its buttons and its back action, and GameplayScreens.Build collects the results.
 */
using System.Numerics;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Scenes.Screens.ScreenStyle;

namespace Nightveil.Game.Scenes.Screens;

/// <summary>The briefing, the pause panel, the reward result, the two offers, the rate-us popup and the interact prompt.</summary>
static class PlayPanels
{
    /// <summary>
    /// The middle of the parent's bottom edge, so button offsets count upwards while the y of Line
    /// counts down from the top.
    /// </summary>
    static readonly Vector2 Bottom = new(0.5f, 0);

    public static ScreenPanel Briefing(RectTransform canvas, GameplayUI screen)
    {
        var (panel, card) = Card(canvas, "Briefing", new Vector2(760, 400));
        Line(card, "Kicker", "MISSION BRIEFING", Caption, Accent, 32);
        screen.levelNoText = Line(card, "Title", "", Title, Ink, 62);
        // Texts that change per level start empty and are filled through the screen's fields. The
        // height of 76 ends the description at 128 + 76 = 204, just above the guards line at 212.
        screen.levelDescText = Line(card, "Description", "", Body, Muted, 128, 76);
        var guards = panel.SceneObject.AddComponent<BriefingGuardsLine>();
        guards.line = Line(card, "Guards", "", Caption, Accent, 212);
        // A caption line is 17 × 1.5 = 25.5 high, so the guards line ends at 237.5 and this one
        // fits directly below it.
        guards.sightLine = Line(card, "Guards' Sight", "", Caption, Muted, 238);
        var start = Button(card, "Start", "Start", screen.startGame, Bottom, new Vector2(0, 70), new Vector2(240, 66), primary: true);
        // Written as card height less 48, so the 400 has to follow if the card's height changes.
        Line(card, "Hint", "Enter, a click or A on a pad starts", Caption, Muted, 400 - 48);
        screen.gameInfoUI = panel.SceneObject;
        // The null leaves the briefing without a back action; its start button is the one way on
        // that is set up here.
        return Keys(panel, null, start);
    }

    public static ScreenPanel Pause(RectTransform canvas, GameplayUI screen)
    {
        // Dimmed deeper than the other panels: the controls that fade while the keys play and those that do not would
        // otherwise stand apart under it.
        var (panel, card) = Card(canvas, "Pause", new Vector2(560, 360), dim: 1.45f);
        Line(card, "Title", "PAUSED", Title, Ink, 40);
        Line(card, "Hint", "Escape or Start plays on", Caption, Muted, 110);
        var resume = Button(card, "Resume", "Resume", screen.resumeGame, Bottom, new Vector2(0, 150), new Vector2(300, 64), primary: true);
        var restart = Button(card, "Restart", "Restart", screen.restartLevel, Bottom, new Vector2(0, 50), new Vector2(200, 60));
        var home = Button(card, "Home", "Home", screen.goToMainMenu, Bottom, new Vector2(0, 50), new Vector2(200, 60));
        // Row replaces the x of both buttons and keeps their y of 50. Two widths of 200 and a gap
        // of 18 make 418, so the centres land at -109 and 109.
        Row([restart, home], 200);
        panel.SceneObject.AddComponent<LevelPauseUI>();
        screen.levelPauseUI = panel.SceneObject;
        // Going back does the same as the resume button, so leaving by key cannot restart or quit
        // the level.
        return Keys(panel, screen.resumeGame, resume, restart, home);
    }

    public static ScreenPanel RewardResult(RectTransform canvas, GameplayUI screen)
    {
        // Dimmed deep, so the panel under it does not read as live.
        var (panel, card) = Card(canvas, "Reward Result", new Vector2(880, 280), dim: 1.45f);
        // The message gets 110 units, room for several lines of Body text, and ends at 166 on a
        // card 280 high.
        screen.adRewardDescText = Line(card, "Message", "", Body, Ink, 56, 110);
        var ok = Button(card, "Close", "OK", screen.closeRewardUI, Bottom, new Vector2(0, 40), new Vector2(200, 60), primary: true);
        screen.rewardAdUI = panel.SceneObject;
        return Keys(panel, screen.closeRewardUI, ok);
    }

    public static ScreenPanel GrenadeOffer(RectTransform canvas, GameplayUI screen)
    {
        // The 5 is wording only; nothing here sets how many grenades are given, so the two must be
        // kept in step by hand.
        var panel = Offer(canvas, "Grenade Offer", "OUT OF GRENADES", "Watch a video for 5 free grenades.",
            screen.openRewardVideoForGrenade, screen.closeGrenadeOffer);
        screen.grenadeOfferUI = panel.SceneObject;
        return panel;
    }

    public static ScreenPanel HealthOffer(RectTransform canvas, GameplayUI screen)
    {
        var panel = Offer(canvas, "Health Offer", "OUT OF HEALTH PACKS", "Watch a video for free health packs.",
            screen.openRewardVideoForHealth, screen.closeHealthOffer);
        screen.healthOfferUI = panel.SceneObject;
        return panel;
    }

    /// <summary>
    /// Shared by both offers, which differ in their words and two callbacks; the caller stores the
    /// returned panel on the screen.
    /// </summary>
    static ScreenPanel Offer(RectTransform canvas, string name, string title, string pitch, Action watch, Action close)
    {
        var (panel, card) = Card(canvas, name, new Vector2(640, 320));
        Line(card, "Title", title, Heading, Accent, 40);
        Line(card, "Pitch", pitch, Body, Ink, 100);
        var video = Button(card, "Watch", "Watch video", watch, Bottom, new Vector2(0, 44), new Vector2(230, 62), primary: true);
        var no = Button(card, "Close", "No thanks", close, Bottom, new Vector2(0, 44), new Vector2(230, 62));
        // Standing order and key order are separate: the refusal stands on the left at -124 and
        // the video button on the right at 124, but the key list below starts with the video
        // button.
        Row([no, video], 230);
        return Keys(panel, close, video, no);
    }

    public static ScreenPanel RateUs(RectTransform canvas, GameplayUI screen)
    {
        var (panel, card) = Card(canvas, "Rate Us", new Vector2(600, 300));
        Line(card, "Title", "ENJOYING NIGHTVEIL?", Heading, Accent, 40);
        Line(card, "Ask", "A rating on the store helps the game find players.", Body, Ink, 96, 60);
        var rate = Button(card, "Rate", "Rate it", screen.openRateUs, Bottom, new Vector2(0, 40), new Vector2(200, 60), primary: true);
        var later = Button(card, "Close", "Not now", screen.closeAllPopups, Bottom, new Vector2(0, 40), new Vector2(200, 60));
        Row([later, rate], 200);
        // Joins the list of popups instead of having a field of its own; both the refusal and the
        // back action go through closeAllPopups.
        screen.popupUIs.Add(panel.SceneObject);
        return Keys(panel, screen.closeAllPopups, rate, later);
    }

    /// <summary>The interact prompt: a button low in the middle of the play view.</summary>
    public static void Interact(RectTransform canvas, GameplayUI screen)
    {
        // Placed straight on the canvas with no backdrop, so the play view around it stays visible
        // and undimmed. The key in the caption is plain text and binds nothing.
        var button = Button(canvas, "Interact", "Interact  (E)", screen.startInteract, Bottom, new Vector2(0, 120), new Vector2(260, 64), primary: true);
        screen.interactUI = button.SceneObject;
    }

    /// <summary>
    /// The component goes on the full-screen panel, not the card, so switching its object off
    /// removes the backdrop as well. The buttons keep the order in which they are passed.
    /// </summary>
    static ScreenPanel Keys(RectTransform panel, Action? back, params Button[] buttons)
    {
        var keys = panel.SceneObject.AddComponent<ScreenPanel>();
        keys.buttons.AddRange(buttons);
        keys.back = back;
        return keys;
    }
}
