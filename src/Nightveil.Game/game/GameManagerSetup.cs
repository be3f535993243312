using Nightveil.Platform.Engine;

namespace Nightveil.Game.Game;

/// <summary>Puts a game manager with its catalogues into the world, as the first scene does.</summary>
public static class GameManagerSetup
{
    public const string ObjectName = "GameManager";

    /// <summary>
    /// Creates the game manager's object with the catalogues filled in before the manager is created, and binds
    /// every record to this world's preference store (the records then belong to this world). A second manager
    /// destroys itself, as any duplicate does.
    /// </summary>
    public static GameManager Create(World world, Catalogues catalogues)
    {
        // Inactive while its settings are filled, so the manager sees them when it is created.
        var obj = new SceneObject(world, ObjectName);
        obj.SetActive(false);
        var manager = obj.AddComponent<GameManager>();

        var store = world.Preferences;
        manager.levelProperties = Bind(catalogues.Levels, store);
        manager.meleeProperties = Bind(catalogues.Melee, store);
        manager.gunProperties = Bind(catalogues.Guns, store);
        manager.rifleProperties = Bind(catalogues.Rifles, store);

        obj.SetActive(true);
        return manager;
    }

    static List<T> Bind<T>(IReadOnlyList<T> records, PreferenceStore store) where T : GameManager.StoredRecord
    {
        var list = new List<T>(records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            records[i].Store = store;
            list.Add(records[i]);
        }
        return list;
    }
}
