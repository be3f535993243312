using Nightveil.Game.Characters;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Level;

/// <summary>A spawn marker of a level; knows the NPC the level spawned on it.</summary>
public sealed class EnemySpawnPoint : Component
{
    public NPCBehaviour? correspondingNPC;
}
