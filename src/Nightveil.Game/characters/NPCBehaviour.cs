#pragma warning disable CS0067 // raised once the behaviour is filled in
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Characters;

/// <summary>Drives one NPC: patrol, perception, chase and attack, silent kills and death.</summary>
public sealed class NPCBehaviour : Component
{
    public delegate void SilentKillRangeAction(SceneObject enemy, bool isDead);
    public delegate void NPCDiedAction(NPCBehaviour NPC);

    public static event SilentKillRangeAction? onPlayerInSilentKillRange;
    public static event SilentKillRangeAction? onPlayerOutOfSilentKillRange;
    public static event SilentKillRangeAction? onPlayerInSilentKillActive;
    public static event NPCDiedAction? onNPCDied;

    public List<Checkpoint> checkpoints = new();
    public bool activateAI;
    public bool activatePatrolling;
    public bool isNPCDied;
}
