using Nightveil.Game.Game;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// The level pages: one button per slot of each page (every child of a page but its last), and the way on to the
/// weapon screen, where the mission starts.
/// </summary>
public sealed class LevelsUI : Component
{
    public SceneObject mainUI = null!, settingsUI = null!, weaponsUI = null!;
    public Transform levelBtnTransformsParent = null!;
    /// <summary>Makes the visual button inside a slot.</summary>
    public Func<Transform, SceneObject> levelBtnTemplate = null!;
    public SceneObject? loadingUI;
    public List<Transform> levelBtnTransforms = new();
    public List<SceneObject> levelBtns = new();
    GameManager? mgr;

    protected override void OnCreated()
    {
        levelBtnTransforms = new List<Transform>();
        levelBtns = new List<SceneObject>();
        for (int p = 0; p < levelBtnTransformsParent.ChildCount; p++)
        {
            var page = levelBtnTransformsParent.GetChild(p);
            for (int i = 0; i < page.ChildCount - 1; i++) levelBtnTransforms.Add(page.GetChild(i));
        }
        foreach (var slot in levelBtnTransforms) levelBtns.Add(levelBtnTemplate(slot));
    }

    protected override void OnStart() => mgr = GameManager.instance;

    protected override void OnEnabled()
    {
        mainUI.SetActive(false);
        settingsUI.SetActive(false);
        weaponsUI.SetActive(false);
    }

    public void enableUI(int uiNo)
    {
        mainUI.SetActive(false);
        settingsUI.SetActive(false);
        weaponsUI.SetActive(false);
        if (uiNo == 3) weaponsUI.SetActive(true);
        else if (uiNo == 1) mainUI.SetActive(true);
        MainmenuSettings.previousActive = MainmenuSettings.ActiveUI.MissionUI;
        SceneObject.SetActive(false);
    }

    public void proceed() => enableUI(3);
    public void backToMainUI() => enableUI(1);
}
