using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>
/// The main menu scene, built in code: a night backdrop under a slowly drifting camera, the weapon showcases in
/// front of it, and the four screens (main, settings, level pages, weapons) of which one is up at a time.
/// </summary>
public static class MainmenuScene
{
    public const string Name = "MainmenuScene";
    /// <summary>The layer of what the camera still draws behind the screens other than the main one.</summary>
    public const int InterfaceLayer = 5;

    public static void Build(World world)
    {
        SceneSetUp.Moonlight(world);
        var camera = CameraRig(world);
        MenuBackdrop.Build(world);

        var root = new SceneObject(world, "Mainmenu Settings");
        var audio = AddAudio(root);
        var settings = root.AddComponent<MainmenuSettings>();

        var canvas = Canvas.Create(world, "Menu Canvas");
        var screens = new MenuScreens(canvas.RectTransform, settings, audio);
        var showcases = WeaponShowcases.Build(world, screens.Weapons.SceneObject);
        var (weapons, weaponKeys) = WeaponScreen.Build(screens, showcases);
        var levels = LevelPages.Build(screens);
        var settingsKeys = SettingsScreen.Build(screens);
        var (main, mainKeys) = MainScreen.Build(screens, levels.Scroll);
        main.camera = camera;
        // Off the main screen the drifting camera draws nothing; the showcase's own camera draws the weapons.
        main.everythingLayer = ~(1 << InterfaceLayer);
        main.uiLayer = Camera.Nothing;
        settings.mainUI = screens.Main.SceneObject;
        settings.weaponUI = screens.Weapons.SceneObject;
        settings.settingsUI = screens.Settings.SceneObject;
        screens.ShowMainOnly();
        var focus = canvas.SceneObject.AddComponent<PanelKeys>();
        focus.panels.AddRange(screens.Dialogs);
        focus.panels.AddRange([mainKeys, settingsKeys, levels.Keys, weaponKeys]);
        focus.focusRing = PanelFocus.CreateRing(canvas.RectTransform, MenuStyle.Accent);
        var keys = canvas.SceneObject.AddComponent<MenuKeys>();
        keys.keys = focus;
        keys.levels = levels.Screen;
        keys.weapons = weapons;
        keys.TurnLevelPages = levels.Turn;
    }

    static Camera CameraRig(World world)
    {
        var obj = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 1.4f, -5.2f);
        obj.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0, -0.16f, 1)), Vector3.UnitY);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 45;
        camera.ClearColor = new Color(0.02f, 0.025f, 0.05f);
        // The drift runs on a proxy the camera follows: a little to the right and back, turning a few degrees.
        var path = new SceneObject(world, "Camera Path");
        path.Transform.Position = obj.Transform.Position;
        path.Transform.Rotation = obj.Transform.Rotation;
        var drift = obj.AddComponent<MMCameraAnim>();
        drift.camAnims.Add(Step(path.Transform, 0.5f, -4));
        drift.camAnims.Add(Step(path.Transform, -0.5f, 4));
        return camera;
    }

    static MMCameraAnim.AnimUtility Step(Transform path, float along, float degrees) => new()
    {
        initialTrasform = path, animType = MMCameraAnim.AnimType.move_rotate, moveAxis = MMCameraAnim.MoveAxis.x, moveTo = along,
        rotAxis = MMCameraAnim.RotAxis.y, rotTo = degrees, animSpeed = 0.12f,
    };

    static MainMenuAudio AddAudio(SceneObject root)
    {
        var audio = root.AddComponent<MainMenuAudio>();
        var bank = SoundBank.Shared;
        audio.clickSound = Source(root, bank.GetClip("UI_click"), loop: false);
        audio.LevelSelectionSound = Source(root, bank.GetClip("checkpoint"), loop: false);
        audio.GunSwipeSound = Source(root, bank.GetClip("Lock1_Click"), loop: false);
        audio.BGMusic = Source(root, bank.GetClip(SoundBank.MenuMusic), loop: true);
        audio.BGMusic.Volume = 0.5f;
        return audio;
    }

    static AudioSource Source(SceneObject root, AudioClip? clip, bool loop)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
