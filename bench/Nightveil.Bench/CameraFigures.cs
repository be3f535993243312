using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Bench;

/// <summary>
/// What keeping the player in view costs: the gameplay camera (14 back, pitch 58°) following a target that walks a
/// circle among 1000 static shapes (a level's walls, props and dressing), with and without the fade of what stands in
/// the way. The difference of the two is the fade's share of the frame.
/// </summary>
public static class CameraFigures
{
    const int Shapes = 1000;

    public static IEnumerable<Figure> All()
    {
        yield return new Figure("kit.camera.frame.1000-shapes-fading", "ms", () => Following(fade: true, bytes: false));
        yield return new Figure("kit.camera.frame.1000-shapes-fading.allocated", "bytes/frame", () => Following(fade: true, bytes: true));
        yield return new Figure("kit.camera.frame.1000-shapes-no-fade", "ms", () => Following(fade: false, bytes: false));
    }

    static double Following(bool fade, bool bytes)
    {
        using var host = new HeadlessHost(new WorldOptions { Seed = 5 });
        var world = host.World;
        var material = new Material(new Color(0.4f, 0.4f, 0.45f));
        for (int i = 0; i < Shapes; i++)
        {
            var at = new Vector3(world.Random.Range(-30f, 30f), 0, world.Random.Range(-30f, 30f));
            var size = new Vector3(world.Random.Range(0.3f, 3f), world.Random.Range(0.2f, 3f), world.Random.Range(0.3f, 3f));
            Primitives.Create(world, PrimitiveShape.Box, "Shape", at + new Vector3(0, size.Y / 2, 0), size, material).IsStatic = true;
        }
        var target = new SceneObject(world, "Target").Transform;
        var cameraObject = new SceneObject(world, "Camera");
        cameraObject.AddComponent<Camera>();
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.Target = target;
        follow.Distance = 14f;
        follow.Pitch = 58f;
        follow.AvoidsGeometry = false;
        if (fade) cameraObject.AddComponent<OccluderFade>();
        float angle = 0;
        Action frame = () =>
        {
            angle += 0.01f;
            target.Position = new Vector3(12 * MathF.Cos(angle), 0, 12 * MathF.Sin(angle));
            host.RunFrames(1);
        };
        return bytes ? Measure.BytesPerCall(frame, warmup: 1200, calls: 600) : Measure.MedianMs(frame, warmup: 1200, batches: 15, perBatch: 40);
    }
}
