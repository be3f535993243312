/*
 * Draws one shipped level's map in a window and saves the picture, returning an exit code for the
 * process. Run checks the index and reads the level before it opens the window, so bad data or a
 * bad number ends with a message and no window. Compose then fills a fresh world with interface
 * elements only, and the frame loop draws it through the same presenter the game uses. The
 * presenter does the saving and leaves its result in ScreenshotFailed.
 */
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Game.Ui.Maps;
using Nightveil.Platform.Content;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;

namespace Nightveil.Desktop;

/// <summary>
/// The map command: draws the top-down map of one shipped level, titled and with its legend, in a window of its own
/// and saves it as a PNG. The map is the same drawing the level-selection screen shows.
/// </summary>
static class MapPicture
{
    const int Width = 1600, Height = 1000;

    /// <summary>
    /// The index counts from 0, and the highest accepted is the catalogue count less one. A path
    /// without a folder is taken from the current directory.
    /// </summary>
    public static int Run(int levelIndex, string path)
    {
        Catalogues catalogues;
        LevelFile level;
        try
        {
            catalogues = CatalogueLoader.Load(CatalogueLoader.ShippedContentDirectory);
            if (levelIndex >= catalogues.Levels.Count)
            {
                Console.Error.WriteLine($"There is no level {levelIndex}: --map takes 0 to {catalogues.Levels.Count - 1}.");
                return ExitCode.BadCommandLine;
            }
            // File names count from 1 while the index counts from 0: index 0 reads Level1.json,
            // index 4 reads Level5.json.
            level = LevelFileReader.Read(Path.Combine(LevelLibrary.ShippedDirectory, $"Level{levelIndex + 1}.json"));
        }
        catch (ContentFormatException e)
        {
            Console.Error.WriteLine($"The game's data is damaged: {e.Message}");
            return ExitCode.Failed;
        }

        DesktopApp.OpenWindow(Width, Height, fullscreen: false, frameCap: 0, vsync: false);
        using var world = new World(new WorldOptions());
        var keys = new Input.KeyQueue();
        world.InputSource = new Input.WindowInput(keys);
        using var presenter = new WindowPresenter();
        Compose(world, level, $"{levelIndex} · {catalogues.Levels[levelIndex].levelName}", catalogues.Levels[levelIndex].levelDesc);
        var loop = new FrameLoop(world, new FixedClock(HeadlessHost.DefaultStep), new DesktopWindow(keys, world.App), presenter);
        loop.RunFrame();
        // Set between the two frames, so the second one is saved. The presenter tries the path
        // once while drawing and then clears it, so ScreenshotFailed means something only after
        // that frame has run.
        presenter.ScreenshotPath = Path.GetFullPath(path);
        loop.RunFrame();
        Raylib_cs.Raylib.CloseWindow();
        if (presenter.ScreenshotFailed)
        {
            Console.Error.WriteLine($"Could not save the map to {path}.");
            return ExitCode.Failed;
        }
        Console.WriteLine($"Saved the map of level {levelIndex} to {path}.");
        return ExitCode.Done;
    }

    static void Compose(World world, LevelFile level, string title, string description)
    {
        var canvas = Canvas.Create(world, "Map", sortOrder: 0);
        var back = canvas.RectTransform.CreateChild("Backdrop");
        back.Stretch();
        back.SceneObject.AddComponent<Image>().Color = MapPalette.Outside;
        // The layout below is in canvas units, which need not equal the window's pixels, so edges
        // are measured from this size.
        var size = CanvasScaler.CanvasSize(new Vector2(Width, Height));
        float legendWidth = 300;

        var heading = canvas.RectTransform.CreateChild("Title");
        heading.Place(new Vector2(0, 1), new Vector2(24, -14), new Vector2(size.X - 48, 34));
        heading.Pivot = new Vector2(0, 1);
        var text = heading.SceneObject.AddComponent<Text>();
        text.Value = $"{title} — {description}  ({level.Theme})";
        text.FontSize = 24;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = new Vector4(0.95f, 0.93f, 0.88f, 1);

        var mapArea = canvas.RectTransform.CreateChild("Map Area");
        // The map starts 16 from the left and ends at size.X - 316, just where the 300 wide
        // legend, held 16 from the right, begins. Change one width and the other must follow.
        mapArea.Place(new Vector2(0, 0), new Vector2(16, 16), new Vector2(size.X - legendWidth - 32, size.Y - 72));
        mapArea.Pivot = Vector2.Zero;
        LevelMap.Build(mapArea, level, mapArea.SizeDelta);

        var legendArea = canvas.RectTransform.CreateChild("Legend Area");
        legendArea.Place(new Vector2(1, 1), new Vector2(-16, -64), new Vector2(legendWidth, size.Y - 80));
        legendArea.Pivot = new Vector2(1, 1);
        LevelMap.Legend(legendArea, legendArea.SizeDelta, fontSize: 15);
    }
}
