using System.Numerics;

namespace Nightveil.Game.Characters;

/// <summary>
/// What an NPC notices of the player: the ranges and the view rule, shared by the behaviour and by the zone it
/// draws on the floor, so the drawing can never tell the player something the behaviour does not do.
/// </summary>
public static class NpcSenses
{
    /// <summary>Within this distance a perceiving NPC sees (everything but its rear cone) and hears the player.</summary>
    public const float SightRange = 5f;
    /// <summary>Within this distance an NPC that has not seen the player can be killed silently.</summary>
    public const float SilentKillRange = 2f;
    /// <summary>The player is seen while the NPC's forward, dotted with the direction from the player to the NPC, is below this.</summary>
    public const float ViewDotLimit = 0.3f;

    /// <summary>Whole opening, in degrees, of the sector around the forward where the player is seen (about 215°).</summary>
    public static float SeenSectorDegrees => 2f * MathF.Acos(-ViewDotLimit) * 180f / MathF.PI;

    /// <summary>
    /// The unit vector from the player to the NPC (zero when they are closer than 1e-5) and its dot product with the
    /// NPC's forward; the player is seen when that dot is below <see cref="ViewDotLimit"/>.
    /// </summary>
    public static float ViewDot(Vector3 npcPosition, Vector3 npcForward, Vector3 playerPosition, out Vector3 playerToNpc)
    {
        Vector3 offset = npcPosition - playerPosition;
        float length = offset.Length();
        playerToNpc = length < 1e-5f ? Vector3.Zero : offset / length;
        return Vector3.Dot(npcForward, playerToNpc);
    }

    public static bool IsSeen(float viewDot) => viewDot < ViewDotLimit;
}
