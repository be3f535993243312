using System.Runtime.CompilerServices;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Sdk.Consent.Screens;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Sdk.Consent;

/// <summary>
/// The offline consent service: decides from the request whether the user must be asked, keeps the answer in the data
/// folder so it survives a restart, and draws its form in the game's window. It lives on a kept object.
/// <para>Every callback reaches the game on the main loop, at this component's update of a later frame, never inside
/// the call that asked for it.</para>
/// </summary>
public sealed class ConsentService : Component
{
    public const string DefaultPrivacyPolicyAddress = "https://nightveil.example/privacy";
    static readonly ConditionalWeakTable<World, ConsentService> Services = new();

    readonly List<(Action Callback, long Frame)> pending = new();
    readonly List<Action> due = new();
    ConsentStateFile file = null!;
    ConsentFormScreen? screen;
    bool formAvailable;
    bool updated;

    /// <summary>The service of this world, if one was made.</summary>
    public static ConsentService? Of(World world) => Services.TryGetValue(world, out var service) ? service : null;

    /// <summary>
    /// This device's hashed id (a setting). As on the real service, a request's debug settings apply only when it
    /// lists this device among its test devices; otherwise the offline service, which cannot tell where a device is,
    /// takes it to be outside the EEA, where no consent is asked.
    /// </summary>
    public string? DeviceHashedId { get; set; }
    /// <summary>The page the form's "Privacy policy" link opens (a setting).</summary>
    public string PrivacyPolicyAddress { get; set; } = DefaultPrivacyPolicyAddress;
    /// <summary>The form's colours (a setting, read when the form is first drawn).</summary>
    public ConsentFormLook FormLook { get; set; } = new();
    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; } = PrivacyOptionsRequirementStatus.Unknown;
    /// <summary>What the user answered, kept across runs until <see cref="Reset"/>.</summary>
    public ConsentChoice Choice { get; private set; }
    /// <summary>True only when the user agreed on the form.</summary>
    public bool UserConsented => Choice == ConsentChoice.Consented;
    /// <summary>The form now over the window, if any.</summary>
    public ConsentForm? Showing { get; private set; }
    /// <summary>Raised (on the main loop) when the user answers the form, and with "none" after a reset.</summary>
    public event Action<ConsentChoice>? ChoiceChanged;

    protected internal override void OnCreated()
    {
        Services.AddOrUpdate(World, this);
        file = new ConsentStateFile(World.DataDirectory, World.Log);
        Choice = file.Read();
        ConsentCover.Of(World).Add(this);
    }

    protected internal override void OnDestroyed()
    {
        ConsentCover.Of(World).Remove(this);
        if (Of(World) == this) Services.Remove(World);
    }

    /// <summary>Asks whether the user must be asked, from <paramref name="parameters"/>; <paramref name="onComplete"/> gets an error or null.</summary>
    public void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete)
    {
        var debug = parameters.ConsentDebugSettings;
        bool testDevice = debug != null && DeviceHashedId != null && debug.TestDeviceHashedIds.Contains(DeviceHashedId);
        bool inEea = testDevice && debug!.DebugGeography == DebugGeography.EEA;
        bool asked = inEea && !parameters.TagForUnderAgeOfConsent;
        bool reachable = World.App.Reachability != NetworkReachability.NotReachable;
        Post(() =>
        {
            if (!reachable)
            {
                onComplete(new FormError(FormError.InternalError, "No network connection."));
                return;
            }
            updated = true;
            formAvailable = asked;
            PrivacyOptionsRequirementStatus = asked ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
            ConsentStatus = !asked ? ConsentStatus.NotRequired : Choice == ConsentChoice.None ? ConsentStatus.Required : ConsentStatus.Obtained;
            onComplete(null);
        });
    }

    public bool IsConsentFormAvailable() => formAvailable;

    /// <summary>Ads may be asked for once the user has answered or need not be asked.</summary>
    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Forgets the answer, here and on disk; the next update starts afresh.</summary>
    public void Reset()
    {
        bool hadChoice = Choice != ConsentChoice.None;
        Choice = ConsentChoice.None;
        file.Delete();
        if (hadChoice) Post(() => ChoiceChanged?.Invoke(ConsentChoice.None));
        updated = false;
        formAvailable = false;
        ConsentStatus = ConsentStatus.Unknown;
        PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.Unknown;
    }

    internal void LoadForm(Action<ConsentForm?, FormError?> onLoaded)
    {
        bool available = updated && formAvailable;
        Post(() =>
        {
            if (available) onLoaded(new ConsentForm(this), null);
            else onLoaded(null, new FormError(FormError.InvalidOperation, "No consent form is available: update the consent information first."));
        });
    }

    internal void ShowPrivacyOptions(Action<FormError?> onDismissed)
    {
        bool offered = updated && PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        Post(() =>
        {
            if (offered) new ConsentForm(this).Show(onDismissed);
            else onDismissed(new FormError(FormError.InvalidOperation, "Privacy options are not required here."));
        });
    }

    internal bool Present(ConsentForm form)
    {
        if (Showing != null) return false;
        Showing = form;
        return true;
    }

    /// <summary>The user answered on the form: kept at once, then the form closes.</summary>
    public void Answer(ConsentChoice choice)
    {
        if (Showing is not { } form || choice == ConsentChoice.None) return;
        Choice = choice;
        ConsentStatus = ConsentStatus.Obtained;
        file.Write(choice);
        Showing = null;
        Post(() => ChoiceChanged?.Invoke(choice));
        form.Dismissed(null);
    }

    /// <summary>The user closed the form without answering: nothing changes, and the status stays as it was.</summary>
    public void Dismiss()
    {
        if (Showing is not { } form) return;
        Showing = null;
        form.Dismissed(null);
    }

    /// <summary>Opens the privacy policy in the browser, through the application's safe opener; false if none opened it.</summary>
    public bool OpenPrivacyPolicy() => World.App.OpenUrl(PrivacyPolicyAddress);

    internal void Post(Action callback) => pending.Add((callback, World.Time.FrameCount));

    // Made on first use, after the service's settings are in.
    internal ConsentFormScreen Screen => screen ??= new ConsentFormScreen(this, FormLook);

    /// <summary>The form's buttons, where the user taps them: consent, do not consent, privacy policy.</summary>
    public Button FormConsentButton => Screen.ConsentButton;
    public Button FormRefuseButton => Screen.RefuseButton;
    public Button FormPolicyButton => Screen.PolicyButton;
    /// <summary>The line that says the policy did not open in a browser, with its address; shown after a failed try.</summary>
    public Text FormUnopenedPolicyLine => Screen.UnopenedPolicyLine;
    /// <summary>Which of the three buttons has the keyboard and pad focus.</summary>
    public int FormFocus => Screen.Focused;

    protected internal override void OnUpdate()
    {
        long frame = World.Time.FrameCount;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Frame >= frame) continue;
            due.Add(pending[i].Callback);
            pending.RemoveAt(i--);
        }
        // Callbacks may post more, which wait for a later frame.
        for (int i = 0; i < due.Count; i++)
        {
            try { due[i](); }
            catch (Exception e) { World.Log.Exception(e, SceneObject); }
        }
        due.Clear();
    }

    protected internal override void OnLateUpdate()
    {
        if (Showing != null || screen != null) Screen.Sync();
    }
}
