/*
 * Shows a one-time warning panel when the preferences report trouble with the save file. Create
 * builds the canvas and hidden panel, wires the button to Hide and returns the component. From
 * then on OnUpdate looks for trouble once after each scene load, and the first time it finds some
 * it fills in the text from Describe and shows the panel. The canvas is kept across loads because
 * the component's two private fields must outlive a scene.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui;

/// <summary>
/// Tells the player, once per launch, that their saved progress was damaged and set aside or cannot be written, and
/// where the files are. It lives for the whole launch and shows on the first screen after the trouble, on top of
/// everything, until the player dismisses it.
/// </summary>
public sealed class SaveTroubleNotice : Component
{
    public const string DismissLabel = "OK";

    /// <summary>
    /// Create fills these three references. A component added any other way has them null, and
    /// IsShowing would throw.
    /// </summary>
    public SceneObject Panel = null!;
    public Text Message = null!;
    public Button Dismiss = null!;

    /// <summary>
    /// The load count at the last check; while it matches the world's count, OnUpdate does nothing.
    /// </summary>
    int scenesSeen;
    bool shown;

    public bool IsShowing => Panel.ActiveSelf;

    /// <summary>Creates the notice, hidden, kept across scene loads.</summary>
    public static SaveTroubleNotice Create(World world)
    {
        var canvas = Canvas.Create(world, "Save Trouble Notice", sortOrder: 90);
        world.KeepAcrossLoads(canvas.SceneObject);
        var panel = canvas.RectTransform.CreateChild("Panel");
        panel.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(820, 138));
        panel.Pivot = new Vector2(0.5f, 1);
        var background = panel.SceneObject.AddComponent<Image>();
        background.Sprite = UiSprite.RoundedRectangle(12);
        background.Color = new Vector4(0.16f, 0.05f, 0.05f, 0.92f);

        var label = panel.CreateChild("Message");
        // The 140 margin keeps the text clear of the button, which is 100 wide and 20 in from the
        // edge, with 20 left between them.
        label.Stretch(20, 14, 140, 14);
        var message = label.SceneObject.AddComponent<Text>();
        message.FontSize = 18;
        message.Alignment = TextAlignment.MiddleLeft;
        message.Wrap = true;
        message.Color = new Vector4(1f, 0.93f, 0.88f, 1f);

        var ok = panel.CreateChild("Dismiss");
        ok.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(100, 52));
        ok.Pivot = new Vector2(1, 0.5f);
        ok.SceneObject.AddComponent<Image>().Sprite = UiSprite.RoundedRectangle(10);
        var button = ok.SceneObject.AddComponent<Button>();
        var okLabel = ok.CreateChild("Label");
        okLabel.Stretch(0, 0, 0, 0);
        var okText = okLabel.SceneObject.AddComponent<Text>();
        okText.Value = DismissLabel;
        okText.FontSize = 20;
        okText.Color = new Vector4(0.1f, 0.05f, 0.05f, 1f);

        // The component sits on the canvas object and not on the panel, so hiding the panel
        // doesn't switch off the object that has to show it.
        var notice = canvas.SceneObject.AddComponent<SaveTroubleNotice>();
        notice.Panel = panel.SceneObject;
        notice.Message = message;
        notice.Dismiss = button;
        button.OnClick.AddListener(notice.Hide);
        panel.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Any kind other than SetAside gets the cannot-save text, so a new kind needs its own arm
    /// here.
    /// </summary>
    public static string Describe(SaveTrouble trouble) => trouble.Kind switch
    {
        SaveTroubleKind.SetAside =>
            $"Your saved progress was damaged, so the game started afresh. The damaged file is kept as {trouble.SetAsideAs}.",
        _ => $"Your progress cannot be saved to {trouble.File}, so what you do now lasts only until you quit. " +
             "Free some space or let the game write there, and the next change is saved.",
    };

    protected override void OnUpdate()
    {
        if (shown || World.SceneLoads == scenesSeen) return;
        // Recorded before the trouble check, so a scene without trouble isn't checked again.
        // Trouble that arises later in that scene waits for the next load.
        scenesSeen = World.SceneLoads;
        if (World.Preferences.Trouble is not { } trouble) return;
        shown = true;
        Message.Value = Describe(trouble);
        Panel.SetActive(true);
    }

    /// <summary>
    /// Leaves the shown flag set, so a dismissed notice stays away even if the trouble is still
    /// reported.
    /// </summary>
    void Hide() => Panel.SetActive(false);
}
