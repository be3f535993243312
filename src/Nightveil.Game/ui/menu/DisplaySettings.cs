using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>The desktop's two display switches on the settings screen: fullscreen (for this run) and the saved frame-rate readout.</summary>
public sealed class DisplaySettings : Component
{
    public SceneObject fullscreenOnOption = null!, fullscreenOffOption = null!, frameRateOnOption = null!, frameRateOffOption = null!;

    protected override void OnEnabled()
    {
        Show(fullscreenOnOption, fullscreenOffOption, World.App.Fullscreen);
        Show(frameRateOnOption, frameRateOffOption, GameManager.instance is { FrameRateReadoutShown: 1 });
    }

    public void setFullscreen(bool on)
    {
        World.App.Fullscreen = on;
        Show(fullscreenOnOption, fullscreenOffOption, on);
    }

    public void setFrameRateReadout(bool on)
    {
        if (GameManager.instance is { } mgr) mgr.FrameRateReadoutShown = on ? 1 : 0;
        Show(frameRateOnOption, frameRateOffOption, on);
    }

    static void Show(SceneObject on, SceneObject off, bool isOn)
    {
        on.SetActive(isOn);
        off.SetActive(!isOn);
    }
}
