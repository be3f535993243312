using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>How to unlock a weapon on the weapon screen.</summary>
public enum UnlockType { InGameCash = 0 }

/// <summary>The weapon screen's readout of the weapon on show: its name, four property bars and its price.</summary>
public sealed class WeaponProperties
{
    public Text weaponNameText = null!;
    public Image damageImage = null!, accuracyImage = null!, useRateImage = null!, rangeImage = null!;
    public Text cashText = null!;
}
