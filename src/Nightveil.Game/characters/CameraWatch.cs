using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Characters;

/// <summary>
/// Beside a <see cref="SecurityCamera"/> on its rotator: after the sweep has turned it each frame, points the
/// camera's <see cref="CameraSight"/> the way the rotator faces, lays the zone's slices on the floor (and the beam's
/// in the air) to that sight's reach, and tells the camera when the player's collider comes into it. Drawing and
/// detection read the one sight in the same frame, so they cannot disagree.
/// </summary>
public sealed class CameraWatch : Component
{
    public SecurityCamera camera = null!;
    public CameraSight sight = null!;
    /// <summary>The zone on the floor, one renderer a slice; the first is the camera's own zone renderer.</summary>
    public MeshRenderer[] zoneSlices = null!;
    /// <summary>The sheet of light from the lens to the zone, one renderer a slice.</summary>
    public MeshRenderer[] beamSlices = null!;
    /// <summary>How far a beam slice runs for each unit its floor slice reaches.</summary>
    public float beamPerReach;
    public float beamTilt;

    Collider? player;
    bool playerInside;

    protected override void OnLateUpdate()
    {
        sight.Look(camera.cameraRotator.LocalEulerAngles.Y);
        var look = camera.cameraZone.Material;
        for (int i = 0; i < CameraSight.Slices; i++)
        {
            float yaw = sight.SliceYaw(i), reach = sight.Reach(i);
            var zone = zoneSlices[i];
            zone.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            zone.SectorRadius = reach;
            zone.Material = look;
            var beam = beamSlices[i];
            beam.Transform.LocalEulerAngles = new Vector3(beamTilt, yaw, 0);
            beam.SectorRadius = reach * beamPerReach;
        }

        var collider = Player();
        bool inside = collider != null && Touches(collider);
        if (inside && !playerInside) camera.OnZoneEntered(collider!);
        playerInside = inside;
    }

    bool Touches(Collider collider)
    {
        var bounds = collider.Bounds;
        var size = bounds.Max - bounds.Min;
        return sight.Touches(new Vector2(bounds.Center.X, bounds.Center.Z), MathF.Min(size.X, size.Z) / 2);
    }

    Collider? Player()
    {
        if (player is { Enabled: true } && player.SceneObject.ActiveInHierarchy) return player;
        player = World.FindWithTag(SecurityCamera.PlayerColliderTag)?.GetComponent<Collider>();
        return player;
    }
}
