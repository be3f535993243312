using Nightveil.Game.Game;
using Nightveil.Game.Ui.Gameplay;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Characters;

/// <summary>
/// The player's health: the kit's health with the health packs of this level, healing on request and the healing
/// effect (the particle system on child 2 of the character's child 0). The packs saved across levels are the game
/// manager's; this count lives for one level.
/// </summary>
public sealed class MyHealth : CharacterHealth
{
    public delegate void HealthPackUpdateAction(int availableHealthPacks);

    public static event HealthPackUpdateAction? onHealthPackUpdated;

    // A pack only helps a hurt player.
    const float FullHealth = 100f;
    const float HealingEffectSeconds = 1f;

    public ParticleSystem healingEffect = null!;
    public int totalHealthPacks;
    GameManager mgr = null!;

    protected override void OnEnabled()
    {
        HealthPack.onHealthCollected += HealthPack_onHealthCollected;
        ControlsUI.onHealthSelected += ControlsUI_onHealthSelected;
        GameplayUI.onHealthCollected += GameplayUI_onHealthCollected;
    }

    protected override void OnDisabled()
    {
        HealthPack.onHealthCollected -= HealthPack_onHealthCollected;
        ControlsUI.onHealthSelected -= ControlsUI_onHealthSelected;
        GameplayUI.onHealthCollected -= GameplayUI_onHealthCollected;
    }

    protected override void OnStart()
    {
        mgr = GameManager.instance!;
        healingEffect = Transform.GetChild(0).GetChild(2).SceneObject.GetComponent<ParticleSystem>()!;
        totalHealthPacks = mgr.TotalHealthPacks;
        onHealthPackUpdated?.Invoke(totalHealthPacks);
    }

    /// <summary>The health button: heals by <paramref name="healthAmount"/> with one pack, if there is one and it helps.</summary>
    public void ControlsUI_onHealthSelected(float healthAmount)
    {
        if (totalHealthPacks <= 0 || Value >= FullHealth) return;
        Heal(healthAmount);
        healingEffect.Play();
        mgr.TotalHealthPacks -= 1;
        StartRoutine(stopHealingEffect(HealingEffectSeconds));
        totalHealthPacks -= 1;
        onHealthPackUpdated?.Invoke(totalHealthPacks);
    }

    /// <summary>Packs won by a reward; the saved total is raised by the player character.</summary>
    public void GameplayUI_onHealthCollected(int amount)
    {
        totalHealthPacks += amount;
        onHealthPackUpdated?.Invoke(totalHealthPacks);
    }

    /// <summary>A pack picked up in the level counts for this level only.</summary>
    public void HealthPack_onHealthCollected()
    {
        totalHealthPacks += 1;
        onHealthPackUpdated?.Invoke(totalHealthPacks);
    }

    public IEnumerator<Wait> stopHealingEffect(float waitTime)
    {
        yield return Wait.ForSeconds(waitTime);
        if (healingEffect.IsPlaying) healingEffect.Stop();
    }
}
