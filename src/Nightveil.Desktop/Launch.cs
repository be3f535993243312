using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Platform.Content;
using Nightveil.Platform.Engine;

namespace Nightveil.Desktop;

/// <summary>
/// From the checked command line to the window: the game's data, the level asked for, and the data folder, which
/// one copy of the game holds at a time. Everything refused here is refused before a file in the folder is touched.
/// </summary>
static class Launch
{
    public static string AlreadyRunning(string folder) => $"Nightveil is already running with this data folder: {folder}";

    public static int Run(CommandLine options)
    {
        AdsConfiguration ads;
        try
        {
            ads = new AdsConfiguration(
                new Platform.Sdk.Ads.AdServiceSettings { FillRate = options.AdFill },
                AdsConfiguration.ShippedInventory(CatalogueLoader.ShippedContentDirectory),
                options.AdsInspector,
                // This build is the developers' own: the consent request's debug settings (EEA) apply to it.
                ConsentDeviceId: GDPRScript.TestDeviceHashedId);
        }
        catch (ContentFormatException e)
        {
            Console.Error.WriteLine($"The game's data is damaged: {e.Message}");
            return ExitCode.Failed;
        }
        Catalogues? catalogues = null;
        if (options.Scene == null)
        {
            try
            {
                catalogues = CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory);
            }
            catch (ContentFormatException e)
            {
                Console.Error.WriteLine($"The game's data is damaged: {e.Message}");
                return ExitCode.Failed;
            }
            if (options.Level is int level && level >= catalogues.Levels.Count)
            {
                Console.Error.WriteLine($"There is no level {level}: --level takes 0 to {catalogues.Levels.Count - 1}.");
                return ExitCode.BadCommandLine;
            }
        }

        string folder = options.DataFolder();
        var result = DataFolderLock.TryTake(folder, out var folderLock, out string? lockProblem);
        if (result == DataFolderLockResult.InUse)
        {
            Console.Error.WriteLine(AlreadyRunning(folder));
            Console.Error.WriteLine("Close the other copy first, or give this one a folder of its own with --data-dir.");
            return ExitCode.AlreadyRunning;
        }
        // A folder that cannot hold the lock cannot hold saves either; the store says so in the log and goes on.
        if (lockProblem != null) Console.Error.WriteLine($"Nightveil: {lockProblem}.");
        using (folderLock)
        {
            using var app = new DesktopApp(options, folder, catalogues, ads);
            return app.Run();
        }
    }
}
