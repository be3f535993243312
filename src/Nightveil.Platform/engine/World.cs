using System.Numerics;
using Nightveil.Platform.Input;
using Nightveil.Platform.Render;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Engine;

public sealed class WorldOptions
{
    /// <summary>Where saves and the log go; null keeps both in memory only.</summary>
    public string? DataDirectory { get; init; }
    public bool LogToConsole { get; init; }
    public int? Seed { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
}

/// <summary>
/// Everything that lives: scene objects, their components, the clocks, the schedulers and the services.
/// One frame runs its systems in the order of <see cref="Systems"/>, which the Platform README lists.
/// </summary>
public sealed class World : IDisposable
{
    readonly List<SceneObject> objects = new();
    readonly List<SceneObject> heldRoots = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<SceneObject> dying = new();
    int constructionDepth;
    string? pendingScene;
    bool inFrame;
    bool anyDestroyed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        DataDirectory = options.DataDirectory;
        Log = new Log(options.DataDirectory, options.LogToConsole);
        Random = new GameRandom(options.Seed);
        Preferences = new PreferenceStore(options.DataDirectory, Log);
        App = new AppServices(Log, options.UrlOpener ?? new RecordingUrlOpener());
        Lifecycle = new Lifecycle(this);
        Routines = new Routines(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenEngine(this);
        StandardSystems.Install(this);
    }

    /// <summary>Where saves go; null keeps everything in memory.</summary>
    public string? DataDirectory { get; }
    public Log Log { get; }
    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public PreferenceStore Preferences { get; }
    public AppServices App { get; }
    /// <summary>The world's systems and the slots of the frame they run in; the Platform README lists them.</summary>
    public SystemRegistry Systems { get; } = new();
    public TemplateRegistry Templates { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Fills <see cref="Input"/> at the start of every frame.</summary>
    public IInputSource? InputSource { get; set; }
    public TweenEngine Tweens { get; }
    /// <summary>What the window draws: the enabled renderers, cameras and lights, and the ambient and fog settings.</summary>
    public RenderRegistry Render { get; } = new();
    public Lifecycle Lifecycle { get; }
    public Routines Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public string? ActiveScene { get; private set; }
    /// <summary>How many scene loads have happened, so a kept object can tell that a new screen opened, even the same one again.</summary>
    public int SceneLoads { get; private set; }
    public IReadOnlyList<SceneObject> Objects => objects;
    internal bool IsConstructing => constructionDepth > 0;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(float realSeconds)
    {
        if (inFrame) throw new InvalidOperationException("A frame cannot start inside another frame.");
        inFrame = true;
        try
        {
            Systems.Close();
            Time.Advance(realSeconds);
            Systems.Run(FramePhase.Input, this);
            Systems.Run(FramePhase.Physics, this);
            Systems.Run(FramePhase.Update, this);
            Systems.Run(FramePhase.Late, this);
            Systems.Run(FramePhase.EndOfFrame, this);
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>Applies what waits for the end of a frame: destruction, then a requested scene load.</summary>
    public void EndFrame() => Systems.Run(FramePhase.EndOfFrame, this);

    /// <summary>Takes this frame's input snapshot from the host.</summary>
    internal void TakeInputSnapshot()
    {
        Input.BeginFrame();
        InputSource?.Fill(Input);
    }

    internal void ApplyRequestedSceneLoad()
    {
        if (pendingScene == null) return;
        string name = pendingScene;
        pendingScene = null;
        ApplySceneLoad(name);
    }

    // ---- objects ----

    internal void Register(SceneObject obj)
    {
        objects.Add(obj);
        if (IsConstructing && obj.Transform.Parent == null) heldRoots.Add(obj);
    }

    internal void Register(Component component) => Lifecycle.Register(component);

    /// <summary>While the scope is open, new root objects stay inactive; at its end they activate in creation order.</summary>
    public ConstructionScope Construct()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // A released object may build more (a scene's bootstrap instantiating its level), which holds and
        // releases its own roots; so take the batch out of the list before releasing it.
        while (heldRoots.Count > 0)
        {
            var batch = heldRoots.ToArray();
            heldRoots.Clear();
            for (int i = 0; i < batch.Length; i++) batch[i].Release();
        }
    }

    /// <summary>Builds a fresh object tree from the template at <paramref name="path"/>; null (and a log line) when there is none.</summary>
    public SceneObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!Templates.TryGet(path, out var build))
        {
            Log.Error($"No template at '{path}'.");
            return null;
        }
        SceneObject root;
        using (Construct())
        {
            int slash = path.LastIndexOf('/');
            root = new SceneObject(this, slash < 0 ? path : path[(slash + 1)..]);
            try
            {
                build(root);
            }
            catch (Exception e)
            {
                Log.Exception(e, root);
            }
            if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        if (!heldRoots.Contains(root)) root.Release();
        return root;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.DestroyRequested && o.Tag == tag) return o;
        }
        return null;
    }

    /// <summary>The first component of this type on any active object, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.DestroyRequested) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj) => obj.Transform.Root.SceneObject.KeptAcrossLoads = true;

    /// <summary>The object and its children go at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.DestroyRequested || obj.IsDestroyed) return;
        obj.DestroyRequested = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Loads a scene at the end of this frame: every object not kept across loads goes, then the scene is built.</summary>
    public void LoadScene(string name) => pendingScene = name;

    // ---- application ----

    public void SetApplicationPaused(bool paused)
    {
        if (App.IsPaused == paused) return;
        App.IsPaused = paused;
        Lifecycle.Pause(paused);
    }

    void ApplySceneLoad(string name)
    {
        if (!Scenes.TryGet(name, out var build))
        {
            Log.Error($"No scene named '{name}'.");
            return;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent == null && !o.KeptAcrossLoads) Destroy(o);
        }
        ApplyDestroys();
        ActiveScene = name;
        SceneLoads++;
        Log.Info("Scene: " + name);
        using (Construct())
        {
            try { build(this); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void ApplyDestroys()
    {
        // Destruction may ask for more; keep going until nothing is left, within reason.
        for (int round = 0; round < 16 && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); round++)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                if (c.IsDestroyed) continue;
                Lifecycle.Destroy(c);
                c.SceneObject.RemoveComponent(c);
                anyDestroyed = true;
            }
            componentDestroyQueue.Clear();

            // Pass one: gather every object that goes, so callbacks see a settled list.
            dying.Clear();
            for (int i = 0; i < destroyQueue.Count; i++) Gather(destroyQueue[i]);
            destroyQueue.Clear();
            // Pass two: call back, then take them out.
            for (int i = 0; i < dying.Count; i++)
            {
                var components = dying[i].Components;
                for (int k = 0; k < components.Count; k++) Lifecycle.Disable(components[k]);
            }
            for (int i = 0; i < dying.Count; i++)
            {
                var components = dying[i].Components;
                for (int k = 0; k < components.Count; k++) Lifecycle.Destroy(components[k]);
            }
            for (int i = 0; i < dying.Count; i++)
            {
                var o = dying[i];
                o.IsDestroyed = true;
                if (o.Transform.Parent is { } parent && !parent.SceneObject.DestroyRequested) o.Transform.DetachFromParent();
            }
            anyDestroyed |= dying.Count > 0;
        }
        if (!anyDestroyed) return;
        anyDestroyed = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        Lifecycle.DropDestroyed();
    }

    void Gather(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.Dying) return;
        obj.Dying = true;
        obj.DestroyRequested = true;
        dying.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Gather(obj.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Destroys everything, kept objects too, so every disabled and destroyed callback runs.</summary>
    public void Dispose()
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Transform.Parent == null) Destroy(objects[i]);
        ApplyDestroys();
        Log.Dispose();
    }
}

public readonly struct ConstructionScope : IDisposable
{
    readonly World world;
    internal ConstructionScope(World world) => this.world = world;
    public void Dispose() => world.EndConstruction();
}
