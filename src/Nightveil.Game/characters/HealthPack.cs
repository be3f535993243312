using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Characters;

/// <summary>A health pack lying in the level, taken by walking up to it. Its first child is the visible model.</summary>
public sealed class HealthPack : Component
{
    public delegate void HealthCollectAction();

    public static event HealthCollectAction? onHealthCollected;

    public Transform? player;
    public SceneObject healthPackObj = null!;
    public float distance;
    public float minDistance = 0.5f;
    public bool healthCollected;

    protected override void OnStart()
    {
        player = World.FindWithTag("Player")?.Transform;
        healthPackObj = Transform.GetChild(0).SceneObject;
        healthPackObj.SetActive(true);
    }

    // After all updates, so the player's move of this frame counts.
    protected override void OnLateUpdate()
    {
        // A level built without a player (a test, a preview) just leaves its packs lying.
        if (healthCollected || player == null) return;
        distance = Vector3.Distance(Transform.Position, player.Position);
        if (minDistance < distance || onHealthCollected == null) return;
        healthPackObj.SetActive(false);
        healthCollected = true;
        onHealthCollected();
    }
}
