namespace Nightveil.Platform.Render;

/// <summary>
/// What one world draws: every enabled renderer, camera, light and particle system, kept up to date by the components
/// themselves as they are enabled and disabled, so the window never searches the hierarchy.
/// </summary>
public sealed class RenderRegistry
{
    readonly List<Camera> cameras = new();
    readonly List<DirectionalLight> lights = new();

    public RenderSettings Settings { get; } = new();
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();
    public RenderList<SpriteRenderer> Sprites { get; } = new();
    public RenderList<ParticleSystem> ParticleSystems { get; } = new();
    public RenderList<PointLight> PointLights { get; } = new();

    /// <summary>Enabled cameras, lowest <see cref="Camera.Depth"/> first (drawn first); equal depths keep enabling order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// The first of <see cref="Cameras"/> whose picture can be seen: a camera that clears to its colour hides every
    /// camera drawn before it, so drawing starts at the last such camera (0 when there is none).
    /// </summary>
    public int FirstCameraSeen
    {
        get
        {
            for (int i = cameras.Count - 1; i > 0; i--)
                if (cameras[i].Clear == CameraClear.Color) return i;
            return 0;
        }
    }

    /// <summary>The scene's sun or moon: the first enabled directional light, or null for none.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    /// <summary>
    /// Turns for particle systems, handed out one after another. An effect that moves only every few frames while
    /// unseen takes its frame from its turn, so effects spread evenly over those frames: their creation order would
    /// not, as every guard is built from the same number of components.
    /// </summary>
    internal int NextParticleTurn() => nextParticleTurn++;

    int nextParticleTurn;

    /// <summary>Changes whenever the set of static renderers changes, so the window knows to merge them again.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        if (MeshRenderers.Add(renderer) && renderer.IsStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (MeshRenderers.Remove(renderer) && renderer.IsStatic) StaticVersion++;
    }

    internal void StaticSetChanged() => StaticVersion++;

    internal void Add(Camera camera)
    {
        if (cameras.Contains(camera)) return;
        int at = cameras.Count;
        while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--;
        cameras.Insert(at, camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void DepthChanged(Camera camera)
    {
        if (!cameras.Remove(camera)) return;
        Add(camera);
    }

    internal void Add(DirectionalLight light)
    {
        if (!lights.Contains(light)) lights.Add(light);
    }

    internal void Remove(DirectionalLight light) => lights.Remove(light);
}
