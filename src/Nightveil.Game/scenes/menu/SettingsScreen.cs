using System.Numerics;
using Nightveil.Game.Ads;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The settings screen: the sound and music switches (each shows the control for its present state) the privacy page and, where consent is asked, the way back to the consent form.</summary>
static class SettingsScreen
{
    public static ScreenPanel Build(MenuScreens screens)
    {
        var screen = screens.Settings;
        MenuScreens.Heading(screen, "Settings");
        var card = screen.CreateChild("Card");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(620, 470));
        MenuStyle.Panel(card, MenuStyle.CardColour, 18);

        var switches = card.SceneObject.AddComponent<Settings>();
        // Each switch's two faces share one place, so the focus stays on the switch as it flips.
        var order = new List<Button>();
        (switches.soundOnOption, switches.soundOffOption) = Switch(screens, card, "Sound effects", -70, switches.turnOffSound, switches.turnOnSound, order);
        (switches.musicOnOption, switches.musicOffOption) = Switch(screens, card, "Music", -130, switches.turnOffMusic, switches.turnOnMusic, order);
        var display = card.SceneObject.AddComponent<DisplaySettings>();
        (display.fullscreenOnOption, display.fullscreenOffOption) =
            Switch(screens, card, "Fullscreen", -190, () => display.setFullscreen(false), () => display.setFullscreen(true), order);
        (display.frameRateOnOption, display.frameRateOffOption) =
            Switch(screens, card, "Frame rate readout", -250, () => display.setFrameRateReadout(false), () => display.setFrameRateReadout(true), order);

        var ui = screen.SceneObject.AddComponent<SettingsUI>();
        ui.mainUI = screens.Main.SceneObject;
        ui.weaponsUI = screens.Weapons.SceneObject;
        ui.levelsUI = screens.Levels.SceneObject;
        ui.mainMenuAudio = screens.Audio;
        var readPolicy = MenuStyle.UnopenedPageNote(card, new Vector2(0.5f, 0), new Vector2(0, 8), ui.privacyPolicyAddress, ui.openReadMore);
        var privacy = screens.Button(card, "Privacy", "Privacy policy", readPolicy, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 54));
        var choices = card.SceneObject.AddComponent<PrivacyChoices>();
        var review = screens.Button(card, "Privacy Choices", PrivacyChoices.Caption, choices.reviewPrivacyChoices,
            new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(300, 54));
        choices.button = review.SceneObject;
        var back = screens.Button(screen, "Back", "Back", ui.backToMainUI, new Vector2(0, 0), new Vector2(130, 60), new Vector2(180, 56));
        order.AddRange([review, privacy, back]);
        return MenuScreens.Keys(screen, ui.backToMainUI, 0, [.. order]);
    }

    /// <summary>A row with its label and two controls in one place: "On" (a click turns it off) and "Off" (a click turns it on).</summary>
    static (SceneObject On, SceneObject Off) Switch(MenuScreens screens, RectTransform card, string label, float y, Action turnOff, Action turnOn, List<Button> order)
    {
        MenuStyle.Label(card, label, label, MenuStyle.Body, MenuStyle.Ink, new Vector2(0, 1), new Vector2(70, y), new Vector2(300, 50), TextAlignment.MiddleLeft);
        var on = screens.Button(card, label + " On", "On", turnOff, new Vector2(1, 1), new Vector2(-120, y), new Vector2(160, 52), primary: true);
        var off = screens.Button(card, label + " Off", "Off", turnOn, new Vector2(1, 1), new Vector2(-120, y), new Vector2(160, 52));
        order.Add(on);
        order.Add(off);
        return (on.SceneObject, off.SceneObject);
    }
}
