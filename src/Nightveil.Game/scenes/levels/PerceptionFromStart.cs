using Nightveil.Platform.Engine;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>A development switch of a level file: every NPC perceives from the start, to try a level out.</summary>
public sealed class PerceptionFromStart : Component
{
    public LevelController Level = null!;

    // Starts after the level controller on the same object, so its NPCs exist.
    protected override void OnStart()
    {
        foreach (var spawner in Level.NPCCharacters)
        {
            var npc = spawner.npc?.GetComponent<Characters.NPCBehaviour>();
            if (npc != null) npc.activateAI = true;
        }
    }
}
