using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Level;

/// <summary>
/// When the player has reached a task's checkpoint: its effect is playing (a task starts it, so an unstarted
/// checkpoint cannot be reached) and the player stands within the reach distance. Tested in the late update.
/// </summary>
public static class CheckpointReach
{
    public const float DefaultDistance = 0.5f;

    /// <summary>Stops a checkpoint's effect and clears what it had emitted, as a task does when its checkpoint is done with.</summary>
    public static void StopAndClear(ParticleSystem? effect)
    {
        if (effect == null) return;
        effect.Stop();
        effect.Clear();
    }

    public static bool Holds(Transform? player, Vector3 checkpoint, ParticleSystem? effect, float minimuDistance) =>
        player != null && effect != null && effect.IsPlaying && Vector3.Distance(player.Position, checkpoint) <= minimuDistance;
}
