/*
 * Follows the loading scene from launch to the next scene: the privacy notice, the six-second
 * wait, the adverts and the Read More link. GameRoad.Launch starts the game with the notice
 * pending or already accepted, and the tests then advance the host's clock and compare the active
 * scene just before and just after a deadline. Adverts are mostly observed through the log, by
 * counting lines with a known start. Later passes through the scene begin with LoadingScreen.GoTo,
 * where 1 leads to gameplay and 2 to the main menu.
 */
using Nightveil.Game.Game;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Menu;
using Nightveil.Game.Ui.Focus;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Sdk.Consent;
using Nightveil.Platform.Ui;
using System.Numerics;

namespace Nightveil.Game.Tests.Menu;

public class LoadingSceneTests
{
    /// <summary>
    /// These are compared ordinally, so the differing capitals in the two banner texts matter.
    /// InterstitialAsked stops at the colon and so matches any interstitial line; adding "ShowCall"
    /// narrows it.
    /// </summary>
    const string BannerShown = "GG >> Admob:MediumBanner:ShowCall", BannerHidden = "GG >> Admob:mediumbanner:Hide", InterstitialAsked = "GG >> Admob:iad:";

    /// <summary>
    /// Counts over the log as it stands, earlier passes included, so a test about a later pass has
    /// to take a count beforehand and compare.
    /// </summary>
    static int Lines(HeadlessHost host, string start) => host.Log.Lines.Count(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    static LoadingScreenPrivacyPolicy Policy(HeadlessHost host) => host.World.FindComponent<LoadingScreenPrivacyPolicy>()!;

    [Fact]
    public void The_first_launch_holds_on_the_notice_then_waits_six_seconds_after_accept_with_no_advert()
    {
        using var host = GameRoad.Launch(firstLaunch: true);
        host.RunSeconds(3);
        var policy = Policy(host);
        Assert.True(policy.privacyPolicyScreen.ActiveSelf);
        Assert.False(policy.loadingScreen.ActiveSelf);
        // The loading screen is inactive here, so its component is reached through the policy's
        // reference. An empty bar after three seconds shows that time spent on the notice does not
        // count towards the wait.
        Assert.Equal(0, policy.loadingScreen.GetComponent<LoadingScreen>()!.loadingBar.FillAmount);

        policy.accept();
        Assert.Equal(1, GameManager.instance!.LoadingScreenPrivacyPolicyShown);
        // 5.8 seconds after accepting is still loading, and 6.3 seconds is past the wait, so the
        // two checks bracket the six seconds.
        host.RunSeconds(5.8f);
        Assert.Equal(LoadingScene.Name, host.World.ActiveScene);
        Assert.InRange(policy.loadingScreen.GetComponent<LoadingScreen>()!.loadingBar.FillAmount, 0.9f, 1f);
        host.RunSeconds(0.5f);
        Assert.Equal(MainmenuScene.Name, host.World.ActiveScene);
        Assert.Equal(0, Lines(host, BannerShown));
        Assert.Equal(0, Lines(host, InterstitialAsked + "ShowCall"));
    }

    [Fact]
    public void The_notice_is_answered_from_the_keyboard_or_a_pad_its_focus_starting_on_accept()
    {
        foreach (bool pad in new[] { false, true })
        {
            // A fresh game for each device, because accepting in the first round closes the
            // notice.
            using var host = GameRoad.Launch(firstLaunch: true);
            host.RunFrames(2);
            var keys = host.World.FindComponent<PanelKeys>()!;
            Assert.Equal(LoadingScene.AcceptLabel, keys.Focused?.SceneObject.Name);
            Assert.True(keys.focusRing.SceneObject.ActiveSelf, "the focus bar shows");
            host.PressKey(Key.Tab);
            Assert.Equal("Read More", keys.Focused?.SceneObject.Name);
            // Moves on from Read More back to accept, which the press below relies on.
            host.PressKey(Key.Right);
            if (pad)
            {
                host.Input.Hold(GamepadButton.South);
                // The button has to be down while a frame runs, or the game would not see the
                // press before the release.
                host.RunFrames(1);
                host.Input.Release(GamepadButton.South);
            }
            else host.Input.Hold(Key.Enter);
            host.RunFrames(1);
            Assert.False(Policy(host).privacyPolicyScreen.ActiveSelf, pad ? "A accepts" : "Enter accepts");
            Assert.Equal(1, GameManager.instance!.LoadingScreenPrivacyPolicyShown);
        }
    }

    // On a first run the consent form and then this notice come one after the other: they must look like one game.
    [Fact]
    public void The_consent_form_is_drawn_in_the_notices_colours_and_both_show_their_keys()
    {
        using var host = GameRoad.Launch(firstLaunch: true);
        host.RunFrames(2);
        var consent = ConsentService.Of(host.World)!;
        var notice = Policy(host).privacyPolicyScreen;
        static Vector4 ColourOf(SceneObject obj) => obj.GetComponent<Image>()!.Color;
        // Inactive children are searched too, so a part need not be showing to be compared. First
        // throws when no child has the name, so renaming a part in the scene fails the test here.
        static SceneObject Child<T>(SceneObject parent, string name) where T : Component
        {
            var all = new List<T>();
            parent.GetComponentsInChildren(all, includeInactive: true);
            return all.Select(t => t.SceneObject).First(o => o.Name == name);
        }
        // The form's background is the direct parent of its consent button; putting a container
        // between them would break this lookup.
        var form = consent.FormConsentButton.SceneObject.Transform.Parent!.SceneObject;

        // Accept is found through the focus, so this relies on the focus starting there.
        var accept = host.World.FindComponent<PanelKeys>()!.Focused!.SceneObject;
        // Both answers on the consent form share accept's colour, so neither stands out over the
        // other.
        Assert.Equal(ColourOf(accept), ColourOf(consent.FormConsentButton.SceneObject));
        Assert.Equal(ColourOf(accept), ColourOf(consent.FormRefuseButton.SceneObject));
        Assert.Equal(ColourOf(Child<Image>(notice, "Card")), ColourOf(form));
        Assert.Equal(ColourOf(host.World.FindComponent<PanelKeys>()!.focusRing.SceneObject),
            ColourOf(Child<Image>(form, "Consent Focus")));
        Assert.Contains("Enter: choose", Child<Text>(notice, "Keys").GetComponent<Text>()!.Value);
        Assert.Contains("Enter: choose", Child<Text>(form, "Keys").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_later_launch_shows_no_notice_and_opens_the_menu_six_seconds_after_start()
    {
        using var host = GameRoad.Launch();
        // With the notice accepted beforehand the wait runs from launch: 5.8 seconds is still
        // loading, 6.2 is the menu.
        host.RunSeconds(5.8f);
        Assert.False(Policy(host).privacyPolicyScreen.ActiveSelf);
        Assert.Equal(LoadingScene.Name, host.World.ActiveScene);
        host.RunSeconds(0.4f);
        Assert.Equal(MainmenuScene.Name, host.World.ActiveScene);
    }

    [Fact]
    public void Coming_back_from_gameplay_asks_for_the_medium_banner_and_an_interstitial_and_hides_the_banner_at_the_end()
    {
        using var host = GameRoad.Launch();
        GameRoad.RunUntilScene(host, MainmenuScene.Name);
        host.RunSeconds(2);
        // The launch and the menu may already have logged such lines, so the checks below measure
        // the increase. The banner's show line needs no such count, as exactly one is expected in
        // the whole log.
        int hiddenBefore = Lines(host, BannerHidden), interstitialBefore = Lines(host, InterstitialAsked);
        LoadingScreen.GoTo(host.World, 2);
        host.RunFrames(3);
        Assert.Equal(1, Lines(host, BannerShown));
        Assert.True(Lines(host, InterstitialAsked) > interstitialBefore, "an interstitial asked for");
        // Three frames in, the banner must still be up; its hide line comes when the wait ends.
        Assert.Equal(hiddenBefore, Lines(host, BannerHidden));
        GameRoad.RunUntilScene(host, MainmenuScene.Name);
        Assert.Equal(hiddenBefore + 1, Lines(host, BannerHidden));
    }

    [Fact]
    public void The_way_on_waits_for_the_interstitial_to_be_closed_so_the_next_scene_never_starts_behind_it()
    {
        using var host = GameRoad.Launch();
        GameRoad.RunUntilScene(host, MainmenuScene.Name);
        // The first pass asks for the interstitial it has not got; the second shows it.
        LoadingScreen.GoTo(host.World, 2);
        // Lets the loading scene open first. RunUntilScene would be satisfied at once if the menu
        // were still the active scene.
        host.RunFrames(2);
        GameRoad.RunUntilScene(host, MainmenuScene.Name);
        // Leaves time for the interstitial requested on the first pass to arrive before the second
        // pass wants to show it.
        host.RunSeconds(1.5f);
        LoadingScreen.GoTo(host.World, 2);
        var ads = Nightveil.Game.Ads.AdmobAdsManager.Instance!.adService;
        Assert.True(host.RunUntil(() => ads.Showing != null, 2), "the interstitial shows on the second pass");

        // This outlasts the normal wait, so still being in the loading scene can be put down to
        // the open interstitial.
        host.RunSeconds(LoadingScreen.Wait + 1);
        Assert.Equal(LoadingScene.Name, host.World.ActiveScene);
        Assert.True(ads.CloseShowingAd(), "the interstitial can be closed by now");
        host.RunFrames(2);
        Assert.Equal(MainmenuScene.Name, host.World.ActiveScene);
    }

    [Fact]
    public void Entering_while_the_game_is_stopped_still_finishes_the_wait()
    {
        using var host = GameRoad.Launch();
        GameRoad.RunUntilScene(host, MainmenuScene.Name);
        // A wait counted in scaled time would stand still at zero, and RunUntilScene would then
        // fail at its limit. The scale must also be back at 1 once gameplay opens.
        host.World.Time.TimeScale = 0;
        LoadingScreen.GoTo(host.World, 1);
        GameRoad.RunUntilScene(host, GameplayScene.Name);
        Assert.Equal(1, host.World.Time.TimeScale);
    }

    [Fact]
    public void Read_more_opens_the_privacy_page_through_the_browser()
    {
        var opener = new Nightveil.Platform.Engine.RecordingUrlOpener();
        using var host = GameRoad.Launch(firstLaunch: true, urlOpener: opener);
        host.RunFrames(2);
        Policy(host).readMore();
        // Comparing the whole list also proves that the page was opened once and nothing else was.
        Assert.Equal([new Uri(GameAddresses.PrivacyPolicy)], opener.Opened);
    }

    /// <summary>
    /// Makes opening an address fail, so Read More has to turn the exception into a note the player
    /// can read.
    /// </summary>
    sealed class NoBrowser : Nightveil.Platform.Engine.IUrlOpener
    {
        public void Open(Uri address) => throw new InvalidOperationException("no browser here");
    }

    [Fact]
    public void Read_more_without_a_browser_says_so_on_the_notice_with_the_address()
    {
        using var host = GameRoad.Launch(firstLaunch: true, urlOpener: new NoBrowser());
        host.RunFrames(2);
        var keys = host.World.FindComponent<PanelKeys>()!;
        // Left reaches Read More from accept just as Tab does, since the focus goes round the
        // notice's choices.
        host.PressKey(Key.Left);
        Assert.Equal("Read More", keys.Focused?.SceneObject.Name);
        host.PressKey(Key.Enter);
        var note = host.World.FindComponent<Nightveil.Game.Ui.Menu.PassingNote>()!;
        Assert.True(note.SceneObject.ActiveSelf);
        Assert.Contains(GameAddresses.PrivacyPolicy, note.SceneObject.GetComponent<Nightveil.Platform.Ui.Text>()!.Value);
        Assert.True(Policy(host).privacyPolicyScreen.ActiveSelf, "the notice stays up");
    }
}
