using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Characters;

/// <summary>
/// Dresses an NPC for what it can do. While no task has switched its perception on it can neither notice, chase nor
/// be hurt, so it must not read as an enemy: it wears the plain grey of the house staff with its weapon put away.
/// Switched on, it wears its own colours with the weapon in hand, so a fight starting shows as the guards changing.
/// A dead NPC keeps the look it fell in. The figure is changed only when the state changes.
/// </summary>
public sealed class DutyLook : Component
{
    public static readonly CharacterLook OffDuty = new()
    {
        Shirt = new Color(0.5f, 0.5f, 0.48f), Trousers = new Color(0.3f, 0.3f, 0.32f), Visor = new Color(0.22f, 0.22f, 0.24f),
    };

    /// <summary>The NPC's own colours, worn while its perception is on.</summary>
    public CharacterLook OnDuty = CharacterLook.Guard;

    NPCBehaviour npc = null!;
    CharacterModel? model;
    // −1 until first dressed, then 0 off duty, 1 on duty.
    int dressed = -1;

    protected override void OnStart()
    {
        npc = GetComponent<NPCBehaviour>()!;
        model = npc.characterMesh;
    }

    protected override void OnLateUpdate()
    {
        if (model == null || npc.isNPCDied) return;
        int wanted = npc.activateAI ? 1 : 0;
        if (wanted == dressed) return;
        dressed = wanted;
        model.Recolour(npc.activateAI ? OnDuty : OffDuty);
        model.ItemHolstered = !npc.activateAI;
    }
}
