/*
 * Builds the shipped levels, one test case per level number, and inspects the two decorative
 * branches under Geometry. ShippedLevels supplies the numbers, and the test reads the matching
 * file, builds it into its own headless world and searches both branches for colliders and
 * renderers.
 */
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Physics;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Scenes;

public class LevelDressingTests
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var (number, _) in LevelLibrary.Files(LevelLibrary.ShippedDirectory)) data.Add(number);
        return data;
    }

    // The dressing is looks only: a collider in it would change where characters walk, shots land and the camera sits.
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_dressing_and_the_backdrop_have_no_colliders_and_stay_static(int number)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(LevelLibrary.ShippedDirectory, $"Level{number}.json");
        var root = new SceneObject(host.World, "Level");
        LevelBuilder.Build(root, LevelFileReader.Read(path));
        var geometry = root.Transform.Find("Geometry")!;
        foreach (var part in new[] { "Dressing", "Backdrop" })
        {
            var obj = geometry.Find(part)!.SceneObject;
            var colliders = new List<Collider>();
            // Inactive objects are searched too, so a collider on a switched-off object still
            // fails the test.
            obj.GetComponentsInChildren(colliders, includeInactive: true);
            Assert.Empty(colliders);
            var renderers = new List<MeshRenderer>();
            obj.GetComponentsInChildren(renderers, includeInactive: true);
            // Assert.All passes on an empty list, so without this check a branch that drew nothing
            // would count as static.
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.IsStatic, r.SceneObject.Name + " is not static"));
        }
    }
}
