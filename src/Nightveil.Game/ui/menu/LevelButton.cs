using System.Globalization;
using System.Numerics;
using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Tween;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// One level slot: shows its level locked or playable from the saved progress, picks it when clicked, and pulses
/// while it is the picked one. Its button's children are the glow (0), the playable look (1, with the completed mark
/// and the number) and the locked look (2).
/// </summary>
public sealed class LevelButton : Component
{
    public delegate void levelBtnAction(int index);

    public const float PulseScale = 1.05f, GlowScale = 1.06f, PulseSeconds = 0.3f;

    public int levelIndex;
    public bool isLevelReady;
    public LevelStatus levelStatus = LevelStatus.locked;
    public Transform buttonObj = null!, unlockedObj = null!, lockedObj = null!, crossObj = null!;
    public Text levelNo = null!;
    public Button levelBtn = null!;
    public Image btnHighlightImage = null!;
    public bool isAlreadySelected;
    GameManager? mgr;

    public static event levelBtnAction? onLevelBtnClicked;

    protected override void OnEnabled() => onLevelBtnClicked += LevelButton_onLevelBtnClicked;
    protected override void OnDisabled() => onLevelBtnClicked -= LevelButton_onLevelBtnClicked;

    protected override void OnStart()
    {
        mgr = GameManager.instance;
        buttonObj = Transform.GetChild(0);
        unlockedObj = buttonObj.GetChild(1);
        lockedObj = buttonObj.GetChild(2);
        crossObj = unlockedObj.GetChild(0);
        levelNo = unlockedObj.GetChild(1).SceneObject.GetComponent<Text>()!;
        levelBtn = buttonObj.SceneObject.GetComponent<Button>()!;
        btnHighlightImage = buttonObj.GetChild(0).SceneObject.GetComponent<Image>()!;
        levelBtn.OnClick.AddListener(selectLevel);
        levelNo.Value = (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (mgr != null && levelIndex < mgr.levelProperties.Count)
        {
            int status = mgr.levelProperties[levelIndex].LevelUnlockStatus;
            if (status == 0) updateLevelInfo(LevelStatus.locked);
            else if (status is 1 or 2) updateLevelInfo(LevelStatus.unlocked);
        }
        selectDefaultCurrentLevel();
    }

    public void updateLevelInfo(LevelStatus status)
    {
        switch (status)
        {
            case LevelStatus.locked: Show(unlocked: false, cross: false, interactable: false); break;
            case LevelStatus.unlocked: Show(unlocked: true, cross: false, interactable: true); break;
            case LevelStatus.completed: Show(unlocked: true, cross: true, interactable: true); break;
            default: return;
        }
        levelStatus = status;
    }

    void Show(bool unlocked, bool cross, bool interactable)
    {
        unlockedObj.SceneObject.SetActive(unlocked);
        lockedObj.SceneObject.SetActive(!unlocked);
        crossObj.SceneObject.SetActive(cross);
        levelBtn.Interactable = interactable;
    }

    public void selectDefaultCurrentLevel()
    {
        if (mgr == null) return;
        int current = mgr.CurrentLevelIndex;
        isLevelReady = mgr.selectLevel(current);
        onLevelBtnClicked?.Invoke(current);
    }

    public void selectLevel()
    {
        isLevelReady = mgr != null && mgr.selectLevel(levelIndex);
        onLevelBtnClicked?.Invoke(levelIndex);
    }

    // A button that has not started yet has no parts to light; it raises the event itself when it starts.
    void LevelButton_onLevelBtnClicked(int index)
    {
        if (buttonObj == null) return;
        if (index != levelIndex) highlightSelectedBtn(false);
        else if (!isAlreadySelected) highlightSelectedBtn(true);
    }

    public void highlightSelectedBtn(bool isSelected)
    {
        var tweens = World.Tweens;
        var glow = btnHighlightImage.Transform;
        if (isSelected && levelStatus != LevelStatus.locked)
        {
            tweens.Kill(buttonObj);
            tweens.ScaleTo(buttonObj, PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
            tweens.Kill(glow);
            tweens.ScaleTo(glow, GlowScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
            btnHighlightImage.Enabled = true;
            isAlreadySelected = true;
        }
        else if (isAlreadySelected)
        {
            tweens.Kill(buttonObj);
            tweens.Kill(glow);
            buttonObj.LocalScale = Vector3.One;
            glow.LocalScale = Vector3.One;
            btnHighlightImage.Enabled = false;
            isAlreadySelected = false;
        }
    }
}
