using System.Numerics;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The four screens' roots on the menu canvas, the cash line they share, and the quit question.</summary>
sealed class MenuScreens
{
    public readonly RectTransform Canvas, MainBackground, Main, Settings, Levels, Weapons, QuitConfirm;
    public readonly MainmenuSettings Root;
    public readonly MainMenuAudio Audio;
    /// <summary>The dialogs that open over a screen, for the keys: they take the focus while they are up.</summary>
    public readonly List<ScreenPanel> Dialogs = new();

    public MenuScreens(RectTransform canvas, MainmenuSettings root, MainMenuAudio audio)
    {
        Canvas = canvas;
        Root = root;
        Audio = audio;
        MainBackground = Shade(canvas);
        Main = Screen("Main UI");
        Settings = Screen("Settings UI");
        Levels = Screen("Levels UI");
        Weapons = Screen("Weapons UI");
        CashBox(canvas, root);
        // Over everything, the cash too.
        QuitConfirm = Screen("Quit Confirm");
    }

    RectTransform Screen(string name)
    {
        var rect = Canvas.CreateChild(name);
        rect.Stretch();
        return rect;
    }

    // Under every screen: the main screen's shade behind the title and the buttons, shown only while the main screen
    // is up. It fades out to the right in narrow strips, so it has no edge of its own across the backdrop.
    static RectTransform Shade(RectTransform canvas)
    {
        const float Solid = 520, Fade = 300, Alpha = 0.74f;
        const int Strips = 20;
        var shade = canvas.CreateChild("Main UI Background");
        shade.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        shade.Pivot = new Vector2(0, 0.5f);
        shade.OffsetMin = Vector2.Zero;
        shade.OffsetMax = new Vector2(Solid + Fade, 0);
        var colour = new Vector4(0.01f, 0.015f, 0.04f, Alpha);
        var body = shade.CreateChild("Solid");
        body.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        body.OffsetMax = new Vector2(Solid, 0);
        Unclickable(body, colour);
        for (int i = 0; i < Strips; i++)
        {
            var strip = shade.CreateChild("Fade " + (i + 1));
            strip.SetAnchors(Vector2.Zero, new Vector2(0, 1));
            strip.OffsetMin = new Vector2(Solid + Fade * i / Strips, 0);
            strip.OffsetMax = new Vector2(Solid + Fade * (i + 1) / Strips, 0);
            float left = 1 - (i + 0.5f) / Strips;
            Unclickable(strip, colour with { W = Alpha * left * left });
        }
        shade.SceneObject.SetActive(false);
        return shade;
    }

    static void Unclickable(RectTransform rect, Vector4 colour)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    // The balance in the top right corner, said to be cash by its coin and its label.
    static void CashBox(RectTransform canvas, MainmenuSettings root)
    {
        var cash = canvas.CreateChild("Cash");
        cash.Place(new Vector2(1, 1), new Vector2(-40, -28), new Vector2(250, 60));
        MenuStyle.Panel(cash, MenuStyle.DialogColour, 14);
        var coin = cash.CreateChild("Coin");
        coin.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34));
        var disc = coin.SceneObject.AddComponent<Image>();
        disc.Sprite = UiSprite.Circle;
        disc.Color = MenuStyle.Accent;
        MenuStyle.Label(coin, "Mark", "$", MenuStyle.Body, MenuStyle.PrimaryInk, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        MenuStyle.Label(cash, "Label", "CASH", MenuStyle.Caption, MenuStyle.Muted, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(60, 30), TextAlignment.MiddleLeft);
        root.cashTexts.Add(MenuStyle.Label(cash, "Amount", "", MenuStyle.Heading, MenuStyle.Accent, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(130, 44), TextAlignment.MiddleRight));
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

    /// <summary>How the keys see <paramref name="rect"/>: its buttons in focus order, where the focus starts, and what back does.</summary>
    public static ScreenPanel Keys(RectTransform rect, Action? back, int startsOn, params Button[] buttons)
    {
        var keys = rect.SceneObject.AddComponent<ScreenPanel>();
        keys.buttons.AddRange(buttons);
        keys.back = back;
        keys.startsOn = startsOn;
        return keys;
    }

    /// <summary>A dialog's opaque card over a dimmed screen, hidden until something opens it.</summary>
    public static RectTransform Dialog(RectTransform dim, Vector2 size)
    {
        dim.Stretch();
        // The dim takes the pointer, so nothing behind the dialog can be clicked while it is up.
        var shade = dim.SceneObject.AddComponent<Image>();
        shade.Color = MenuStyle.Dim;
        shade.RaycastTarget = true;
        var card = dim.CreateChild("Card");
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        MenuStyle.Panel(card, MenuStyle.DialogColour, 18);
        return card;
    }

    /// <summary>A button that plays the menu's click before doing its job.</summary>
    public Button Button(RectTransform parent, string name, string caption, Action onClick, Vector2 anchor, Vector2 position, Vector2 size, bool primary = false)
    {
        var audio = Audio;
        return MenuStyle.Button(parent, name, caption, () => { audio.playClickSound(); onClick(); }, anchor, position, size, primary);
    }
}
