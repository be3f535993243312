using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>
/// Security cameras. Each mount ("Camera i", on the floor below the camera) holds the faint arc its sweep covers,
/// the slices of its zone on the floor and of its beam at the camera's height, and the rotator at the camera's
/// height, which carries the tilted head, the camera component and its <see cref="CameraWatch"/>. The watch turns
/// the slices with the rotator and cuts each where a wall stops the camera's sight, and detects with those same
/// slices: what the floor shows is what the camera sees.
/// </summary>
static class LevelCameras
{
    /// <summary>Walls lower than this, kerbs and rails, do not hide a body from a camera.</summary>
    const float BodyHeight = 0.9f;
    /// <summary>The sweep's faint arc is cut into slices about this wide, each to the sight's reach along it.</summary>
    const float SweepSliceDegrees = 4f;
    static readonly Color ZoneNormal = new(1f, 0.78f, 0.25f, 0.22f);
    static readonly Color ZoneAlert = new(1f, 0.16f, 0.12f, 0.42f);

    public static void Build(Transform parent, LevelFile file)
    {
        var world = parent.SceneObject.World;
        var normal = new Material(ZoneNormal, 0.8f, unlit: true) { Name = "Camera Zone" };
        var alert = new Material(ZoneAlert, 1.2f, unlit: true) { Name = "Camera Zone Alert" };
        var arc = new Material(new Color(1f, 0.78f, 0.25f, 0.07f), 0.3f, unlit: true) { Name = "Camera Sweep" };
        var beam = new Material(new Color(1f, 0.85f, 0.45f, 0.08f), 0.5f, unlit: true) { Name = "Camera Beam" };
        var body = new Material(new Color(0.78f, 0.8f, 0.84f)) { Name = "Camera Body" };
        var lens = new Material(new Color(0.9f, 0.15f, 0.1f), 1.5f) { Name = "Camera Lens" };
        var walls = SightWalls(file);

        for (int i = 0; i < file.Cameras.Count; i++)
        {
            var entry = file.Cameras[i];
            var mount = parent.SceneObject.AddChild("Camera " + i, new Vector3(entry.At.X, 0, entry.At.Y));
            var sight = new CameraSight(entry.At, entry.Range, entry.ZoneAngle, walls);
            BuildSweepArc(mount, entry, sight, arc);

            var zoneSlices = new MeshRenderer[CameraSight.Slices];
            var beamSlices = new MeshRenderer[CameraSight.Slices];
            for (int s = 0; s < CameraSight.Slices; s++)
            {
                zoneSlices[s] = Slice(world, "Zone", new Vector3(0, 0.03f, 0), sight.SliceAngle, normal, mount.Transform);
                beamSlices[s] = Slice(world, "Beam", new Vector3(0, entry.Height, 0), sight.SliceAngle, beam, mount.Transform);
            }

            var rotator = mount.AddChild("Rotator", new Vector3(0, entry.Height, 0));
            var head = rotator.AddChild("Head");
            Primitives.Create(world, PrimitiveShape.Box, "Housing", new Vector3(0, 0, 0.15f), new Vector3(0.22f, 0.2f, 0.45f), body, head.Transform);
            Primitives.Create(world, PrimitiveShape.Sphere, "Lens", new Vector3(0, 0, 0.4f), new Vector3(0.12f), lens, head.Transform);

            var camera = rotator.AddComponent<SecurityCamera>();
            camera.cameraRotator = rotator.Transform;
            camera.cameraMain = head.Transform;
            camera.camTilt = entry.Tilt;
            camera.minRot = entry.MinYaw;
            camera.maxRot = entry.MaxYaw;
            camera.speed = entry.SweepSeconds;
            camera.cameraZone = zoneSlices[0];
            camera.camZoneNormalColor = normal;
            camera.camZoneAlertColor = alert;

            // The beam is a sheet from the lens down to the zone's far edge; a slice cut short by a wall ends in the
            // air above the wall's foot.
            var watch = rotator.AddComponent<CameraWatch>();
            watch.camera = camera;
            watch.sight = sight;
            watch.zoneSlices = zoneSlices;
            watch.beamSlices = beamSlices;
            watch.beamPerReach = MathF.Sqrt(entry.Range * entry.Range + entry.Height * entry.Height) / entry.Range;
            watch.beamTilt = MathF.Atan2(entry.Height, entry.Range) * 180f / MathF.PI;
        }
    }

    /// <summary>The footprints of the walls tall enough to hide a body, as the level builds them.</summary>
    public static SightWall[] SightWalls(LevelFile file)
    {
        var walls = new List<SightWall>();
        for (int i = 0; i < file.Walls.Count; i++)
        {
            var wall = file.Walls[i];
            var along = wall.To - wall.From;
            if (wall.Height < BodyHeight || along.LengthSquared() < 1e-8f) continue;
            var ends = WallEnds.Of(i, file.Walls, file.Doors);
            var unit = Vector2.Normalize(along);
            walls.Add(new SightWall((wall.From + wall.To) / 2 + unit * ends.Shift, unit, ends.Length(wall) / 2, wall.Thickness / 2));
        }
        return walls.ToArray();
    }

    /// <summary>The floor the whole sweep can reach, faint: slices of the sweep, each to where the sight stops.</summary>
    static void BuildSweepArc(SceneObject mount, CameraEntry entry, CameraSight sight, Material arc)
    {
        float low = Math.Min(entry.MinYaw, entry.MaxYaw) - entry.ZoneAngle / 2;
        float span = Math.Min(360f, Math.Max(entry.MinYaw, entry.MaxYaw) - Math.Min(entry.MinYaw, entry.MaxYaw) + entry.ZoneAngle);
        int count = Math.Max(1, (int)MathF.Ceiling(span / SweepSliceDegrees));
        float width = span / count;
        for (int s = 0; s < count; s++)
        {
            float from = low + s * width;
            var slice = Slice(mount.World, "Sweep", new Vector3(0, 0.015f, 0), width, arc, mount.Transform);
            slice.SectorRadius = sight.SliceReach(from, width);
            slice.Transform.LocalEulerAngles = new Vector3(0, from + width / 2, 0);
        }
    }

    static MeshRenderer Slice(World world, string name, Vector3 at, float degrees, Material material, Transform parent)
    {
        var slice = Primitives.Create(world, PrimitiveShape.Sector, name, at, Vector3.One, material, parent);
        slice.SectorAngle = degrees;
        slice.SectorRadius = 0;
        return slice;
    }
}
