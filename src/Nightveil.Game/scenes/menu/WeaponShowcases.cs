using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>One showcase per category in front of the camera, each a row of its catalogue's models 20 units apart, hidden until the weapon screen opens it.</summary>
static class WeaponShowcases
{
    public static readonly Vector3 Front = new(-1.0f, 1.05f, -2.2f);

    // Rifles are long and pistols short: each row is scaled so its models fill about the same part of the view.
    static readonly float[] ModelScale = [1f, 1.3f, 0.62f];

    public static List<SceneObject> Build(World world)
    {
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
                model.Transform.LocalScale = new Vector3(ModelScale[c]);
                model.AddComponent<Rotator>();
            }
            root.AddComponent<WeaponSelector>().categoryNo = c + 1;
            var light = new SceneObject(world, "Showcase Light", stand.Transform);
            light.Transform.LocalPosition = new Vector3(1.5f, 1.5f, -2);
            light.AddComponent<PointLight>().Range = 8;
            root.SetActive(false);
            showcases.Add(root);
        }
        return showcases;
    }
}
