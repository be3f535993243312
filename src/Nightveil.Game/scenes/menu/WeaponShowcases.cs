using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>
/// One showcase per category in front of a camera of its own, each a row of its catalogue's models 20 units apart,
/// hidden until the weapon screen opens it; its camera and its three lights are on only while that screen is up.
/// </summary>
static class WeaponShowcases
{
    /// <summary>Where the front model stands: seen from the showcase camera, in the middle of the space between the browse arrows.</summary>
    public static readonly Vector3 Front = new(-0.93f, 0.93f, -2.24f);
    static readonly Vector3 CameraAt = new(0, 1.4f, -5.2f);
    static readonly Vector3 CameraLooks = new(0, -0.16f, 1);

    // Rifles are long and pistols short: each row is scaled so its models fill about the same part of the view, and
    // no model is longer than fits between the arrows as it turns.
    static readonly float[] ModelScale = [1f, 1.3f, 0.72f];
    const float LongestSide = 1.5f;

    public static List<SceneObject> Build(World world, SceneObject weaponScreen)
    {
        var stage = new SceneObject(world, "Showcase Stage");
        ShowcaseCamera(stage);
        Lights(stage);
        stage.AddComponent<ShownWithScreen>().screen = weaponScreen;
        var showcases = new List<SceneObject>(3);
        var mgr = GameManager.instance;
        int[] counts = [mgr?.meleeProperties.Count ?? 0, mgr?.gunProperties.Count ?? 0, mgr?.rifleProperties.Count ?? 0];
        for (int c = 0; c < 3; c++)
        {
            // The stand holds the row where the slide puts it: the front model stands at the stand's point plus the offset.
            var stand = new SceneObject(world, "Showcase Stand " + (c + 1)) { Layer = MainmenuScene.InterfaceLayer };
            stand.Transform.Position = Front - new Vector3(1, 0, 0);
            var root = new SceneObject(world, "Showcase " + (c + 1), stand.Transform) { Layer = MainmenuScene.InterfaceLayer };
            root.Transform.LocalPosition = new Vector3(1, 0, 0);
            var row = new SceneObject(world, "Models", root.Transform) { Layer = MainmenuScene.InterfaceLayer };
            for (int i = 0; i < counts[c]; i++)
            {
                var model = new SceneObject(world, "Weapon " + (i + 1), row.Transform) { Layer = MainmenuScene.InterfaceLayer };
                model.Transform.LocalPosition = new Vector3(WeaponSelector.Spacing * i, 0, 0);
                WeaponModels.Build(model.Transform, c + 1, i);
                float length = WeaponModels.Centre(model.Transform);
                model.Transform.LocalScale = new Vector3(MathF.Min(ModelScale[c], LongestSide / MathF.Max(length, 0.01f)));
                model.AddComponent<Rotator>();
            }
            root.AddComponent<WeaponSelector>().categoryNo = c + 1;
            root.SetActive(false);
            showcases.Add(root);
        }
        return showcases;
    }

    // Still while the menu's camera drifts, so the model stays where the screen leaves room for it.
    static void ShowcaseCamera(SceneObject stage)
    {
        var obj = new SceneObject(stage.World, "Showcase Camera", stage.Transform);
        obj.Transform.Position = CameraAt;
        obj.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(CameraLooks), Vector3.UnitY);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 45;
        camera.Clear = CameraClear.DepthOnly;
        camera.CullingMask = 1 << MainmenuScene.InterfaceLayer;
        camera.Depth = 1;
    }

    // A warm key light in front and above (the nearest to the eye, so it is the one kept when few lights are drawn),
    // a cool fill from the right and a rim light from behind.
    static void Lights(SceneObject stage)
    {
        Light(stage, "Key", new Vector3(-0.9f, 0.9f, -1.5f), new Color(1f, 0.93f, 0.82f), 1.7f, 4.5f);
        Light(stage, "Fill", new Vector3(1.6f, 0.2f, -1.1f), new Color(0.7f, 0.8f, 1f), 1.1f, 4f);
        Light(stage, "Rim", new Vector3(0.4f, 1.4f, 1.4f), new Color(0.9f, 0.9f, 1f), 1.1f, 4f);
    }

    static void Light(SceneObject parent, string name, Vector3 offset, Color colour, float intensity, float range)
    {
        var obj = new SceneObject(parent.World, name + " Light", parent.Transform);
        obj.Transform.Position = Front + offset;
        var light = obj.AddComponent<PointLight>();
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
    }
}
