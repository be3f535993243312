using System.Runtime.CompilerServices;
using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Game.Ui;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Scenes;

/// <summary>
/// What the first scene makes and every later scene finds: the game manager over the catalogues, the ads object with
/// its network gate, and the save-trouble notice. Each is made only while none is alive.
/// </summary>
public static class KeptObjects
{
    static readonly ConditionalWeakTable<World, Catalogues> CataloguesOf = new();

    /// <summary>The catalogues the game manager is made with when the loading scene first opens.</summary>
    public static void Configure(World world, Catalogues catalogues) => CataloguesOf.AddOrUpdate(world, catalogues);

    static bool Alive(Component? kept, World world) => kept is { IsDestroyed: false } && kept.World == world;

    public static void Ensure(World world)
    {
        if (!Alive(GameManager.instance, world) && CataloguesOf.TryGetValue(world, out var catalogues))
        {
            GameManagerSetup.Create(world, catalogues);
            SaveTroubleNotice.Create(world);
        }
        if (!Alive(AdmobAdsManager.Instance, world)) AdsSetup.Create(world);
    }
}
