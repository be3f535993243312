using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Scenes.Menu;
using Nightveil.Game.Ui.Focus;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes;

/// <summary>
/// The first scene, and the one every change of scene goes through: it makes the kept objects when none are alive,
/// shows the first-run privacy notice, and fills the loading bar before opening the destination.
/// </summary>
public static class LoadingScene
{
    public const string Name = LoadingScreen.SceneName;
    public const string AcceptLabel = "Accept", ReadMoreLabel = "Read more";
    public const string NoticeText =
        "Nightveil keeps your progress on this computer and shows adverts from an ad service, which uses information " +
        "about your device to choose them only if you consent. Read the privacy policy to see what is collected and why.";

    public static void Build(World world, GameOptions options)
    {
        KeptObjects.Ensure(world);
        var camera = new SceneObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.02f, 0.025f, 0.05f);

        var canvas = Canvas.Create(world, "Loading Canvas");
        var root = canvas.RectTransform;
        var loadingPanel = root.CreateChild("Loading Panel");
        loadingPanel.Stretch();
        MenuStyle.Label(loadingPanel, "Title", "NIGHTVEIL", MenuStyle.Title * 1.4f, MenuStyle.Ink, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(900, 100));
        MenuStyle.Label(loadingPanel, "Caption", "Loading…", MenuStyle.Body, MenuStyle.Muted, new Vector2(0.5f, 0.25f), new Vector2(0, 40), new Vector2(600, 36));
        var track = loadingPanel.CreateChild("Bar Track");
        track.Place(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(640, 18));
        MenuStyle.Panel(track, new Vector4(0.12f, 0.14f, 0.2f, 1), 9);
        var fill = track.CreateChild("Bar");
        fill.Stretch();
        var bar = MenuStyle.Panel(fill, MenuStyle.Accent, 9);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;

        var notice = root.CreateChild("Privacy Notice");
        notice.Stretch();
        var card = notice.CreateChild("Card");
        // The consent form's panel, buttons, focus bar and key line (MenuStyle.ConsentForm): the two come one after
        // the other on a first run and must read as one game.
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 400));
        MenuStyle.Panel(card, MenuStyle.DialogColour, 18);
        MenuStyle.Label(card, "Heading", "Your privacy", MenuStyle.Heading, MenuStyle.Accent, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(680, 44));
        MenuStyle.Label(card, "Text", NoticeText, MenuStyle.Body, MenuStyle.Ink, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(680, 150));
        notice.SceneObject.SetActive(false);

        // The notice decides at its start whether the loading panel may begin; it must start before the panel does.
        var policy = canvas.SceneObject.AddComponent<LoadingScreenPrivacyPolicy>();
        policy.loadingScreen = loadingPanel.SceneObject;
        policy.privacyPolicyScreen = notice.SceneObject;
        var readPolicy = MenuStyle.UnopenedPageNote(card, new Vector2(0.5f, 0), new Vector2(0, 56), policy.privacyPolicyAddress, policy.readMore);
        var readMore = MenuStyle.Button(card, "Read More", ReadMoreLabel, readPolicy, new Vector2(0.5f, 0), new Vector2(-130, 96), new Vector2(220, 56));
        var accept = MenuStyle.Button(card, "Accept", AcceptLabel, policy.accept, new Vector2(0.5f, 0), new Vector2(130, 96), new Vector2(220, 56));
        MenuStyle.Label(card, "Keys", MenuStyle.NoticeKeysLine, MenuStyle.Caption, MenuStyle.Muted, new Vector2(1, 0), new Vector2(-50, 24),
            new Vector2(520, 44), TextAlignment.MiddleRight);
        // The keys and a pad: the focus starts on Accept; there is nothing to go back to.
        var keys = canvas.SceneObject.AddComponent<PanelKeys>();
        keys.panels.Add(MenuScreens.Keys(notice, null, 1, readMore, accept));
        keys.focusRing = PanelFocus.CreateRing(root, MenuStyle.Accent);

        var screen = loadingPanel.SceneObject.AddComponent<LoadingScreen>();
        screen.loadingBar = bar;
        if (options.FastLoading) screen.wait = FastWait;
    }

    /// <summary>Development's shortened wait, so tests and the level bot need not sit through the full one.</summary>
    public const float FastWait = 0.25f;
}
