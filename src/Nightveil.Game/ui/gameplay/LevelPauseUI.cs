using Nightveil.Game.Ads;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>The pause panel: game time stands still and the medium banner shows while it is open.</summary>
public sealed class LevelPauseUI : Component
{
    protected override void OnEnabled()
    {
        GameTimeHold.Stop(SceneObject);
        AdmobAdsManager.Instance?.HideSmallBannerEvent();
        AdmobAdsManager.Instance?.ShowMediumBanner();
    }

    protected override void OnDisabled()
    {
        AdmobAdsManager.Instance?.hideMediumBanner();
        GameTimeHold.Release(SceneObject);
    }
}
