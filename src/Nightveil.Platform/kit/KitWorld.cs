using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The kit's part of one world: its characters (for finding enemies), its player controls and its locomotions.
/// The controls run at the end of the input phase, once the pointer is routed and the devices have steered the
/// on-screen controls, so what the player holds at the start of a frame is walked in that frame. The locomotions
/// run in the physics phase right after the navigation agents have steered, so an agent's wish is walked in the
/// same frame too. Each locomotion steps its abilities, then moves; then the shot tracers, flashes and sparks fade.
/// </summary>
public sealed class KitWorld
{
    readonly World world;
    readonly List<CharacterLocomotion> locomotions = new();
    readonly List<KitCharacter> characters = new();
    readonly List<PlayerControls> controls = new();
    TracerPool? tracers;
    ShotFlashes? flashes;
    int nextPoseTurn;

    internal KitWorld(World world)
    {
        this.world = world;
        ControlsStep = new FrameStep(ApplyControls);
        LocomotionStep = new FrameStep(w =>
        {
            float deltaTime = w.Time.DeltaTime;
            for (int i = 0; i < locomotions.Count; i++)
            {
                CacheHint.PrefetchAfter(locomotions, i);
                locomotions[i].Step(deltaTime);
            }
            tracers?.Advance(deltaTime);
            flashes?.Advance(deltaTime);
        });
    }

    /// <summary>The world's kit, made with the world.</summary>
    public static KitWorld Of(World world) => world.Systems.Get<KitWorld>();

    /// <summary>The enabled characters on active objects, in the order they became so.</summary>
    public IReadOnlyList<KitCharacter> Characters => characters;

    internal TracerPool Tracers => tracers ??= new TracerPool(world);
    internal ShotFlashes Flashes => flashes ??= new ShotFlashes(world);

    /// <summary>
    /// Turns for figures, handed out one after another. A figure out of sight is posed only every few frames, on the
    /// frame its turn gives, so figures spread evenly over those frames: creation order would not, as every guard is
    /// built from the same number of components.
    /// </summary>
    internal int NextPoseTurn() => nextPoseTurn++;

    internal IFrameSystem ControlsStep { get; }
    internal IFrameSystem LocomotionStep { get; }

    internal void Add(CharacterLocomotion locomotion) => locomotions.Add(locomotion);
    internal void Remove(CharacterLocomotion locomotion) => locomotions.Remove(locomotion);
    internal void Add(KitCharacter character) => characters.Add(character);
    internal void Remove(KitCharacter character) => characters.Remove(character);
    internal void Add(PlayerControls playerControls) => controls.Add(playerControls);
    internal void Remove(PlayerControls playerControls) => controls.Remove(playerControls);

    void ApplyControls(World w)
    {
        for (int i = 0; i < controls.Count; i++)
        {
            try
            {
                controls[i].Apply();
            }
            catch (Exception e)
            {
                // An ability started by the run input threw; the other controls and the frame go on.
                w.Log.Exception(e, controls[i].SceneObject);
            }
        }
    }
}
