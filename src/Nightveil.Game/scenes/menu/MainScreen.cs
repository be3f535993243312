using System.Numerics;
using Nightveil.Game.Ads;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The main screen: the title, the way to missions, weapons and settings, the free-cash video, quitting and the house-ad card.</summary>
static class MainScreen
{
    public const string MissionsLabel = "Missions", WeaponsLabel = "Weapons", SettingsLabel = "Settings",
        FreeCashLabel = "Free cash (video)", QuitLabel = "Quit", StayLabel = "Stay",
        NoVideoText = "No video is ready yet. Try again in a moment.";
    // The column the title and the buttons share.
    const float ColumnLeft = 120, ColumnWidth = 340;

    public static (MainUI Main, ScreenPanel Keys) Build(MenuScreens screens, ScrollRect missions)
    {
        var screen = screens.Main;
        var obj = screen.SceneObject;
        obj.SetActive(false);
        var left = new Vector2(0, 1);
        MenuStyle.Label(screen, "Title", "NIGHTVEIL", MenuStyle.Title, MenuStyle.Ink, left, new Vector2(ColumnLeft, -120), new Vector2(ColumnWidth, 70));
        MenuStyle.Label(screen, "Subtitle", "One night against the Black Lantern", MenuStyle.Caption, MenuStyle.Muted, left, new Vector2(ColumnLeft, -182), new Vector2(ColumnWidth, 30));

        var main = obj.AddComponent<MainUI>();
        main.mainUIBG = screens.MainBackground.SceneObject;
        main.missionScrollView = missions;
        main.mainmenuSettings = screens.Root;
        main.settingsUI = screens.Settings.SceneObject;
        main.weaponsUI = screens.Weapons.SceneObject;
        main.levelsUI = screens.Levels.SceneObject;

        var size = new Vector2(ColumnWidth, 58);
        Button Row(string name, string caption, Action onClick, int row, bool primary = false) =>
            screens.Button(screen, name, caption, onClick, left, new Vector2(ColumnLeft, -250 - 72 * row), size, primary);
        var missionsBtn = Row("Missions", MissionsLabel, main.openMissions, 0, primary: true);
        main.weaponUIBtn = Row("Weapons", WeaponsLabel, main.openWeapons, 1);
        var settings = Row("Settings", SettingsLabel, main.openSettings, 2);
        var freeCash = Row("Free Cash", FreeCashLabel, () =>
        {
            // A video not loaded yet is only asked for by this press: say so, rather than show nothing.
            bool ready = AdmobAdsManager.Instance?.IsRewardedAdAvailable == true;
            main.openRewardedVideo();
            if (!ready) main.showRewardedVideoPanel_Failed(true);
        }, 3);
        var quit = Row("Quit", QuitLabel, () => screens.QuitConfirm.SceneObject.SetActive(true), 4);
        // The house ads, from the same list the ad service serves, turn on a card of their own in the corner.
        InGameAdButton.Create(screen, obj.World).GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-60, 40), InGameAdButton.Size);

        main.cashRewardUI = Message(screens, "Cash Reward", $"+{MainUI.FreeCashReward} cash", out _);
        main.rewardedVideoPanel_Success = Message(screens, "Rewarded Video Success", "Thanks for watching!", out var success);
        success.OnClick.AddListener(main.closeRewardedVideoMsg_Success);
        main.rewardedVideoPanel_Failed = Message(screens, "Rewarded Video Failed", NoVideoText, out var failed);
        failed.OnClick.AddListener(main.closeRewardedVideoMsg_Failed);
        QuitQuestion(screens, main);
        var keys = MenuScreens.Keys(screen, () => screens.QuitConfirm.SceneObject.SetActive(true), 0,
            missionsBtn, main.weaponUIBtn, settings, freeCash, quit);
        obj.SetActive(true);
        return (main, keys);
    }

    static SceneObject Message(MenuScreens screens, string name, string text, out Button ok)
    {
        // On the canvas over the cash box, so the dim covers everything but the dialog.
        var panel = screens.Canvas.CreateChild(name);
        var card = MenuScreens.Dialog(panel, new Vector2(520, 240));
        MenuStyle.Label(card, "Text", text, MenuStyle.Heading * 0.85f, MenuStyle.Accent, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(460, 90));
        var obj = panel.SceneObject;
        var button = screens.Button(card, "OK", "OK", () => obj.SetActive(false), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(180, 54), primary: true);
        ok = button;
        screens.Dialogs.Add(MenuScreens.Keys(panel, () => button.OnClick.Invoke(), 0, button));
        obj.SetActive(false);
        return obj;
    }

    // Staying is the safe answer, so it is where the focus starts and what Escape chooses.
    static void QuitQuestion(MenuScreens screens, MainUI main)
    {
        var panel = screens.QuitConfirm;
        var card = MenuScreens.Dialog(panel, new Vector2(520, 240));
        MenuStyle.Label(card, "Question", "Quit Nightveil?", MenuStyle.Heading, MenuStyle.Ink, new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(460, 60));
        var obj = panel.SceneObject;
        var stay = screens.Button(card, "Stay", StayLabel, () => obj.SetActive(false), new Vector2(0.5f, 0), new Vector2(-110, 50), new Vector2(180, 54), primary: true);
        var quit = screens.Button(card, "Quit", QuitLabel, main.quitGame, new Vector2(0.5f, 0), new Vector2(110, 50), new Vector2(180, 54));
        screens.Dialogs.Insert(0, MenuScreens.Keys(panel, () => obj.SetActive(false), 0, stay, quit));
    }
}
