using Nightveil.Game.Level;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Characters;

/// <summary>Holds one NPC's patrol route (its children, in order) and hands it over once the NPC exists.</summary>
public sealed class CheckpointSettings : Component
{
    public EnemySpawnPoint spawnPoint = null!;
    public bool visualizeCheckpoints;
}
