namespace Nightveil.Platform.Sdk.Consent;

/// <summary>A loaded consent form: shown once over the window until the user answers or closes it.</summary>
public sealed class ConsentForm
{
    readonly ConsentService service;
    Action<FormError?>? onDismissed;
    bool shown;

    internal ConsentForm(ConsentService service) => this.service = service;

    /// <summary>Loads the form the last update made available; <paramref name="onLoaded"/> gets the form or an error.</summary>
    public static void Load(ConsentService service, Action<ConsentForm?, FormError?> onLoaded) => service.LoadForm(onLoaded);

    /// <summary>
    /// The way back to the form once the user has answered (where privacy options are required): shows it with the
    /// kept answer focused; closing it without a choice keeps that answer. <paramref name="onDismissed"/> gets an error
    /// or null once it has gone.
    /// </summary>
    public static void ShowPrivacyOptionsForm(ConsentService service, Action<FormError?> onDismissed) =>
        service.ShowPrivacyOptions(onDismissed);

    /// <summary>Puts the form over the window; <paramref name="onDismissed"/> runs once it has gone (an error or null).</summary>
    public void Show(Action<FormError?> onDismissed)
    {
        if (shown) { service.Post(() => onDismissed(new FormError(FormError.InvalidOperation, "This form has already been shown."))); return; }
        if (!service.Present(this)) { service.Post(() => onDismissed(new FormError(FormError.InvalidOperation, "Another consent form is showing."))); return; }
        shown = true;
        this.onDismissed = onDismissed;
    }

    internal void Dismissed(FormError? error)
    {
        var callback = onDismissed;
        onDismissed = null;
        if (callback != null) service.Post(() => callback(error));
    }
}
