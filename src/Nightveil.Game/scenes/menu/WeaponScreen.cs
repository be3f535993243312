/*
 * Lays out the weapon screen's controls and hands them to a WeaponsUI component, whose methods the
 * buttons call. Build attaches that component first, since the callbacks are bound to it, then
 * fills its fields as each control is made. The showcases must already exist: the same list goes
 * to WeaponsUI and to the unlock effect's trigger. Controls made later lie over earlier ones,
 * which the start hint and the loading cover depend on. Build returns the component together with
 * the panel that describes the screen to the keys.
 */
using System.Numerics;
using Nightveil.Game.Ui.Focus;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes.Menu;

/// <summary>The weapon screen over the showcases: category tabs, browse arrows, the readout with bars and price, unlock, start and back.</summary>
static class WeaponScreen
{
    public const string StartLabel = "Start mission", UnlockLabel = "Unlock";
    public const string ShortOfCashText = "Not enough cash for this one yet: missions pay for it.";
    public const string StartHint = "Show a weapon you own to start";

    public static (WeaponsUI Screen, ScreenPanel Keys) Build(MenuScreens screens, List<SceneObject> showcases)
    {
        var screen = screens.Weapons;
        // Switched off before anything is attached, so the fields below are filled while the
        // screen is inactive.
        screen.SceneObject.SetActive(false);
        var ui = screen.SceneObject.AddComponent<WeaponsUI>();
        ui.mainUI = screens.Main.SceneObject;
        ui.settingsUI = screens.Settings.SceneObject;
        ui.levelsUI = screens.Levels.SceneObject;
        ui.mainmenuSettings = screens.Root;
        ui.weaponCategories = showcases;
        MenuScreens.Heading(screen, "Weapons");

        // Names, actions and showcases are matched by position, in the order melee, gun, rifle;
        // reordering one means reordering the others.
        string[] tabs = ["Melee", "Gun", "Rifle"];
        Action[] open = [ui.openMeleeWeapons, ui.openGunWeapons, ui.openRifleWeapons];
        for (int i = 0; i < 3; i++)
            ui.weaponCategoriesBtns.Add(screens.Button(screen, tabs[i] + " Tab", tabs[i], open[i], new Vector2(0.5f, 1), new Vector2(-200 + 200 * i, -110), new Vector2(180, 52)));

        // The front model stands in the gap between the two arrows, so moving them calls for a
        // matching change to WeaponShowcases.Front.
        ui.prevBtn = screens.Button(screen, "Previous", "<", ui.selectPreviousWeapon, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(70, 110));
        ui.nextBtn = screens.Button(screen, "Next", ">", ui.selectNextweapon, new Vector2(0, 0.5f), new Vector2(620, 0), new Vector2(70, 110));
        var lockImage = screen.CreateChild("Lock");
        lockImage.Place(new Vector2(0, 0.5f), new Vector2(290, -150), new Vector2(160, 40));
        MenuStyle.Panel(lockImage, new Vector4(0.3f, 0.06f, 0.06f, 0.85f), 10);
        MenuStyle.Label(lockImage, "Text", "Locked", MenuStyle.Body, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 36));
        ui.lockImage = lockImage.SceneObject;

        var card = screen.CreateChild("Readout");
        card.Place(new Vector2(1, 0.5f), new Vector2(-50, -10), new Vector2(480, 400));
        MenuStyle.Panel(card, MenuStyle.CardColour, 18);
        // WeaponsUI already holds this object; only its fields are filled here. The name and price
        // start empty because no weapon is being shown yet.
        var props = ui.weaponProperties;
        props.weaponNameText = MenuStyle.Label(card, "Name", "", MenuStyle.Heading, MenuStyle.Accent, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(440, 44));
        props.damageImage = Bar(card, "Damage", 0);
        props.accuracyImage = Bar(card, "Accuracy", 1);
        props.useRateImage = Bar(card, "Rate", 2);
        props.rangeImage = Bar(card, "Range", 3);

        var price = card.CreateChild("Price Banner");
        price.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(440, 70));
        // Price, figure and button side by side, none over another, for figures up to six digits.
        MenuStyle.Label(price, "Label", "Price", MenuStyle.Body, MenuStyle.Muted, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(80, 40), TextAlignment.MiddleLeft);
        props.cashText = MenuStyle.Label(price, "Cash", "", MenuStyle.Heading, MenuStyle.Ink, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(150, 44), TextAlignment.MiddleLeft);
        // An unlock that leaves the price up was short of cash: say so, under the banner, for a moment.
        var shortOfCash = MenuStyle.Label(price, "Short Of Cash", ShortOfCashText, MenuStyle.Caption, MenuStyle.Danger, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(440, 26));
        // A child of the price banner, so it disappears with the banner. Its duration is left at
        // the component's default, unlike the eight seconds set for the unopened page note.
        var note = shortOfCash.SceneObject.AddComponent<PassingNote>();
        shortOfCash.SceneObject.SetActive(false);
        var unlock = screens.Button(price, "Unlock", UnlockLabel, () =>
        {
            // The unlock has to run first, because the banner's state afterwards is what tells
            // success from failure. The banner field is assigned further down, which works because
            // it is read at the click and not when the button is built.
            ui.unlockWeaponWithCash();
            if (ui.weaponPriceBanner.ActiveSelf) note.Show();
        }, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(150, 54), primary: true);
        ui.weaponPriceBanner = price.SceneObject;
        // Takes the same anchor, offset and size as the price banner, so whichever of the two is
        // active fills the same slot of the card.
        var chosen = card.CreateChild("Selected Banner");
        chosen.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(440, 70));
        MenuStyle.Label(chosen, "Text", "Equipped for the mission", MenuStyle.Body, MenuStyle.Accent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 40));
        ui.weaponSelectedBanner = chosen.SceneObject;

        // Under the start button, so it reads only while a locked weapon hides the button.
        MenuStyle.Label(screen, "Start Hint", StartHint, MenuStyle.Caption, MenuStyle.Muted, new Vector2(1, 0), new Vector2(-170, 74), new Vector2(260, 30));
        var start = screens.Button(screen, "Start", StartLabel, ui.startMission, new Vector2(1, 0), new Vector2(-170, 60), new Vector2(260, 56), primary: true);
        ui.startLevelBtn = start.SceneObject;
        var back = screens.Button(screen, "Back", "Back", ui.backToMainUI, new Vector2(0, 0), new Vector2(130, 60), new Vector2(180, 56));
        // Made after the screen's other controls, stretched and fully opaque, so it hides them
        // while it is up.
        var loading = screen.CreateChild("Loading");
        loading.Stretch();
        loading.SceneObject.AddComponent<Image>().Color = new Vector4(0.02f, 0.025f, 0.05f, 1);
        MenuStyle.Label(loading, "Text", "Loading…", MenuStyle.Heading, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 50));
        ui.loadingUI = loading.SceneObject;
        UnlockEffect(screen.SceneObject.World, showcases, ui);
        // The focus waits on Start mission, which shows once the three weapons are chosen.
        var tabButtons = ui.weaponCategoriesBtns;
        // The 6 is a zero-based position in this list: tabs 0 to 2, arrows 3 and 4, unlock 5,
        // start 6, back 7. A button added before start must raise it. The back action is passed
        // directly, without the click sound that the Back button wraps around it.
        var keys = MenuScreens.Keys(screen, ui.backToMainUI, 6, tabButtons[0], tabButtons[1], tabButtons[2], ui.prevBtn, ui.nextBtn, unlock, start, back);
        return (ui, keys);
    }

    /// <summary>A property row: its name and a bar filled from the left.</summary>
    static Image Bar(RectTransform card, string name, int row)
    {
        // Rows step down by 46 from the top of the card: -95, -141, -187, -233.
        float y = -95 - row * 46;
        MenuStyle.Label(card, name, name, MenuStyle.Body, MenuStyle.Ink, new Vector2(0, 1), new Vector2(40, y), new Vector2(140, 36), TextAlignment.MiddleLeft);
        var track = card.CreateChild(name + " Track");
        // The extra 10 is half the difference between the label's height of 36 and the track's 16,
        // to level their middles.
        track.Place(new Vector2(0, 1), new Vector2(200, y - 10), new Vector2(240, 16));
        MenuStyle.Panel(track, new Vector4(0.14f, 0.16f, 0.22f, 1), 8);
        var fill = track.CreateChild("Fill");
        fill.Stretch();
        var bar = MenuStyle.Panel(fill, MenuStyle.Accent, 8);
        // The fill spans the whole track, and its owner shows a value by changing the filled share
        // of the returned image, not its size.
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    /// <summary>The burst around a newly unlocked weapon, played on the stand of the open category's front model.</summary>
    static void UnlockEffect(World world, List<SceneObject> showcases, WeaponsUI ui)
    {
        // The layer is the one the showcase camera draws, so both this object and the glow under
        // it need it.
        var obj = new SceneObject(world, "Gun Unlock Effect") { Layer = MainmenuScene.InterfaceLayer };
        obj.Transform.Position = WeaponShowcases.Front;
        // Stays off until the effect is wanted; the glow is its child and so goes on and off with
        // it.
        obj.SetActive(false);
        Sparks(obj, new Color(1f, 0.8f, 0.4f));
        Sparks(new SceneObject(world, "Glow", obj.Transform) { Layer = MainmenuScene.InterfaceLayer }, new Color(0.5f, 0.7f, 1f));
        var effect = obj.AddComponent<GunUnlockEffect>();
        effect.size1Start = 0.05f;
        effect.size1End = 0.22f;
        effect.size2Start = 0.1f;
        effect.size2End = 0.5f;
        var audio = obj.AddComponent<AudioSource>();
        audio.Clip = SoundBank.Shared.GetClip("UI_buy");
        effect.gunUnlockAudio = audio;
        // Sits on the weapon screen's object and not on the effect's, which starts inactive and
        // could not watch for an unlock itself.
        var trigger = ui.SceneObject.AddComponent<UnlockEffectTrigger>();
        trigger.effect = effect;
        trigger.showcases = showcases;
    }

    /// <summary>
    /// Sets up one particle system; the two in the effect differ only in colour. At 40 a second,
    /// each living 0.8 seconds, about 32 are in the air at once, and each travels about 0.48 units
    /// at its starting speed.
    /// </summary>
    static void Sparks(SceneObject obj, Color colour)
    {
        var particles = obj.AddComponent<ParticleSystem>();
        // Without this the particles would start by themselves as the object comes on, instead of
        // waiting to be played.
        particles.PlayOnAwake = false;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.8f;
        particles.EmissionRate = 40;
        particles.StartLifetime = 0.8f;
        particles.StartSpeed = 0.6f;
        particles.StartColor = colour;
    }
}
