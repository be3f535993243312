using System.Numerics;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The four screens' roots on the menu canvas, the cash line they share, and the quit question.</summary>
sealed class MenuScreens
{
    public readonly RectTransform Canvas, MainBackground, Main, Settings, Levels, Weapons, QuitConfirm;
    public readonly MainmenuSettings Root;
    public readonly MainMenuAudio Audio;

    public MenuScreens(RectTransform canvas, MainmenuSettings root, MainMenuAudio audio)
    {
        Canvas = canvas;
        Root = root;
        Audio = audio;
        // Under every screen: the main screen's shade, shown only while the main screen is up.
        MainBackground = canvas.CreateChild("Main UI Background");
        MainBackground.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        MainBackground.Pivot = new Vector2(0, 0.5f);
        MainBackground.OffsetMin = Vector2.Zero;
        MainBackground.OffsetMax = new Vector2(460, 0);
        MainBackground.SceneObject.AddComponent<Image>().Color = new Vector4(0.01f, 0.015f, 0.04f, 0.72f);
        MainBackground.SceneObject.SetActive(false);
        Main = Screen("Main UI");
        Settings = Screen("Settings UI");
        Levels = Screen("Levels UI");
        Weapons = Screen("Weapons UI");
        QuitConfirm = Screen("Quit Confirm");
        var cash = canvas.CreateChild("Cash");
        cash.Place(new Vector2(1, 1), new Vector2(-130, -36), new Vector2(220, 48));
        MenuStyle.Panel(cash, MenuStyle.CardColour, 14);
        root.cashTexts.Add(MenuStyle.Label(cash, "Amount", "", MenuStyle.Heading, MenuStyle.Accent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 44)));
    }

    RectTransform Screen(string name)
    {
        var rect = Canvas.CreateChild(name);
        rect.Stretch();
        return rect;
    }

    /// <summary>The menu opens on the main screen.</summary>
    public void ShowMainOnly()
    {
        Settings.SceneObject.SetActive(false);
        Levels.SceneObject.SetActive(false);
        Weapons.SceneObject.SetActive(false);
        QuitConfirm.SceneObject.SetActive(false);
    }

    /// <summary>A screen heading across the top.</summary>
    public static void Heading(RectTransform screen, string text) =>
        MenuStyle.Label(screen, "Heading", text, MenuStyle.Heading * 1.3f, MenuStyle.Ink, new Vector2(0.5f, 1), new Vector2(0, -42), new Vector2(900, 60));

    /// <summary>A button that plays the menu's click before doing its job.</summary>
    public Button Button(RectTransform parent, string name, string caption, Action onClick, Vector2 anchor, Vector2 position, Vector2 size, bool primary = false)
    {
        var audio = Audio;
        return MenuStyle.Button(parent, name, caption, () => { audio.playClickSound(); onClick(); }, anchor, position, size, primary);
    }
}
