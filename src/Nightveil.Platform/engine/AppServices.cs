using System.Net.NetworkInformation;

namespace Nightveil.Platform.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>What the game asks of the application and the operating system.</summary>
public sealed class AppServices
{
    public const int NeverSleep = -1;
    public const int SystemSleepSetting = -2;
    readonly Log log;

    internal AppServices(Log log, IUrlOpener opener)
    {
        this.log = log;
        UrlOpener = opener;
    }

    public IUrlOpener UrlOpener { get; set; }
    public bool RunInBackground { get; set; }
    public bool QuitRequested { get; private set; }
    /// <summary>Start offline, or go offline in a test, whatever the operating system says.</summary>
    public bool ForceOffline { get; set; }
    /// <summary>Reported instead of the operating system's answer when set (and not offline), so a run can be repeated anywhere.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }
    /// <summary>0 (lightest) to 2 (everything); the renderer draws less at lower levels.</summary>
    public int QualityLevel { get; set; } = 2;
    /// <summary><see cref="NeverSleep"/> keeps the screen awake while the game has the focus.</summary>
    public int ScreenSleepTimeout { get; set; } = SystemSleepSetting;
    public bool IsPaused { get; internal set; }
    /// <summary>The wall clock; tests replace it to travel in time.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;
    /// <summary>Reported as the machine's memory when set.</summary>
    public int? SystemMemoryOverrideMB { get; set; }

    /// <summary>The machine's total memory in MB.</summary>
    public int SystemMemoryMB => SystemMemoryOverrideMB ?? SystemMemory.TotalMB;

    public NetworkReachability Reachability
    {
        get
        {
            if (ForceOffline) return NetworkReachability.NotReachable;
            if (ReachabilityOverride is { } forced) return forced;
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (NetworkInformationException) { }
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Whether the window fills the screen; the desktop window follows it, and F11 flips it.</summary>
    public bool Fullscreen { get; set; }
}
