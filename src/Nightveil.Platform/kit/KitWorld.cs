using System.Runtime.CompilerServices;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Navigation;
using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The kit's part of one world: its characters (for finding enemies) and its locomotions, which it steps in the
/// physics part of the frame right after the navigation agents have steered, so an agent's wish is walked in the same
/// frame. Each locomotion steps its abilities, then moves; then the shot tracers fade.
/// </summary>
public sealed class KitWorld : IPhysicsMover
{
    static readonly ConditionalWeakTable<World, KitWorld> ByWorld = new();

    readonly World world;
    readonly List<CharacterLocomotion> locomotions = new();
    readonly List<KitCharacter> characters = new();
    TracerPool? tracers;

    KitWorld(World world) => this.world = world;

    public static KitWorld Of(World world) => ByWorld.GetValue(world, static w =>
    {
        // Navigation joins the physics step first, so agents always steer before locomotion walks.
        NavigationWorld.Of(w);
        var kit = new KitWorld(w);
        PhysicsWorld.Of(w).AddMover(kit);
        return kit;
    });

    /// <summary>The enabled characters on active objects, in the order they became so.</summary>
    public IReadOnlyList<KitCharacter> Characters => characters;

    internal TracerPool Tracers => tracers ??= new TracerPool(world);

    void IPhysicsMover.Move(float deltaTime)
    {
        for (int i = 0; i < locomotions.Count; i++) locomotions[i].Step(deltaTime);
        tracers?.Advance(deltaTime);
    }

    internal void Add(CharacterLocomotion locomotion) => locomotions.Add(locomotion);
    internal void Remove(CharacterLocomotion locomotion) => locomotions.Remove(locomotion);
    internal void Add(KitCharacter character) => characters.Add(character);
    internal void Remove(KitCharacter character) => characters.Remove(character);
}
