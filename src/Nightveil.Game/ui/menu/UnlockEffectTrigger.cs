using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>Plays the unlock effect around the front model of the category in which a weapon was just bought.</summary>
public sealed class UnlockEffectTrigger : Component
{
    public GunUnlockEffect effect = null!;
    public List<SceneObject> showcases = new();

    protected override void OnEnabled() => WeaponsUI.onWeaponUnlockedWithCash += WeaponsUI_onWeaponUnlockedWithCash;
    protected override void OnDisabled() => WeaponsUI.onWeaponUnlockedWithCash -= WeaponsUI_onWeaponUnlockedWithCash;

    void WeaponsUI_onWeaponUnlockedWithCash(int category, int index, int cashAmount)
    {
        if (category < 1 || category > showcases.Count) return;
        var selector = showcases[category - 1].GetComponent<WeaponSelector>();
        if (selector == null) return;
        effect.gunParent = selector.Transform.Parent ?? selector.Transform;
        effect.gunRotator = index < selector.weapons.Count ? selector.weapons[index].SceneObject.GetComponent<Rotator>() : null;
        effect.SceneObject.SetActive(false);
        effect.SceneObject.SetActive(true);
    }
}
