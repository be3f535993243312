using System.Numerics;
using Nightveil.Desktop.Ui;
using Nightveil.Platform.Render;
using Raylib_cs;
using RenderColor = Nightveil.Platform.Render.Color;

namespace Nightveil.Desktop.Render;

/// <summary>
/// Draws a world's cameras: for each, the moving opaque shapes and then the merged static chunks, each nearest first
/// and only what the view can hold, then translucent shapes, sprites and particles back to front, then additive
/// glows. Everything is stamped into world-space batches, so a frame costs a few dozen draw calls and allocates nothing.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    enum Kind : byte { Mesh, Sprite, Particles }

    struct Translucent
    {
        public float Distance;
        public Kind Kind;
        public int Index;
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    static readonly Comparison<Translucent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly LitShaders opaqueShaders = new(blended: false);
    readonly LitShaders blendedShaders = new(blended: true);
    readonly GeometryBuilder builder = new();
    readonly StaticGeometry statics = new();
    // Two sets of batch buffers, used on alternate frames, so refilling one never waits for the GPU to finish the other.
    readonly List<GpuMesh>[] pools = { new(), new() };
    List<GpuMesh> pool = null!;
    int frameParity;
    int qualityLevel = RenderQuality.Highest;
    Vector3 lightDirection, lightColor, ambient, fogColor;
    float fogDensity;
    ScreenDim dim;
    readonly ViewLights lights = new();
    // The shaders for the batches drawn next.
    LitShaders shaders = null!;
    DrawOrder[] opaque = new DrawOrder[256];
    Translucent[] translucent = new Translucent[256];
    int translucentCount;
    int poolNext;
    Frustum frustum;
    Vector3 eye, cameraRight, cameraUp, cameraForward;
    float pixelsPerUnit;

    /// <summary>Draw calls in the last frame, for the benchmark.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent in the last frame, for the benchmark: a software renderer pays for each.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Draws every camera, with <paramref name="dim"/> applied to every colour (the interface's dims over the whole
    /// window, which then need no pass of their own); <paramref name="qualityLevel"/> (0 to 2) decides how many point
    /// lights and particles.
    /// </summary>
    public void Draw(RenderRegistry render, int width, int height, ScreenDim dim, int qualityLevel = RenderQuality.Highest)
    {
        this.qualityLevel = qualityLevel;
        this.dim = dim;
        frameParity ^= 1;
        pool = pools[frameParity];
        poolNext = 0;
        DrawCalls = 0;
        Triangles = 0;
        Rlgl.DrawRenderBatchActive();
        statics.Refresh(render, builder);
        var cameras = render.Cameras;
        if (cameras.Count == 0) BufferClear.All(Dimmed(RenderColor.Black));
        // A cutscene's shot drawn over the player's view hides it: the hidden one costs nothing.
        for (int i = render.FirstCameraSeen; i < cameras.Count; i++) DrawCamera(render, cameras[i], width, height);
        RestoreState();
    }

    void DrawCamera(RenderRegistry render, Camera camera, int width, int height)
    {
        Clear(camera);
        var pose = camera.Transform;
        eye = pose.Position;
        var rotation = pose.Rotation;
        cameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        cameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
        float aspect = height > 0 ? width / (float)height : 1f;
        var viewProjection = ViewMath.View(eye, rotation) *
                             ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        frustum = new Frustum(viewProjection);
        // Pixels across per unit across at a depth of one unit.
        pixelsPerUnit = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

        GatherLights(render);
        blendedShaders.BeginCamera(viewProjection, eye, lightDirection, lightColor, ambient, fogColor, fogDensity, dim);
        opaqueShaders.BeginCamera(viewProjection, eye, lightDirection, lightColor, ambient, fogColor, fogDensity, dim);
        shaders = opaqueShaders;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        DrawOpaque(render, camera);
        statics.Draw(camera, frustum, eye, lights, opaqueShaders);
        DrawCalls += statics.DrawnCount;
        Triangles += statics.DrawnTriangles;

        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        shaders = blendedShaders;
        Rlgl.DisableDepthMask();
        DrawTranslucent(render, camera);

        Rlgl.SetBlendMode(BlendMode.Additive);
        blendedShaders.SetAdditive(true);
        DrawAdditive(render, camera);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void Clear(Camera camera)
    {
        if (camera.Clear == CameraClear.Color) BufferClear.All(Dimmed(camera.ClearColor));
        else BufferClear.Depth();
    }

    Raylib_cs.Color Dimmed(RenderColor c)
    {
        var rgb = dim.Apply(new Vector4(c.R, c.G, c.B, c.A));
        uint packed = Vertex.Pack(new RenderColor(rgb.X, rgb.Y, rgb.Z, rgb.W));
        return new Raylib_cs.Color((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
    }

    void GatherLights(RenderRegistry render)
    {
        var settings = render.Settings;
        var sun = render.Light;
        lightDirection = sun != null ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY;
        lightColor = sun != null ? sun.Color.Rgb * sun.Intensity : Vector3.Zero;
        ambient = settings.AmbientColor.Rgb * settings.AmbientIntensity;
        fogColor = settings.FogColor.Rgb;
        fogDensity = MathF.Max(0f, settings.FogDensity);

        // The few lights that reach the view, nearest the eye first; lower quality levels take fewer.
        lights.Gather(render.PointLights, frustum, eye, RenderQuality.PointLights(qualityLevel));
    }

    bool Visible(MeshRenderer r, Camera camera, out Matrix4x4 world)
    {
        world = default;
        if (!camera.Shows(r.SceneObject.Layer)) return false;
        world = r.Transform.LocalToWorld;
        return frustum.Sees(world.Translation, RendererStamp.BoundingRadius(r, world));
    }

    /// <summary>The moving opaque shapes in view, nearest first, before the merged geometry they stand in front of.</summary>
    void DrawOpaque(RenderRegistry render, Camera camera)
    {
        var renderers = render.MeshRenderers;
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Material.IsTranslucent || StaticGeometry.IsMerged(r) || !Visible(r, camera, out var world)) continue;
            if (count == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
            opaque[count++] = new DrawOrder(Vector3.DistanceSquared(world.Translation, eye), i);
        }
        opaque.AsSpan(0, count).Sort(DrawOrder.NearestFirst);
        for (int i = 0; i < count; i++) Stamp(renderers[opaque[i].Index]);
        Flush();
    }

    /// <summary>A moving shape into the batch, round ones with as many sides as their size on screen needs.</summary>
    void Stamp(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorld;
        int detail = Detail(r, world);
        RendererStamp.Size(r, out int v, out int n, detail: detail);
        Make(v, n);
        RendererStamp.Add(builder, r, world, detail: detail);
    }

    int Detail(MeshRenderer r, in Matrix4x4 world)
    {
        // Across, a unit shape is round with radius 0.5 at most; a squashed one is rounder on screen than this says.
        float radius = 0.5f * RendererStamp.LargestScale(world);
        var toShape = world.Translation - eye;
        float depth = Vector3.Dot(toShape, cameraForward) - RendererStamp.BoundingRadius(r, world);
        if (depth <= 0.01f) return 0;
        // Off the middle of the view a shape shows larger than at its depth alone, by its distance over its depth.
        float pixels = radius * pixelsPerUnit * toShape.Length() / (depth * depth);
        return ShapeDetail.For(pixels);
    }

    void DrawTranslucent(RenderRegistry render, Camera camera)
    {
        translucentCount = 0;
        var renderers = render.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Material.IsTranslucent || !Visible(r, camera, out var world)) continue;
            Queue(Kind.Mesh, i, world.Translation);
        }
        var sprites = render.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Additive || s.Alpha <= 0f || !camera.Shows(s.SceneObject.Layer)) continue;
            Queue(Kind.Sprite, i, s.Transform.Position);
        }
        var systems = render.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.Additive || p.ParticleCount == 0 || !camera.Shows(p.SceneObject.Layer)) continue;
            Queue(Kind.Particles, i, p.Transform.Position);
        }
        translucent.AsSpan(0, translucentCount).Sort(FarthestFirst);
        for (int i = 0; i < translucentCount; i++)
        {
            var item = translucent[i];
            switch (item.Kind)
            {
                case Kind.Mesh:
                    Stamp(renderers[item.Index]);
                    break;
                case Kind.Sprite:
                    AddSprite(sprites[item.Index]);
                    break;
                default:
                    AddParticles(systems[item.Index]);
                    break;
            }
        }
        Flush();
    }

    void DrawAdditive(RenderRegistry render, Camera camera)
    {
        var sprites = render.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Additive && s.Alpha > 0f && camera.Shows(s.SceneObject.Layer)) AddSprite(s);
        }
        var systems = render.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.Additive && p.ParticleCount > 0 && camera.Shows(p.SceneObject.Layer)) AddParticles(p);
        }
        Flush();
    }

    void Queue(Kind kind, int index, Vector3 position)
    {
        if (translucentCount == translucent.Length) Array.Resize(ref translucent, translucent.Length * 2);
        translucent[translucentCount++] = new Translucent
        {
            Distance = Vector3.DistanceSquared(position, eye),
            Kind = kind,
            Index = index,
        };
    }

    void AddSprite(SpriteRenderer sprite)
    {
        var world = sprite.Transform.LocalToWorld;
        var size = sprite.Size;
        Vector3 halfU, halfV;
        if (sprite.FacesCamera)
        {
            float scale = RendererStamp.LargestScale(world);
            halfU = cameraRight * (size.X * 0.5f * scale);
            halfV = cameraUp * (size.Y * 0.5f * scale);
        }
        else
        {
            halfU = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0, 0), world);
            halfV = Vector3.TransformNormal(new Vector3(0, size.Y * 0.5f, 0), world);
        }
        Vector3 normal = Vector3.Cross(halfU, halfV);
        if (normal.LengthSquared() < 1e-12f) return;
        Make(8, 12);
        float softness = sprite.Shape switch { SpriteShape.Disc => 0.08f, SpriteShape.Glow => 1f, _ => 0f };
        builder.AddQuad(world.Translation, halfU, halfV, Vector3.Normalize(normal), Vertex.Pack(sprite.Color), Vector3.Zero,
            1f, softness, doubleSided: true);
    }

    void AddParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        Vector3 normal = -cameraForward;
        for (int i = 0; i < particles.Length; i++)
        {
            if (!RenderQuality.DrawsParticle(i, qualityLevel)) continue;
            ref readonly var p = ref particles[i];
            float half = p.Size * 0.5f;
            if (half <= 0f || !frustum.Sees(p.Position, half)) continue;
            Make(4, 6);
            builder.AddQuad(p.Position, cameraRight * half, cameraUp * half, normal, Vertex.Pack(p.Color), Vector3.Zero,
                1f, 1f, doubleSided: false);
        }
    }

    /// <summary>Makes room for a shape, drawing what the batch holds when it is full.</summary>
    void Make(int vertices, int indices)
    {
        if (!builder.Fits(vertices, indices)) Flush();
    }

    void Flush()
    {
        if (builder.IsEmpty) return;
        if (poolNext == pool.Count) pool.Add(Batch(builder));
        var mesh = pool[poolNext];
        if (!mesh.Holds(builder))
        {
            mesh.Dispose();
            pool[poolNext] = mesh = Batch(builder);
        }
        poolNext++;
        mesh.Upload(builder);
        builder.Bounds(out var min, out var max);
        lights.Apply(shaders, lights.Reaching(min, max));
        mesh.Draw();
        DrawCalls++;
        Triangles += builder.IndexCount / 3;
        builder.Clear();
    }

    /// <summary>
    /// A batch buffer with room for what the builder holds, rounded up: a full-size one is several megabytes that a
    /// software renderer keeps in memory, and most batches are a few thousand vertices. Buffers only grow.
    /// </summary>
    static GpuMesh Batch(GeometryBuilder builder) =>
        GpuMesh.Dynamic(Room(builder.VertexCount, GeometryBuilder.MaxVertices), Room(builder.IndexCount, GeometryBuilder.MaxIndices));

    static int Room(int needed, int most) => Math.Min(most, Math.Max(4096, (int)BitOperations.RoundUpToPowerOf2((uint)needed)));

    static void RestoreState()
    {
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        statics.Dispose();
        foreach (var set in pools)
        {
            for (int i = 0; i < set.Count; i++) set[i].Dispose();
            set.Clear();
        }
        opaqueShaders.Dispose();
        blendedShaders.Dispose();
    }
}
