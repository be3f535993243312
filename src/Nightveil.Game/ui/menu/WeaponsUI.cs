/*
 * Runs the weapon screen as a loop with the showcases. Opening a category activates its showcase
 * and starts a repeating goToEquippedItem, which asks the WeaponSelector for one step at a time.
 * The selector's onWeaponSelected event comes back with the weapon now shown; its handler moves
 * selectedWeapon and refreshes lock, price, bars and buttons. An unlocked weapon that is shown is
 * saved as the choice, unless the walk is only passing it. Buying goes through unlockWeapon, and
 * startMission and enableUI leave by deactivating the screen.
 */
using System.Globalization;
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// The weapon screen: a tab per category over its showcase, the shown weapon's name, bars and price, unlocking with
/// cash, and the mission start. Showing an unlocked weapon makes it the one taken into the mission.
/// </summary>
public sealed partial class WeaponsUI : Component
{
    public delegate void WeaponCategorySelectAction(int category);
    public delegate void WeaponUnlockAction(int category, int index, int cashAmount);

    public const float WalkPeriod = 0.3f;

    public SceneObject mainUI = null!, settingsUI = null!, levelsUI = null!;
    public SceneObject? weaponUICanvas;
    public MainmenuSettings mainmenuSettings = null!;
    public SceneObject? loadingUI;
    public List<SceneObject> weaponCategories = new();
    public List<Button> weaponCategoriesBtns = new();
    public Vector4 normalBtn = new(0.17f, 0.2f, 0.3f, 1f), clickedBtn = new(0.86f, 0.58f, 0.2f, 1f);
    public Button nextBtn = null!, prevBtn = null!;
    public SceneObject startLevelBtn = null!;
    public SceneObject weaponPriceBanner = null!, weaponSelectedBanner = null!, lockImage = null!;
    public WeaponProperties weaponProperties = new();
    public Button startBtn = null!;
    public WeaponSelector? weaponSelector;
    public int selectedCategory, selectedWeapon;
    public bool weaponChangedAfterCategorySelect;
    public bool isMeleeSelected, isGunSelected, isRifleSelected;
    public int equippedMeleeIndex = -1, equippedGunIndex = -1, equippedRifleIndex = -1;
    GameManager? mgr;
    MainMenuAudio? menuAudio;

    public static event WeaponCategorySelectAction? onWeaponCategorySelected;
    public static event WeaponUnlockAction? onWeaponUnlockedWithCash;

    protected override void OnCreated() => mgr = GameManager.instance;

    protected override void OnEnabled()
    {
        // The event is static, so this must stay paired with the removal in OnDisabled; otherwise
        // a hidden screen would go on reacting to showcases and could overwrite saved choices.
        WeaponSelector.onWeaponSelected += WeaponSelector_onWeaponSelected;
        mainUI.SetActive(false);
        settingsUI.SetActive(false);
        levelsUI.SetActive(false);
        if (weaponUICanvas == null) return;
        weaponUICanvas.SetActive(true);
        if (weaponUICanvas.Transform.Parent?.SceneObject.GetComponent<MMCameraAnim>() is { } anim) anim.Enabled = false;
    }

    protected override void OnDisabled()
    {
        WeaponSelector.onWeaponSelected -= WeaponSelector_onWeaponSelected;
        if (weaponUICanvas == null) return;
        if (weaponUICanvas.Transform.Parent?.SceneObject.GetComponent<MMCameraAnim>() is { } anim) anim.Enabled = true;
        weaponUICanvas.SetActive(false);
    }

    protected override void OnStart()
    {
        menuAudio = mainmenuSettings.GetComponent<MainMenuAudio>();
        if (mgr != null)
        {
            // A saved index counts only when the category has something unlocked; otherwise the
            // field keeps its -1, meaning nothing is equipped.
            if (mgr.TotalUnlockedMeleeWeapons > 0) equippedMeleeIndex = mgr.CurrentMeleeWeaponIndex;
            if (mgr.TotalUnlockedGuns > 0) equippedGunIndex = mgr.CurrentGunIndex;
            if (mgr.TotalUnlockedRifles > 0) equippedRifleIndex = mgr.CurrentRifleIndex;
        }
        // Found before openMeleeWeapons, because showing a weapon sets startBtn.Interactable.
        startBtn = startLevelBtn.GetComponent<Button>()!;
        loadingUI?.SetActive(false);
        openMeleeWeapons();
        // Used up on first reading: it raises all three flags without any weapon being chosen,
        // then is cleared. The start button picks the flags up the next time an unlocked weapon is
        // shown.
        if (mainmenuSettings.weaponsSelectedByDefault)
        {
            isMeleeSelected = isGunSelected = isRifleSelected = true;
            mainmenuSettings.weaponsSelectedByDefault = false;
        }
    }

    public void openMeleeWeapons() => OpenCategory(WeaponCategory.Melee);
    public void openGunWeapons() => OpenCategory(WeaponCategory.Gun);
    public void openRifleWeapons() => OpenCategory(WeaponCategory.Rifle);

    void OpenCategory(int category)
    {
        enableShopSubUI(category);
        weaponChangedAfterCategorySelect = false;
        // Switching tabs in the middle of a walk would otherwise leave the old repeating call
        // running beside the new one, and the showcase would be stepped twice per period.
        CancelInvoke(nameof(goToEquippedItem));
        InvokeRepeating(nameof(goToEquippedItem), WalkPeriod, WalkPeriod);
    }

    public void enableShopSubUI(int uiNo)
    {
        // Categories count from 1 and the lists from 0, so category 2 opens weaponCategories[1]. A
        // number out of range leaves the showcases alone, but the loop below still runs: 0 matches
        // no tab and paints them all as closed.
        if (uiNo > 0 && uiNo <= weaponCategories.Count)
        {
            disableAllWeaponCategories();
            weaponCategories[uiNo - 1].SetActive(true);
            if (onWeaponCategorySelected != null)
            {
                // Set before the event is raised, so listeners that look at the screen already
                // find the new category.
                selectedCategory = uiNo;
                onWeaponCategorySelected(uiNo);
                weaponSelector = weaponCategories[uiNo - 1].GetComponent<WeaponSelector>();
            }
        }
        for (int i = 0; i < weaponCategoriesBtns.Count; i++)
        {
            var tab = weaponCategoriesBtns[i];
            bool open = i == uiNo - 1;
            if (tab.TargetGraphic is { } image) image.Color = open ? clickedBtn : normalBtn;
            if (tab.Transform.ChildCount > 0 && tab.Transform.GetChild(0).SceneObject.GetComponent<Graphic>() is { } label)
                label.Color = open ? new Vector4(0, 0, 0, 1) : new Vector4(1, 1, 1, 1);
        }
    }

    public void disableAllWeaponCategories()
    {
        foreach (var showcase in weaponCategories) showcase.SetActive(false);
    }

    /// <summary>
    /// True only while the walk is running towards an unlocked saved weapon that is not the one
    /// shown. With index 3 saved and unlocked, weapons 0 to 2 are passed; if 3 were locked, the
    /// first unlocked weapon shown would become the choice instead.
    /// </summary>
    bool PassingOnTheWayToTheChoice()
    {
        if (weaponChangedAfterCategorySelect || !IsInvoking(nameof(goToEquippedItem))) return false;
        int chosen = CurrentIndex(selectedCategory);
        return selectedWeapon != chosen && UnlockStatus(selectedCategory, chosen) == 1;
    }

    /// <summary>
    /// Takes one step per tick and relies on the showcase's report to move selectedWeapon. From 0
    /// to a saved 3, three ticks step forward, provided each report arrives before the next tick,
    /// and the fourth finds them equal and ends the walk.
    /// </summary>
    public void goToEquippedItem()
    {
        if (weaponChangedAfterCategorySelect || mgr == null) return;
        int chosen = CurrentIndex(selectedCategory);
        if (selectedWeapon == chosen)
        {
            weaponChangedAfterCategorySelect = true;
            CancelInvoke(nameof(goToEquippedItem));
        }
        else if (selectedWeapon < chosen) selectNextweapon();
        else selectPreviousWeapon();
    }

    public void selectNextweapon()
    {
        // Only raises a request on the selector; selectedWeapon changes when the selector reports
        // back. The category test keeps a selector left from another tab from being moved.
        if (weaponSelector != null && weaponSelector.categoryNo == selectedCategory) weaponSelector.selectNext = true;
        PlaySwipe();
    }

    public void selectPreviousWeapon()
    {
        if (weaponSelector != null && weaponSelector.categoryNo == selectedCategory) weaponSelector.selectPrevious = true;
        PlaySwipe();
    }

    void PlaySwipe()
    {
        // The pattern also fails on a null manager, so the swipe is heard only when there is one
        // and its SFXSettingValue is 0.
        if (mgr is { SFXSettingValue: 0 }) menuAudio?.GunSwipeSound.Play();
    }

    void WeaponSelector_onWeaponSelected(int category, int index, Transform weaponTransform, int totalWeapons)
    {
        if (index == 0)
        {
            prevBtn.Interactable = false;
            nextBtn.Interactable = totalWeapons > 1;
        }
        else
        {
            // Indexes count from 0: with 4 weapons, index 3 is the last, as 3 + 1 equals 4, and
            // the next button goes off.
            nextBtn.Interactable = index + 1 != totalWeapons;
            prevBtn.Interactable = true;
        }
        // Both fields must be set before the updates below, since updateUIForSelectedWeapon
        // chooses from them and takes no index of its own.
        selectedCategory = category;
        selectedWeapon = index;
        updateWeaponStatusOnUI(category, index);
        updateWeaponPropertiesOnUI(category, index);
    }

    public void updateWeaponStatusOnUI(int category, int weaponIndex)
    {
        // A status of -1 matches neither branch, so an unknown weapon leaves the lock, banners and
        // start button as they were.
        int status = UnlockStatus(category, weaponIndex);
        if (status == 0) updateUIForSelectedWeapon(false);
        else if (status == 1) updateUIForSelectedWeapon(true);
    }

    public void updateUIForSelectedWeapon(bool isUnlocked)
    {
        if (isUnlocked)
        {
            lockImage.SetActive(false);
            startLevelBtn.SetActive(true);
            weaponPriceBanner.SetActive(false);
            // Walking to the saved choice as a category opens, the showcase passes other owned weapons: they are shown,
            // not chosen, or every visit to this screen would put the choice back on the first owned weapon.
            bool passing = PassingOnTheWayToTheChoice();
            // Whether the weapon is being passed has to be settled before this call: Choose
            // overwrites the saved index that the test compares with, so afterwards the answer
            // would be false every time.
            if (!passing) Choose(selectedCategory, selectedWeapon);
            weaponSelectedBanner.SetActive(!passing);
            // Read after Choose, which may just have raised the last missing flag.
            startBtn.Interactable = isMeleeSelected && isGunSelected && isRifleSelected;
        }
        else
        {
            lockImage.SetActive(true);
            startLevelBtn.SetActive(false);
            startBtn.Interactable = false;
            weaponPriceBanner.SetActive(true);
            weaponSelectedBanner.SetActive(false);
        }
    }

    public void updateWeaponPropertiesOnUI(int myWeaponCategory, int myWeaponIndex)
    {
        var shown = Describe(myWeaponCategory, myWeaponIndex);
        weaponProperties.weaponNameText.Value = shown.Name;
        // A bar is full at 1, so damage 45 fills 0.45 and range 25 fills 0.5, while the use rate
        // is taken as a fraction already. A missing record empties the bars and shows a price of
        // 0.
        weaponProperties.damageImage.FillAmount = shown.Damage / 100f;
        weaponProperties.accuracyImage.FillAmount = shown.Accuracy / 100f;
        weaponProperties.useRateImage.FillAmount = shown.UseRate;
        weaponProperties.rangeImage.FillAmount = shown.Range / 50f;
        weaponProperties.cashText.Value = shown.Price.ToString(CultureInfo.InvariantCulture);
    }

    public void unlockWeaponWithCash() => unlockWeapon(selectedCategory, selectedWeapon, UnlockType.InGameCash);

    public void unlockWeapon(int category, int weaponIndex, UnlockType unlockType)
    {
        // Asking for a status of exactly 0 turns away both weapons already unlocked (1) and those
        // without a record (-1), which SetUnlocked could not handle.
        if (mgr == null || unlockType != UnlockType.InGameCash || UnlockStatus(category, weaponIndex) != 0) return;
        int price = Describe(category, weaponIndex).Price;
        // Cash equal to the price is enough: 500 buys a weapon at 500 and leaves 0.
        if (mgr.Cash < price) return;
        SetUnlocked(category, weaponIndex);
        // Needed beside Choose, which the next call skips if the purchase happens while the walk
        // is passing this weapon; the category would then stay unchosen and could hold the start
        // button off.
        SetSelectionFlag(category);
        updateUIForSelectedWeapon(true);
        mgr.Cash -= price;
        // Raised last, so listeners find the weapon unlocked and the cash already reduced.
        onWeaponUnlockedWithCash?.Invoke(category, weaponIndex, price);
    }

    /// <summary>Chooses the shown weapon; a locked one cannot be taken into a mission, so it is left alone.</summary>
    public void equipWeapon()
    {
        if (UnlockStatus(selectedCategory, selectedWeapon) != 1) return;
        Choose(selectedCategory, selectedWeapon);
        weaponPriceBanner.SetActive(false);
        weaponSelectedBanner.SetActive(true);
    }

    public void startMission()
    {
        loadingUI?.SetActive(true);
        World.Tweens.PauseAll();
        MainmenuSettings.previousActive = MainmenuSettings.ActiveUI.MainUI;
        SceneObject.SetActive(false);
        LoadingScreen.GoTo(World, LoadingScreen.ToGameplay);
    }

    public void backToMainUI()
    {
        // Any other previous screen matches no case, and this one stays open.
        switch (MainmenuSettings.previousActive)
        {
            case MainmenuSettings.ActiveUI.MainUI: enableUI(1); break;
            case MainmenuSettings.ActiveUI.MissionUI: enableUI(3); break;
        }
    }

    /// <summary>
    /// Takes 1 for the main menu and 3 for the levels; another number leaves all three menus
    /// hidden. Because previousActive is overwritten here, backToMainUI has to read it before
    /// calling.
    /// </summary>
    public void enableUI(int uiNo)
    {
        mainUI.SetActive(false);
        settingsUI.SetActive(false);
        levelsUI.SetActive(false);
        if (uiNo == 3) levelsUI.SetActive(true);
        else if (uiNo == 1) mainUI.SetActive(true);
        MainmenuSettings.previousActive = MainmenuSettings.ActiveUI.WeaponsUI;
        SceneObject.SetActive(false);
    }
}
