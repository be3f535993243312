using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Security cameras. Each mount ("Camera i", on the floor below the camera) holds the faint arc its sweep covers and
/// the rotator at the camera's height, which carries the camera component and its detection cone. Under the
/// rotator: the tilted head, the zone drawn on the floor and the beam drawn in the air, all sweeping together.
/// The cone lies level at body height, so what it sees is what the floor zone shows.
/// </summary>
static class LevelCameras
{
    const float BodyHeight = 0.9f;
    static readonly Color ZoneNormal = new(1f, 0.78f, 0.25f, 0.22f);
    static readonly Color ZoneAlert = new(1f, 0.16f, 0.12f, 0.42f);

    public static void Build(Transform parent, IReadOnlyList<CameraEntry> cameras)
    {
        var world = parent.SceneObject.World;
        var normal = new Material(ZoneNormal, 0.8f, unlit: true) { Name = "Camera Zone" };
        var alert = new Material(ZoneAlert, 1.2f, unlit: true) { Name = "Camera Zone Alert" };
        var arc = new Material(new Color(1f, 0.78f, 0.25f, 0.07f), 0.3f, unlit: true) { Name = "Camera Sweep" };
        var beam = new Material(new Color(1f, 0.85f, 0.45f, 0.08f), 0.5f, unlit: true) { Name = "Camera Beam" };
        var body = new Material(new Color(0.78f, 0.8f, 0.84f)) { Name = "Camera Body" };
        var lens = new Material(new Color(0.9f, 0.15f, 0.1f), 1.5f) { Name = "Camera Lens" };

        for (int i = 0; i < cameras.Count; i++)
        {
            var entry = cameras[i];
            var mount = parent.SceneObject.AddChild("Camera " + i, new Vector3(entry.At.X, 0, entry.At.Y));

            float low = Math.Min(entry.MinYaw, entry.MaxYaw), high = Math.Max(entry.MinYaw, entry.MaxYaw);
            var sweep = Primitives.Create(world, PrimitiveShape.Sector, "Sweep", new Vector3(0, 0.015f, 0), Vector3.One, arc, mount.Transform);
            sweep.SectorAngle = Math.Min(360f, high - low + entry.ZoneAngle);
            sweep.SectorRadius = entry.Range;
            sweep.Transform.LocalEulerAngles = new Vector3(0, (low + high) / 2, 0);

            var rotator = mount.AddChild("Rotator", new Vector3(0, entry.Height, 0));
            var head = rotator.AddChild("Head");
            Primitives.Create(world, PrimitiveShape.Box, "Housing", new Vector3(0, 0, 0.15f), new Vector3(0.22f, 0.2f, 0.45f), body, head.Transform);
            Primitives.Create(world, PrimitiveShape.Sphere, "Lens", new Vector3(0, 0, 0.4f), new Vector3(0.12f), lens, head.Transform);

            var zone = Primitives.Create(world, PrimitiveShape.Sector, "Zone", new Vector3(0, 0.03f - entry.Height, 0), Vector3.One, normal, rotator.Transform);
            zone.SectorAngle = entry.ZoneAngle;
            zone.SectorRadius = entry.Range;

            // A sheet of light from the lens to the far edge of the zone.
            var fan = Primitives.Create(world, PrimitiveShape.Sector, "Beam", Vector3.Zero, Vector3.One, beam, rotator.Transform);
            fan.SectorAngle = entry.ZoneAngle;
            fan.SectorRadius = MathF.Sqrt(entry.Range * entry.Range + entry.Height * entry.Height);
            fan.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(entry.Height, entry.Range) * 180f / MathF.PI, 0, 0);

            var cone = rotator.AddComponent<ConeTrigger>();
            cone.Center = new Vector3(0, BodyHeight - entry.Height, 0);
            cone.Direction = Vector3.UnitZ;
            cone.Length = entry.Range;
            cone.Angle = entry.ZoneAngle;

            var camera = rotator.AddComponent<SecurityCamera>();
            camera.cameraRotator = rotator.Transform;
            camera.cameraMain = head.Transform;
            camera.camTilt = entry.Tilt;
            camera.minRot = entry.MinYaw;
            camera.maxRot = entry.MaxYaw;
            camera.speed = entry.SweepSeconds;
            camera.cameraZone = zone;
            camera.camZoneNormalColor = normal;
            camera.camZoneAlertColor = alert;
        }
    }
}
