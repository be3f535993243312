using System.Numerics;
using Nightveil.Game.Ads;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The main screen: the title, the way to missions, weapons and settings, the free-cash video, quitting and the house-ad card.</summary>
static class MainScreen
{
    public const string MissionsLabel = "Missions", WeaponsLabel = "Weapons", SettingsLabel = "Settings",
        FreeCashLabel = "Free cash (video)", QuitLabel = "Quit";

    public static MainUI Build(MenuScreens screens, ScrollRect missions)
    {
        var screen = screens.Main;
        var obj = screen.SceneObject;
        obj.SetActive(false);
        MenuStyle.Label(screen, "Title", "NIGHTVEIL", MenuStyle.Title, MenuStyle.Ink, new Vector2(0, 1), new Vector2(230, -110), new Vector2(400, 70));
        MenuStyle.Label(screen, "Subtitle", "One night against the Black Lantern", MenuStyle.Caption, MenuStyle.Muted, new Vector2(0, 1), new Vector2(230, -160), new Vector2(400, 30));

        var main = obj.AddComponent<MainUI>();
        main.mainUIBG = screens.MainBackground.SceneObject;
        main.missionScrollView = missions;
        main.mainmenuSettings = screens.Root;
        main.settingsUI = screens.Settings.SceneObject;
        main.weaponsUI = screens.Weapons.SceneObject;
        main.levelsUI = screens.Levels.SceneObject;

        var size = new Vector2(320, 58);
        var left = new Vector2(0, 1);
        screens.Button(screen, "Missions", MissionsLabel, main.openMissions, left, new Vector2(230, -250), size, primary: true);
        main.weaponUIBtn = screens.Button(screen, "Weapons", WeaponsLabel, main.openWeapons, left, new Vector2(230, -322), size);
        screens.Button(screen, "Settings", SettingsLabel, main.openSettings, left, new Vector2(230, -394), size);
        screens.Button(screen, "Free Cash", FreeCashLabel, main.openRewardedVideo, left, new Vector2(230, -466), size);
        screens.Button(screen, "Quit", QuitLabel, () => screens.QuitConfirm.SceneObject.SetActive(true), left, new Vector2(230, -538), size);
        // The house ads, from the same list the ad service serves, turn on a card of their own in the corner.
        InGameAdButton.Create(screen, obj.World).GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-60, 40), InGameAdButton.Size);

        main.cashRewardUI = Message(screens, "Cash Reward", $"+{MainUI.FreeCashReward} cash", out _);
        main.rewardedVideoPanel_Success = Message(screens, "Rewarded Video Success", "Thanks for watching!", out var success);
        success.OnClick.AddListener(main.closeRewardedVideoMsg_Success);
        main.rewardedVideoPanel_Failed = Message(screens, "Rewarded Video Failed", "No video is available right now.", out var failed);
        failed.OnClick.AddListener(main.closeRewardedVideoMsg_Failed);
        QuitQuestion(screens, main);
        obj.SetActive(true);
        return main;
    }

    static Nightveil.Platform.Engine.SceneObject Message(MenuScreens screens, string name, string text, out Button ok)
    {
        var panel = screens.Main.CreateChild(name);
        panel.Stretch();
        panel.SceneObject.AddComponent<Image>().Color = new Vector4(0, 0, 0.02f, 0.55f);
        var card = panel.CreateChild("Card");
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 240));
        MenuStyle.Panel(card, MenuStyle.CardColour, 18);
        MenuStyle.Label(card, "Text", text, MenuStyle.Heading, MenuStyle.Accent, new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(460, 80));
        var obj = panel.SceneObject;
        ok = screens.Button(card, "OK", "OK", () => obj.SetActive(false), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(180, 54), primary: true);
        obj.SetActive(false);
        return obj;
    }

    static void QuitQuestion(MenuScreens screens, MainUI main)
    {
        var panel = screens.QuitConfirm;
        panel.SceneObject.AddComponent<Image>().Color = new Vector4(0, 0, 0.02f, 0.6f);
        var card = panel.CreateChild("Card");
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 240));
        MenuStyle.Panel(card, MenuStyle.CardColour, 18);
        MenuStyle.Label(card, "Question", "Quit Nightveil?", MenuStyle.Heading, MenuStyle.Ink, new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(460, 60));
        var obj = panel.SceneObject;
        screens.Button(card, "Stay", "Stay", () => obj.SetActive(false), new Vector2(0.5f, 0), new Vector2(-110, 50), new Vector2(180, 54));
        screens.Button(card, "Quit", "Quit", main.quitGame, new Vector2(0.5f, 0), new Vector2(110, 50), new Vector2(180, 54), primary: true);
    }
}
