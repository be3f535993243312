using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Scenes.Templates;

/// <summary>
/// The grenade the player throws: the kit's grenade with a ball for a model and the explosion sound bound to the
/// throw. The player's grenade burns for exactly the sound's delay, so the bang and the blast land together.
/// </summary>
public static class GrenadeTemplate
{
    public const string Path = "Effects/Grenade";
    public const float FuseSeconds = GrenadeExplosion.SoundDelay;

    static readonly Color Olive = new(0.3f, 0.36f, 0.2f);

    /// <summary>Registers the template with the world unless it already has one.</summary>
    public static void Register(World world)
    {
        if (!world.Templates.Contains(Path)) world.Templates.Register(Path, Build);
    }

    public static void Build(SceneObject root)
    {
        Primitives.Create(root.World, PrimitiveShape.Sphere, "Ball", Vector3.Zero, new Vector3(0.2f), new Material(Olive), root.Transform);
        var grenade = root.AddComponent<Grenade>();
        var explosion = root.AddComponent<GrenadeExplosion>();
        grenade.Thrown += _ => explosion.playExplosionSound();
    }
}
