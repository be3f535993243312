using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Yard;

/// <summary>A brazier's fire, its light and its glow: what the sandbox's flame button recolours.</summary>
public readonly record struct BrazierFire(ParticleSystem Fire, PointLight Light, SpriteRenderer Glow);

/// <summary>
/// The walled yard at night: flagstones, brick walls with pillars, a door with blinking lock lights, two fire braziers,
/// a sweeping detection zone, props, a glowing orb, the training course and a skyline of trees under the moon. Built
/// under the parent it is given; the gameplay scene shows it when no level is built, and the sandbox plays in it.
/// </summary>
public static class PlayArea
{
    public const float HalfSize = 12f;

    /// <summary>Builds the yard under <paramref name="parent"/>; gives the braziers' fires.</summary>
    public static IReadOnlyList<BrazierFire> Build(World world, Transform parent)
    {
        YardWalls.Build(world, parent);
        YardFixtures.Door(world, parent, new Vector3(0, 0, HalfSize - 0.25f));
        BrazierFire[] fires =
        [
            YardFixtures.Brazier(world, parent, "Brazier Left", new Vector3(-4.5f, 0, 3.5f)),
            YardFixtures.Brazier(world, parent, "Brazier Right", new Vector3(4.5f, 0, 3.5f)),
        ];
        YardFixtures.DetectionZone(world, parent, new Vector3(HalfSize - 0.6f, 2.6f, -2f));
        YardProps.Build(world, parent);
        YardProps.Orb(world, parent, new Vector3(-5.5f, 1.25f, -2.6f));
        TrainingCourse.Build(world, parent);
        YardProps.Skyline(world, parent);
        return fires;
    }
}
