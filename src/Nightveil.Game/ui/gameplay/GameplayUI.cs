/*
 * Drives the level's screen from static events raised by the level, its tasks, cutscenes, touch
 * controls and ads, which it listens to only while enabled. OnStart fills in the briefing,
 * startGame swaps it for the controls, and the first completed or failed report fixes Outcome and
 * puts the controls away. A completed level shows its end panel at once, unless a closing cutscene
 * was announced; then that cutscene's end shows it. The two cutscene flags and the stored popup
 * carry this state from one event to the next, so handlers depend on what arrived before them.
 */
using Nightveil.Game.Ads;
using Nightveil.Game.Game;
using Nightveil.Game.Level;
using Nightveil.Game.Presentation;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Presentation.AudioSettings;
using static Nightveil.Game.Presentation.TimelineCutscene;
using LevelController = Nightveil.Game.Level.Level;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The gameplay scene's screen: the briefing, the heads-up displays and controls, the tutorial prompts, the offers,
/// the interact prompt, the end and pause panels and the popups after a level, switched as the level reports its
/// progress; the navigation choices go to the scene loader.
/// </summary>
public sealed partial class GameplayUI : Component
{
    public delegate void GameplayUIAction();
    public delegate void RewardCollectAction(int amount);
    public delegate void InteractAction();

    public const float PopupWaitSeconds = 0.5f;
    /// <summary>
    /// GrenadeRewardText spells this number out by hand, so the two must be changed together. The
    /// health text names no amount.
    /// </summary>
    public const int GrenadeReward = 5;
    public const int HealthPackReward = 3;
    public const string GrenadeRewardText = "Congrats !   ,   You   got   5   free   grenades";
    public const string HealthRewardText = "Congrats !   ,   You   got   free   health   packs";
    public const string NoVideoText = "sorry !   ,   AD   video   not   available   at   the   moment";
    public const string TripleRewardText = "Congrats !   ,   You   got   3X   Reward   for   watching   AD   video";
    public const string SkipRewardText = "Congrats !   ,   You   can   skip   this   level   now";
    /// <summary>The briefing's title when the saved level is not in the catalogue.</summary>
    public const string UnknownLevelName = "Mission";

    /// <summary>
    /// The panels, buttons and texts declared with null! are used without null checks, so they must
    /// be assigned before the lifecycle methods and event handlers run.
    /// </summary>
    public SceneObject levelPauseUI = null!;
    public SceneObject levelCompleteUI = null!;
    public SceneObject levelFailedUI = null!;
    public SceneObject monitors = null!;
    public SceneObject virtualControls = null!;
    public SceneObject gameInfoUI = null!;
    public SceneObject rewardAdUI = null!;
    public SceneObject grenadeOfferUI = null!;
    public SceneObject healthOfferUI = null!;
    public SceneObject interactUI = null!;
    public Button tripleRewardBtn = null!;
    public Button levelSkipBtn = null!;
    public SceneObject tutorialUI = null!;
    public Text adRewardDescText = null!;
    public Text levelDescText = null!;
    public Text levelNoText = null!;
    /// <summary>
    /// Only index 0 is used, as the popup for PopupUI.RateUs; an empty list means that no popup
    /// opens.
    /// </summary>
    public List<SceneObject> popupUIs = new();
    public AudioSettings? audioSettings;
    public GameManager? mgr;
    public int currentLevel;
    public TutorialUI? tutorial;
    /// <summary>
    /// Set when the tutorial page is hidden on level index 2 or 3; on index 2 it keeps the page
    /// from opening a second time.
    /// </summary>
    public bool tutorialShown;
    /// <summary>
    /// Set when a cutscene other than the opening one is initialized. From then on, completing the
    /// level leaves the end panel to that cutscene's end.
    /// </summary>
    public bool postCutsceneAvailable;
    /// <summary>
    /// Kept from the completion report because the panel that needs it may only open later, after
    /// the closing cutscene.
    /// </summary>
    public PopupUI levelCompletePopupUI;
    // An opening cutscene has started up and not yet ended: the briefing waits for its end.
    bool preCutsceneRunning;

    /// <summary>
    /// These events are static and outlive the screen, so a subscriber has to unsubscribe itself or
    /// it stays referenced after a scene change.
    /// </summary>
    public static event GameplayUIAction? onLevelRestart;
    public static event RewardCollectAction? onHealthCollected;
    public static event RewardCollectAction? onGrenadeCollected;
    public static event InteractAction? onInteractionComplete;

    /// <summary>Set by a restart on level index 1; the level controller reads and clears it.</summary>
    public static bool Level1Restart { get; set; }

    public static GameplayUI? Instance { get; private set; }

    /// <summary>Which end reached the screen first; the other is ignored from then on.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>The controls are up and no briefing is over them: the player is playing.</summary>
    public bool Playing => virtualControls.ActiveSelf && !gameInfoUI.ActiveSelf && Outcome == LevelOutcome.Playing;

    /// <summary>Raises <see cref="onInteractionComplete"/>: the interact prompt's button, and the interact key.</summary>
    public static void InteractionComplete() => onInteractionComplete?.Invoke();

    protected override void OnCreated()
    {
        Instance = this;
        mgr = GameManager.instance;
        audioSettings = AudioSettings.instance;
    }

    protected override void OnDestroyed()
    {
        // Cleared only if it still points here: when a new screen is created before the old one is
        // destroyed, the old one must not wipe out the new reference.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        int index = mgr?.CurrentLevelIndex ?? 0;
        var levels = mgr?.levelProperties;
        // A damaged save can point past the catalogue; the level controller plays on, so the briefing does too.
        bool known = levels != null && index >= 0 && index < levels.Count;
        // With 10 levels in the catalogue, a saved index of 12 gives an empty description and the
        // title "Mission" instead of an out-of-range error.
        levelDescText.Value = known ? levels![index].levelDesc : "";
        levelNoText.Value = known ? levels![index].levelName : UnknownLevelName;
        currentLevel = index;
        tutorial = tutorialUI.GetComponent<TutorialUI>();
        // Level indexes 0 and 1 keep the panels as they already stand and get no briefing from
        // here; currentLevel and tutorial are set by this point for them too.
        if (currentLevel < 2) return;
        disableAllUIs();
        // If an opening cutscene has already been announced, the briefing stays hidden here and
        // TimelineCutscene_OnCutsceneCompleted shows it.
        gameInfoUI.SetActive(!preCutsceneRunning);
    }

    /// <summary>
    /// Each subscription here needs its counterpart in OnDisabled. The events are static, so a
    /// missed removal would keep calling a disabled screen, and enabling it again would run that
    /// handler twice per event.
    /// </summary>
    protected override void OnEnabled()
    {
        LevelController.onLevelCompleted += Level_onLevelCompleted;
        LevelController.onLevelFailed += Level_onLevelFailed;
        Door.onPlayerReachToDoor += Door_onPlayerReachToDoor;
        FightTask.onTaskCheckpointReached += FightTask_onTaskCheckpointReached;
        FightTask.onTaskCheckpointCleared += FightTask_onTaskCheckpointCleared;
        InteractTask.onTaskCheckpointReached += InteractTask_onTaskCheckpointReached;
        SneakKillTask.onTaskCheckpointReached += SneakKillTask_onTaskCheckpointReached;
        SneakKillTask.onTaskCheckpointCleared += SneakKillTask_onTaskCheckpointCleared;
        PickUpTask.onTaskCheckpointCleared += PickUpTask_onTaskCheckpointCleared;
        LevelCompleteUI.onShowingRewardResult += LevelCompleteUI_onShowingRewardResult;
        LevelFailedUI.onShowingRewardResult += LevelFailedUI_onShowingRewardResult;
        TouchPad.onGrenadeReleased += TouchPad_onGrenadeReleased;
        TouchPad.onFireReleased += TouchPad_onFireReleased;
        ControlsUI.onHealthEmpty += ControlsUI_onHealthEmpty;
        ControlsUI.onGrenadeEmpty += ControlsUI_onGrenadeEmpty;
        AdmobAdsManager.onRewardedFreeGrenades += AdsManager_onRewardedFreeGrenades;
        AdmobAdsManager.onRewardedFreeHealthPacks += AdsManager_onRewardedFreeHealthPacks;
        OnCutsceneInitialized += TimelineCutscene_OnCutsceneInitialized;
        OnCutsceneStarted += TimelineCutscene_OnCutsceneStarted;
        OnCutsceneCompleted += TimelineCutscene_OnCutsceneCompleted;
        LockSystem3.OnSystemShow += LockSystem3_OnSystemShow;
        LockSystem3.OnSystemTouched += LockSystem3_OnSystemTouched;
    }

    protected override void OnDisabled()
    {
        LevelController.onLevelCompleted -= Level_onLevelCompleted;
        LevelController.onLevelFailed -= Level_onLevelFailed;
        Door.onPlayerReachToDoor -= Door_onPlayerReachToDoor;
        FightTask.onTaskCheckpointReached -= FightTask_onTaskCheckpointReached;
        FightTask.onTaskCheckpointCleared -= FightTask_onTaskCheckpointCleared;
        InteractTask.onTaskCheckpointReached -= InteractTask_onTaskCheckpointReached;
        SneakKillTask.onTaskCheckpointReached -= SneakKillTask_onTaskCheckpointReached;
        SneakKillTask.onTaskCheckpointCleared -= SneakKillTask_onTaskCheckpointCleared;
        PickUpTask.onTaskCheckpointCleared -= PickUpTask_onTaskCheckpointCleared;
        LevelCompleteUI.onShowingRewardResult -= LevelCompleteUI_onShowingRewardResult;
        LevelFailedUI.onShowingRewardResult -= LevelFailedUI_onShowingRewardResult;
        TouchPad.onGrenadeReleased -= TouchPad_onGrenadeReleased;
        TouchPad.onFireReleased -= TouchPad_onFireReleased;
        ControlsUI.onHealthEmpty -= ControlsUI_onHealthEmpty;
        ControlsUI.onGrenadeEmpty -= ControlsUI_onGrenadeEmpty;
        AdmobAdsManager.onRewardedFreeGrenades -= AdsManager_onRewardedFreeGrenades;
        AdmobAdsManager.onRewardedFreeHealthPacks -= AdsManager_onRewardedFreeHealthPacks;
        OnCutsceneInitialized -= TimelineCutscene_OnCutsceneInitialized;
        OnCutsceneStarted -= TimelineCutscene_OnCutsceneStarted;
        OnCutsceneCompleted -= TimelineCutscene_OnCutsceneCompleted;
        LockSystem3.OnSystemShow -= LockSystem3_OnSystemShow;
        LockSystem3.OnSystemTouched -= LockSystem3_OnSystemTouched;
    }

    /// <summary>
    /// Leaves the offers, the interact prompt and the tutorial page as they are; a caller that
    /// needs those gone must hide them itself.
    /// </summary>
    public void disableAllUIs()
    {
        levelPauseUI.SetActive(false);
        levelCompleteUI.SetActive(false);
        levelFailedUI.SetActive(false);
        gameInfoUI.SetActive(false);
        rewardAdUI.SetActive(false);
        monitors.SetActive(false);
        virtualControls.SetActive(false);
    }

    /// <summary>The briefing's start button.</summary>
    public void startGame()
    {
        Click();
        monitors.SetActive(true);
        virtualControls.SetActive(true);
        gameInfoUI.SetActive(false);
        AdmobAdsManager.Instance?.ShowSmallBanner();
        LevelTimer.OnTimeStarted();
    }

    void TimelineCutscene_OnCutsceneInitialized(CutsceneType type)
    {
        disableAllUIs();
        if (type == CutsceneType.Pre_Level_Cutscene)
        {
            gameInfoUI.SetActive(false);
            preCutsceneRunning = true;
            return;
        }
        // A closing cutscene does not delay the start of play, so the briefing goes up at once and
        // only the end of the level is marked to wait.
        gameInfoUI.SetActive(true);
        postCutsceneAvailable = true;
    }

    void TimelineCutscene_OnCutsceneStarted(CutsceneType type)
    {
        disableAllUIs();
        // Repeats what initialization set, so the briefing also waits for an opening cutscene
        // whose start is the first event heard.
        if (type == CutsceneType.Pre_Level_Cutscene) preCutsceneRunning = true;
    }

    void TimelineCutscene_OnCutsceneCompleted(CutsceneType type)
    {
        if (type == CutsceneType.Pre_Level_Cutscene)
        {
            preCutsceneRunning = false;
            gameInfoUI.SetActive(true);
            return;
        }
        // A failed level keeps its failed panel even if the closing cutscene ends afterwards.
        if (Outcome == LevelOutcome.Failed) return;
        ShowCompletePanel();
    }

    void Level_onLevelCompleted(PopupUI postLevelCompleteUI)
    {
        // The first end wins: a completion after a failure, or a second completion, changes
        // nothing.
        if (Outcome != LevelOutcome.Playing) return;
        Outcome = LevelOutcome.Completed;
        levelCompletePopupUI = postLevelCompleteUI;
        // The outcome and popup are stored before this return, because ShowCompletePanel reads the
        // popup when the cutscene ends.
        if (postCutsceneAvailable) return;
        ShowCompletePanel();
    }

    /// <summary>
    /// Reached from the completion report or from the closing cutscene's end, depending on
    /// postCutsceneAvailable.
    /// </summary>
    void ShowCompletePanel()
    {
        PutControlsAway();
        levelCompleteUI.SetActive(true);
        Play(SoundName.level_win);
        StartRoutine(showPopupUI(levelCompletePopupUI, PopupWaitSeconds));
    }

    void Level_onLevelFailed()
    {
        // Same latch as in Level_onLevelCompleted, but a failure never waits for a cutscene.
        if (Outcome != LevelOutcome.Playing) return;
        Outcome = LevelOutcome.Failed;
        PutControlsAway();
        levelFailedUI.SetActive(true);
        Play(SoundName.level_fail);
    }

    // The level is over and only a scene change leaves its end panel: the on-screen controls have nothing left to do,
    // and they would stand in the panel's way.
    void PutControlsAway() => virtualControls.SetActive(false);

    /// <summary>
    /// Waits in real seconds rather than game time, then opens a popup only for PopupUI.RateUs;
    /// other values end the routine with nothing shown.
    /// </summary>
    public IEnumerator<Wait> showPopupUI(PopupUI popupUI, float waitTime)
    {
        yield return Wait.ForRealSeconds(waitTime);
        if (popupUI != PopupUI.RateUs || popupUIs.Count == 0) yield break;
        popupUIs[0].SetActive(true);
        AdmobAdsManager.Instance?.hideMediumBanner();
    }

    void InteractTask_onTaskCheckpointReached(int index)
    {
        Play(SoundName.checkpoint);
        interactUI.SetActive(true);
    }

    /// <summary>The interact prompt's button.</summary>
    public void startInteract()
    {
        // Raised before the prompt is hidden, so subscribers run while it is still active.
        InteractionComplete();
        Click();
        interactUI.SetActive(false);
    }

    void LevelCompleteUI_onShowingRewardResult(bool isSuccessful) =>
        ShowRewardResult(isSuccessful, TripleRewardText, tripleRewardBtn);

    void LevelFailedUI_onShowingRewardResult(bool isSuccessful) =>
        ShowRewardResult(isSuccessful, SkipRewardText, levelSkipBtn);

    /// <summary>
    /// Shared by both end panels. A failed video leaves the button usable for another try, while a
    /// granted reward disables it so it cannot be claimed twice from this panel.
    /// </summary>
    void ShowRewardResult(bool isSuccessful, string granted, Button spent)
    {
        rewardAdUI.SetActive(true);
        AdmobAdsManager.Instance?.hideMediumBanner();
        if (!isSuccessful)
        {
            adRewardDescText.Value = NoVideoText;
            return;
        }
        adRewardDescText.Value = granted;
        spent.Interactable = false;
    }

    /// <summary>The reward-result panel's close button.</summary>
    public void closeRewardUI()
    {
        rewardAdUI.SetActive(false);
        // The medium banner was hidden when the result opened. It returns only over an end or
        // pause panel, so closing an offer's reward in mid-play does not bring it up.
        if (levelFailedUI.ActiveInHierarchy || levelCompleteUI.ActiveInHierarchy || levelPauseUI.ActiveInHierarchy)
            AdmobAdsManager.Instance?.ShowMediumBanner();
    }

    /// <summary>The pause panel's resume button; the panel's own closing lets game time go.</summary>
    public void resumeGame()
    {
        Click();
        // Swaps the pause panel's medium banner for the small one that startGame also shows during
        // play.
        AdmobAdsManager.Instance?.ShowSmallBanner();
        AdmobAdsManager.Instance?.hideMediumBanner();
        levelPauseUI.SetActive(false);
    }

    /// <summary>
    /// Looks the audio settings up on each call, whereas Play uses the reference taken in
    /// OnCreated; both stay silent when there is none.
    /// </summary>
    void Click() => AudioSettings.instance?.playGameSound(SoundName.UI_click, 1, 1, false);

    void Play(SoundName sound) => audioSettings?.playGameSound(sound, 1, 1, false);
}
