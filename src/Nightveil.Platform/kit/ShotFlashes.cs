using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The glows that make a shot read: a flash at the barrel as it fires and a spark where it lands, warm on a wall or a
/// crate, red on a character, so a hit and a miss look apart. A shot that meets nothing within its range leaves no
/// spark. Kept and reused like the tracers, so shooting allocates nothing once the pool has grown.
/// </summary>
internal sealed class ShotFlashes
{
    public const float MuzzleSeconds = 0.09f;
    public const float SparkSeconds = 0.25f;
    const float MuzzleSize = 0.34f;
    const float SparkSize = 0.32f;
    static readonly Color MuzzleGlow = new(1f, 0.93f, 0.6f);
    static readonly Color SurfaceSpark = new(1f, 0.72f, 0.3f);
    static readonly Color BodySpark = new(0.95f, 0.12f, 0.1f);

    public const string MuzzleName = "Muzzle Flash";
    public const string SparkName = "Shot Spark";

    sealed class Flash
    {
        public MeshRenderer Renderer = null!;
        public float Age;
        public float Lifetime;
        public float Size;
        public bool Grows;
    }

    readonly World world;
    readonly List<Flash> flashes = new();

    public ShotFlashes(World world) => this.world = world;

    /// <summary>How many flashes and sparks show now.</summary>
    public int VisibleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < flashes.Count; i++)
                if (IsLive(flashes[i]) && flashes[i].Renderer.Enabled) n++;
            return n;
        }
    }

    public void Show(Vector3 muzzle, Vector3 landed, bool metSomething, bool hitCharacter)
    {
        Start(MuzzleName, muzzle, MuzzleGlow, MuzzleSize, MuzzleSeconds, grows: true);
        if (metSomething) Start(SparkName, landed, hitCharacter ? BodySpark : SurfaceSpark, SparkSize, SparkSeconds, grows: false);
    }

    public void Advance(float deltaTime)
    {
        for (int i = 0; i < flashes.Count; i++)
        {
            var flash = flashes[i];
            if (!IsLive(flash) || !flash.Renderer.Enabled) continue;
            flash.Age += deltaTime;
            if (flash.Age >= flash.Lifetime)
            {
                flash.Renderer.Enabled = false;
                continue;
            }
            float left = 1f - flash.Age / flash.Lifetime;
            // The muzzle flash bursts outward; a spark shrinks away where it struck.
            float size = flash.Size * (flash.Grows ? 1f + 0.6f * (1f - left) : 0.4f + 0.6f * left);
            flash.Renderer.Transform.LocalScale = new Vector3(size);
            // Full strength for the first part of its life, so even a single frame shows it whole.
            flash.Renderer.Material.Alpha = MathF.Min(1f, left / 0.6f);
        }
    }

    void Start(string name, Vector3 at, Color colour, float size, float lifetime, bool grows)
    {
        var flash = Take(name);
        flash.Renderer.Transform.Position = at;
        flash.Renderer.Transform.LocalScale = new Vector3(size);
        flash.Renderer.Material.Color = colour;
        flash.Renderer.Material.Emissive = colour;
        flash.Renderer.Material.Alpha = 1f;
        (flash.Age, flash.Lifetime, flash.Size, flash.Grows) = (0f, lifetime, size, grows);
        flash.Renderer.Enabled = true;
    }

    Flash Take(string name)
    {
        for (int i = flashes.Count - 1; i >= 0; i--)
        {
            var flash = flashes[i];
            if (!IsLive(flash)) flashes.RemoveAt(i); // gone with a scene
            else if (!flash.Renderer.Enabled && flash.Renderer.SceneObject.Name == name) return flash;
        }
        var obj = new SceneObject(world, name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Material = new Material(MuzzleGlow, emissiveStrength: 2.5f, unlit: true) { Name = name };
        renderer.Enabled = false;
        var created = new Flash { Renderer = renderer };
        flashes.Add(created);
        return created;
    }

    static bool IsLive(Flash flash) => !flash.Renderer.IsDestroyed && !flash.Renderer.SceneObject.DestroyRequested;
}
