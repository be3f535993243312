#pragma warning disable CS0067 // raised once the behaviour is filled in
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Characters;

/// <summary>The game layer on the player's kit character: loadout, weapon switch, grenades, silent kills, footsteps, death.</summary>
public sealed class MainCharacter : Component
{
    public delegate void ItemUpdateAction(int availableAmount);
    public delegate void PlayerAction();

    public static event ItemUpdateAction? onItemUpdated;
    public static event PlayerAction? onPlayerDied;
    public static event PlayerAction? onPlayerUsedShootabeWeapon;
}
