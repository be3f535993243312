namespace Nightveil.Platform.Engine;

/// <summary>Object templates by resource path ("Levels/Level3"). A builder fills the fresh root it is given.</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Action<SceneObject>> builders = new();

    public void Register(string path, Action<SceneObject> build) => builders[path] = build;
    public bool Contains(string path) => builders.ContainsKey(path);
    internal bool TryGet(string path, out Action<SceneObject> build) => builders.TryGetValue(path, out build!);
}

/// <summary>Scenes by name. A builder creates the scene's objects in the world it is given.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<World>> builders = new();

    public void Register(string name, Action<World> build) => builders[name] = build;
    public bool Contains(string name) => builders.ContainsKey(name);
    internal bool TryGet(string name, out Action<World> build) => builders.TryGetValue(name, out build!);
}
