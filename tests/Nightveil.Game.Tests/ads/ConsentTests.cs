/*
 * Runs the consent flow end to end: a ConsentWorld starts the game on a temporary folder, the form
 * is answered by tap, key or gamepad, and the tests read the outcome from the consent service, the
 * partner's consent flag and the state file. Starting a second world on the same folder plays the
 * part of the next launch, so what was kept must come from disk. The first world has to be
 * disposed before the second is made. Input and answers take effect over frames, which is why most
 * steps are followed by a short run.
 */
using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Sdk.Consent;

namespace Nightveil.Game.Tests.Ads;

/// <summary>The consent script and the offline consent service: when the form shows, what an answer keeps, and the reset.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own empty
    /// folder and no answer carries over between them.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("nightveil-consent-").FullName;
    string StateFile => Path.Combine(folder, "consent.json");

    /// <summary>
    /// Runs after the test method has returned, when its using blocks have already disposed the
    /// worlds that worked in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Plays the part of game code that reads input, counting W and the gamepad's north button.
    /// While the form is up its count must stay at zero.
    /// </summary>
    sealed class KeyReader : Component
    {
        public int Presses;
        protected override void OnUpdate()
        {
            if (World.Input.WasPressed(Key.W) || World.Input.WasPressed(GamepadButton.North)) Presses++;
        }
    }

    [Fact]
    public void The_first_run_asks_and_a_run_after_the_answer_does_not()
    {
        using (var run = new ConsentWorld(folder))
        {
            Assert.True(run.RunUntilFormShows());
            Assert.Equal(ConsentStatus.Required, run.Consent.ConsentStatus);
            Assert.Equal(PrivacyOptionsRequirementStatus.Required, run.Consent.PrivacyOptionsRequirementStatus);
            Assert.False(run.Consent.CanRequestAds());
            run.Host.Tap(run.Consent.FormConsentButton.GetComponent<Platform.Ui.RectTransform>()!);
            run.Host.RunFrames(3);
            Assert.Null(run.Consent.Showing);
            Assert.Equal(ConsentStatus.Obtained, run.Consent.ConsentStatus);
            Assert.True(File.Exists(StateFile));
        }
        using (var again = new ConsentWorld(folder))
        {
            // Waits longer than the two seconds the first run was allowed, so a late form would be
            // caught too.
            Assert.False(again.RunUntilFormShows(3f));
            Assert.Equal(ConsentStatus.Obtained, again.Consent.ConsentStatus);
            Assert.True(again.Consent.UserConsented);
            Assert.Equal("consentStatus : Obtained , isFormAvailable : True , canshowAds : True , privacyStatus : Required",
                again.Script.printDebugInfo());
        }
    }

    [Fact]
    public void A_form_closed_without_an_answer_comes_back_while_consent_is_still_required()
    {
        using var run = new ConsentWorld(folder);
        Assert.True(run.RunUntilFormShows());
        var first = run.Consent.Showing;
        run.Host.PressKey(Key.Escape);
        Assert.Null(run.Consent.Showing);
        // The status is still Required after the close, so a new form comes up within half a
        // second; the check below proves it is a new object and not the old one left open.
        Assert.True(run.RunUntilFormShows(0.5f));
        Assert.NotSame(first, run.Consent.Showing);
        // East is the gamepad's way to close the form. Holding it for one frame and releasing it
        // makes a single press.
        run.Host.Input.Hold(GamepadButton.East);
        run.Host.RunFrames(1);
        run.Host.Input.Release(GamepadButton.East);
        Assert.True(run.RunUntilFormShows(0.5f));
        Assert.Equal(ConsentStatus.Required, run.Consent.ConsentStatus);
        // Closing without a choice writes nothing, so the next launch would ask as well.
        Assert.False(File.Exists(StateFile));
    }

    [Fact]
    public void The_form_takes_every_key_moves_its_focus_opens_the_policy_and_a_refusal_is_what_the_partner_hears()
    {
        using var run = new ConsentWorld(folder);
        var reader = new SceneObject(run.Host.World, "Reader").AddComponent<KeyReader>();
        Assert.True(run.RunUntilFormShows());
        // The ad service starts without waiting for an answer, and until there is one the partner
        // is told there is no consent.
        Assert.True(run.Host.RunUntil(() => run.Manager.isAdmobInitialized, 3f));
        Assert.False(run.Manager.adService.AppLovin.HasUserConsent);

        run.Host.PressKey(Key.W);
        run.Host.Input.Hold(GamepadButton.North);
        run.Host.RunFrames(1);
        run.Host.Input.Release(GamepadButton.North);
        Assert.Equal(0, reader.Presses);

        Assert.Equal(0, run.Consent.FormFocus);
        run.Host.PressKey(Key.Up);
        // Focus wraps around three entries: 0 is consent, 1 is refusal and 2 is the policy link.
        // Up from 0 therefore lands on 2, where Enter opens the link and leaves the form up.
        Assert.Equal(2, run.Consent.FormFocus);
        run.Host.PressKey(Key.Enter);
        Assert.Equal([Nightveil.Game.Game.GameAddresses.PrivacyPolicy], run.Opener.Opened.Select(u => u.AbsoluteUri));
        Assert.NotNull(run.Consent.Showing);

        // Two steps forward from 2 wrap through 0 to 1, the refusal, which the gamepad's south
        // button then presses.
        run.Host.PressKey(Key.Tab);
        run.Host.PressKey(Key.Tab);
        Assert.Equal(1, run.Consent.FormFocus);
        run.Host.Input.Hold(GamepadButton.South);
        run.Host.RunFrames(1);
        run.Host.Input.Release(GamepadButton.South);
        run.Host.RunFrames(3);
        Assert.Null(run.Consent.Showing);
        Assert.Equal(ConsentChoice.Refused, run.Consent.Choice);
        Assert.False(run.Manager.adService.AppLovin.HasUserConsent);

        // With the form gone the same key reaches the reader, which shows that the earlier zero
        // was due to the form and not to a reader that never ran.
        run.Host.PressKey(Key.W);
        Assert.Equal(1, reader.Presses);
    }

    /// <summary>
    /// Throws as a system without a browser would, to drive the form's fallback line.
    /// </summary>
    sealed class NoBrowser : IUrlOpener
    {
        public void Open(Uri address) => throw new InvalidOperationException("no browser here");
    }

    [Fact]
    public void A_policy_link_that_opens_no_browser_says_so_with_the_address_until_the_form_comes_back()
    {
        using var run = new ConsentWorld(folder, new NoBrowser());
        Assert.True(run.RunUntilFormShows());
        var line = run.Consent.FormUnopenedPolicyLine;
        Assert.False(line.SceneObject.ActiveInHierarchy);
        run.Host.Tap(run.Consent.FormPolicyButton.GetComponent<Platform.Ui.RectTransform>()!);
        run.Host.RunFrames(1);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Contains(Nightveil.Game.Game.GameAddresses.PrivacyPolicy, line.Value);
        Assert.NotNull(run.Consent.Showing);

        // Escape leaves the question unanswered, so the form returns, and it must return with the
        // fallback line hidden again.
        run.Host.PressKey(Key.Escape);
        Assert.True(run.RunUntilFormShows(0.5f));
        Assert.False(line.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_answer_given_after_the_ad_service_started_reaches_the_partner()
    {
        using var run = new ConsentWorld(folder);
        Assert.True(run.RunUntilFormShows());
        // Initialisation has to be over before the answer, otherwise the partner could have picked
        // the choice up at start and the later update would go untested.
        Assert.True(run.Host.RunUntil(() => run.Manager.isAdmobInitialized, 3f));
        // Focus starts on the consent button, so Enter alone consents.
        run.Host.PressKey(Key.Enter);
        run.Host.RunFrames(2);
        Assert.True(run.Manager.adService.AppLovin.HasUserConsent);
        // A reset has to reach the running partner as well, not only the kept answer.
        run.Script.resetGDPRConsentMessage();
        run.Host.RunFrames(2);
        Assert.False(run.Manager.adService.AppLovin.HasUserConsent);
    }

    [Fact]
    public void A_reset_clears_the_kept_answer_and_the_next_run_asks_again()
    {
        using (var run = new ConsentWorld(folder))
        {
            Assert.True(run.RunUntilFormShows());
            run.Host.PressKey(Key.Enter);
            run.Host.RunFrames(2);
            Assert.True(File.Exists(StateFile));
            run.Script.resetGDPRConsentMessage();
            // No frame runs between the reset and these checks, so the file, the choice and the
            // status are all cleared inside the call.
            Assert.False(File.Exists(StateFile));
            Assert.Equal(ConsentChoice.None, run.Consent.Choice);
            Assert.Equal(ConsentStatus.Unknown, run.Consent.ConsentStatus);
        }
        using var again = new ConsentWorld(folder);
        Assert.True(again.RunUntilFormShows());
    }

    // Privacy choices from the settings: the form opens on the answer given before; Escape (or B) closes it for good
    // and keeps that answer, here and on disk; a new choice replaces it and reaches the partner.
    [Theory]
    [InlineData(ConsentChoice.Consented, Key.Escape, ConsentChoice.Consented)]
    [InlineData(ConsentChoice.Refused, Key.Escape, ConsentChoice.Refused)]
    [InlineData(ConsentChoice.Refused, Key.Left, ConsentChoice.Consented)]
    [InlineData(ConsentChoice.Consented, Key.Right, ConsentChoice.Refused)]
    public void Privacy_choices_open_on_the_kept_answer_and_escape_keeps_it(ConsentChoice before, Key key, ConsentChoice after)
    {
        using (var run = new ConsentWorld(folder))
        {
            Assert.True(run.RunUntilFormShows());
            Assert.True(run.Host.RunUntil(() => run.Manager.isAdmobInitialized, 3f));
            // The first form opens with focus 0, so Right moves to 1 and Enter refuses. Example
            // for the row Refused, Left, Consented: the reopened form starts at 1, Left goes back
            // to 0, and Enter consents.
            if (before == ConsentChoice.Refused) run.Host.PressKey(Key.Right);
            run.Host.PressKey(Key.Enter);
            run.Host.RunFrames(3);
            Assert.Equal(before, run.Consent.Choice);

            Assert.True(run.Script.ReviewPrivacyChoices());
            Assert.True(run.RunUntilFormShows(0.5f));
            Assert.Equal(before == ConsentChoice.Refused ? 1 : 0, run.Consent.FormFocus);
            run.Host.PressKey(key);
            // Arrow keys only move the focus, so a new choice needs Enter. Escape closes the form
            // by itself.
            if (key != Key.Escape) run.Host.PressKey(Key.Enter);
            run.Host.RunFrames(3);
            // Unlike an unanswered first form, this one must stay away after Escape, because the
            // status is already Obtained.
            Assert.False(run.RunUntilFormShows(1f));

            Assert.Equal(after, run.Consent.Choice);
            Assert.Equal(ConsentStatus.Obtained, run.Consent.ConsentStatus);
            Assert.Equal(after == ConsentChoice.Consented, run.Manager.adService.AppLovin.HasUserConsent);
        }
        // No frame runs in this world: the kept choice is there as soon as the world is built.
        using var again = new ConsentWorld(folder);
        Assert.Equal(after, again.Consent.Choice);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_button_is_offered_only_where_consent_is_asked_and_brings_the_form_back(bool testDevice)
    {
        using var run = new ConsentWorld(folder);
        // Without a device id the form is not asked for. The id is cleared before the first frame,
        // ahead of anything the consent script does while frames run.
        if (!testDevice) run.Consent.DeviceHashedId = null;
        var card = new SceneObject(run.Host.World, "Settings Card");
        var choices = card.AddComponent<PrivacyChoices>();
        choices.button = card.AddChild("Privacy Choices");
        if (testDevice)
        {
            Assert.True(run.RunUntilFormShows());
            run.Host.PressKey(Key.Enter);
        }
        run.Host.RunSeconds(1f);
        Assert.Equal(testDevice, choices.button.ActiveSelf);
        // Calls the button's handler directly, so the case where the button is hidden also proves
        // that the handler itself brings up no form.
        choices.reviewPrivacyChoices();
        Assert.Equal(testDevice, run.RunUntilFormShows(0.5f));
    }

    [Fact]
    public void A_device_that_is_not_a_listed_test_device_is_not_asked_and_may_have_ads()
    {
        using var run = new ConsentWorld(folder);
        run.Consent.DeviceHashedId = "00000000000000000000000000000000";
        Assert.False(run.RunUntilFormShows(2f));
        Assert.Equal(ConsentStatus.NotRequired, run.Consent.ConsentStatus);
        Assert.False(run.Consent.IsConsentFormAvailable());
        Assert.True(run.Consent.CanRequestAds());
        Assert.False(run.Script.ReviewPrivacyChoices());
    }

    [Fact]
    public void A_damaged_consent_file_asks_again_and_says_why()
    {
        // The file must be in place before the world is built, since the kept answer is read as it
        // starts.
        File.WriteAllText(StateFile, "{ not json");
        using var run = new ConsentWorld(folder);
        Assert.True(run.RunUntilFormShows());
        Assert.Contains(run.Host.Log.Lines, l => l.Text.StartsWith("Consent file", StringComparison.Ordinal) && l.Text.Contains("will ask again"));
    }

    [Fact]
    public void Answers_come_on_a_later_frame_never_inside_the_call()
    {
        using var run = new ConsentWorld(folder);
        bool answered = false, loaded = false;
        run.Consent.Update(new ConsentRequestParameters(), _ => answered = true);
        ConsentForm.Load(run.Consent, (_, _) => loaded = true);
        // Neither callback has run when the calls return; a single frame then delivers both.
        // Callers can therefore finish their own setup after the call without an answer cutting
        // in.
        Assert.False(answered || loaded);
        run.Host.RunFrames(1);
        Assert.True(answered && loaded);
    }
}
