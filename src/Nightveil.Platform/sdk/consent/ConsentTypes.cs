namespace Nightveil.Platform.Sdk.Consent;

/// <summary>Where the user stands; only <see cref="Required"/> asks for the form.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

/// <summary>Which region the service pretends the device is in; the offline service treats "disabled" as outside the EEA.</summary>
public enum DebugGeography { Disabled = 0, EEA = 1, NotEEA = 2 }

/// <summary>Whether the game must offer a way back to the form (a "Privacy choices" entry).</summary>
public enum PrivacyOptionsRequirementStatus { Unknown = 0, NotRequired = 1, Required = 2 }

/// <summary>What the user answered on the form.</summary>
public enum ConsentChoice { None = 0, Consented = 1, Refused = 2 }

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    /// <summary>Hashed ids of the developers' devices, 32 upper-case hexadecimal characters each.</summary>
    public List<string> TestDeviceHashedIds { get; set; } = new();
}

public sealed class ConsentRequestParameters
{
    /// <summary>A user under the age of consent is never asked, and no personal data is used.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

public sealed class FormError
{
    public const int InternalError = 1;
    public const int InvalidOperation = 2;

    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }
    public string Message { get; }

    public override string ToString() => $"Consent error {ErrorCode}: {Message}";
}
