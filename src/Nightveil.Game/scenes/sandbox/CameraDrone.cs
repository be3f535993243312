using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using static Nightveil.Game.Presentation.MMCameraAnim;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// A camera drone over the yard running the scripted moves the main menu's camera will run: along, a quarter turn,
/// across, a climbing turn back, and round again for ever. The moves drive an unseen proxy that the drone follows.
/// </summary>
static class CameraDrone
{
    public static MMCameraAnim Build(World world, Vector3 at)
    {
        var proxy = new SceneObject(world, "Drone Path").Transform;
        proxy.Position = at;
        var drone = new SceneObject(world, "Camera Drone");
        drone.Transform.Position = at;
        var body = new Material(new Color(0.3f, 0.32f, 0.36f)) { Name = "Drone Body" };
        var lens = new Material(new Color(0.2f, 0.75f, 1f), 1.6f) { Name = "Drone Lens" };
        Primitives.Create(world, PrimitiveShape.Box, "Body", Vector3.Zero, new Vector3(1f, 0.6f, 1.4f), body, drone.Transform);
        Primitives.Create(world, PrimitiveShape.Sphere, "Lens", new Vector3(0, 0, 0.75f), new Vector3(0.36f), lens, drone.Transform);

        var anim = drone.AddComponent<MMCameraAnim>();
        anim.camAnims.Add(Step(proxy, AnimType.move, MoveAxis.x, 8, RotAxis.y, 0, 0.35f));
        anim.camAnims.Add(Step(proxy, AnimType.rotate, MoveAxis.x, 0, RotAxis.y, 90, 0.8f));
        anim.camAnims.Add(Step(proxy, AnimType.move, MoveAxis.z, 6, RotAxis.y, 0, 0.4f));
        anim.camAnims.Add(Step(proxy, AnimType.move_rotate, MoveAxis.y, 1.5f, RotAxis.y, -90, 0.5f));
        return anim;
    }

    static AnimUtility Step(Transform proxy, AnimType type, MoveAxis moveAxis, float moveTo, RotAxis rotAxis, float rotTo, float speed) => new()
    {
        initialTrasform = proxy, animType = type, moveAxis = moveAxis, moveTo = moveTo, rotAxis = rotAxis, rotTo = rotTo, animSpeed = speed,
    };
}
