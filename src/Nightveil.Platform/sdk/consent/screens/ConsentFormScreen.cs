/*
 * Builds the form once, hidden, on a canvas of its own, and then follows the service's Showing:
 * Sync, called from the service's late update, shows or hides it when that form changes.
 * ConsentCover passes input to HandleKeys while a form is open. Keys and taps meet in the same
 * three buttons, because choosing by key invokes the focused button's OnClick. Answering or
 * dismissing only clears Showing on the service, and the next Sync takes the form off the window.
 */
using System.Numerics;
using Nightveil.Platform.Input;
using Nightveil.Platform.Sdk.Ads.Screens;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Sdk.Consent.Screens;

/// <summary>
/// The consent form over the whole window: what is asked and why, two equal choices, the privacy-policy link, and a
/// line of keys, in the colours of the service's <see cref="ConsentFormLook"/>. A dimmed backdrop takes every tap. The
/// focus bar under a button moves with Tab, the arrows or the d-pad; Enter,
/// Space or the pad's A chooses; Escape or B closes without an answer (the form comes back while one is needed).
/// </summary>
sealed class ConsentFormScreen
{
    public const int SortOrder = 1100;
    public const string Title = "Your privacy, your choice";
    public const string ConsentWords = "Consent";
    public const string RefuseWords = "Do not consent";
    public const string PolicyWords = "Privacy policy";
    const string Body =
        "Nightveil is free because it shows adverts. With your consent, our advertising partners may use data from "
        + "this device, such as an advertising identifier, to choose adverts that suit you and to measure them. "
        + "Without it you still get adverts, only not chosen for you. You can change your mind at any time under "
        + "Settings, Privacy choices.";
    const string KeysLine = "Tab or arrows: move     Enter: choose     Esc: decide later";
    static readonly Vector4 Backdrop = new(0f, 0f, 0f, 0.78f);

    readonly ConsentService service;
    readonly RectTransform root;
    readonly Button[] choices;
    /// <summary>
    /// Runs parallel to choices: the bar at an index belongs to the button at that index, and
    /// ShowFocus relies on it.
    /// </summary>
    readonly Image[] rings;
    readonly Text unopened;
    /// <summary>
    /// Index into choices and rings: 0 consent, 1 refuse, 2 policy. MoveFocus and Sync keep it
    /// within the array.
    /// </summary>
    int focused;
    /// <summary>
    /// The form the last Sync handled, kept so that opening work is done once for each form and not
    /// on every frame.
    /// </summary>
    ConsentForm? shown;

    public ConsentFormScreen(ConsentService service, ConsentFormLook look)
    {
        this.service = service;
        var canvas = service.SceneObject.AddChild("Consent Canvas").AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var backdrop = AdWidgets.Panel(canvas.RectTransform, "Consent Form", Backdrop, takesPointer: true);
        root = backdrop.Rect();
        root.Stretch();

        var panel = AdWidgets.Panel(root, "Panel", look.Panel, UiSprite.RoundedRectangle(18), takesPointer: true).Rect();
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 440));
        var title = AdWidgets.Label(panel, "Title", 30, look.Title, TextAlignment.MiddleCenter);
        title.Rect().Stretch(left: 50, bottom: 358, right: 50, top: 38);
        title.Value = Title;
        var body = AdWidgets.Label(panel, "Body", 22, look.Text, TextAlignment.UpperLeft);
        body.Rect().Stretch(left: 50, bottom: 180, right: 50, top: 110);
        body.Value = Body;

        // Both arrays must exist before the calls below, since Choice stores its focus bar in
        // rings. The index passed to Choice has to equal the slot its button goes into, or the bar
        // would mark the wrong button.
        rings = new Image[3];
        choices = new Button[3];
        // The two answers get the same size and colours. On a panel 860 wide they span 50 to 410
        // and 450 to 810, which leaves equal margins of 50.
        choices[0] = Choice(panel, 0, ConsentWords, new Vector2(50, 96), new Vector2(360, 60), look, () => service.Answer(ConsentChoice.Consented));
        choices[1] = Choice(panel, 1, RefuseWords, new Vector2(450, 96), new Vector2(360, 60), look, () => service.Answer(ConsentChoice.Refused));
        choices[2] = Choice(panel, 2, PolicyWords, new Vector2(50, 24), new Vector2(220, 44), look, OpenPolicy);
        // Without a browser the link would do nothing visible: say so, with the address to open by hand.
        unopened = AdWidgets.Label(panel, "Unopened Policy", 17, look.Warning, TextAlignment.MiddleCenter);
        unopened.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, 166), new Vector2(760, 26));
        // The address is copied into the text here, while the screen is built, so the setting must
        // be in place before anything first asks the service for its Screen.
        unopened.Value = "No browser opened the page. It is at " + service.PrivacyPolicyAddress;
        unopened.SceneObject.SetActive(false);
        var keys = AdWidgets.Label(panel, "Keys", 17, look.Hint, TextAlignment.MiddleRight);
        keys.Rect().Place(new Vector2(1, 0), new Vector2(-50, 24), new Vector2(520, 44));
        keys.Value = KeysLine;

        root.SceneObject.SetActive(false);
    }

    public Button ConsentButton => choices[0];
    public Button RefuseButton => choices[1];
    public Button PolicyButton => choices[2];
    public int Focused => focused;
    public Text UnopenedPolicyLine => unopened;

    void OpenPolicy()
    {
        // Once raised, the line stays up until Sync opens another form and hides it.
        if (!service.OpenPrivacyPolicy()) unopened.SceneObject.SetActive(true);
    }

    Button Choice(RectTransform panel, int index, string words, Vector2 position, Vector2 size, ConsentFormLook look, Action onClick)
    {
        // A bar under the button, as on the game's own panels.
        var ring = AdWidgets.Panel(panel, words + " Focus", look.Focus, UiSprite.RoundedRectangle(3));
        // Placed from the same corner and as wide as its button, 12 units lower: for the answers
        // at height 96 the bar sits at 84.
        ring.Rect().Place(Vector2.Zero, position - new Vector2(0, 12), new Vector2(size.X, 6));
        rings[index] = ring;
        var (button, _) = AdWidgets.PillButton(panel, words, words, 22, look.Button, look.ButtonInk, onClick);
        button.GetComponent<Image>()!.Sprite = UiSprite.RoundedRectangle(12);
        button.HoverColor = look.ButtonHover;
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(Vector2.Zero, position, size);
        return button;
    }

    public void HandleKeys(InputState input)
    {
        // Closing comes first and ends the call, so Escape pressed together with Enter leaves
        // without recording an answer.
        if (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East)) { service.Dismiss(); return; }
        bool back = input.WasPressed(Key.Up) || input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DPadUp)
                    || input.WasPressed(GamepadButton.DPadLeft)
                    || (input.WasPressed(Key.Tab) && (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift)));
        // Shift+Tab also counts as a press of Tab, so back is ruled out first; it wins as well
        // when keys for both directions go down in one frame.
        bool next = !back && (input.WasPressed(Key.Tab) || input.WasPressed(Key.Down) || input.WasPressed(Key.Right)
                              || input.WasPressed(GamepadButton.DPadDown) || input.WasPressed(GamepadButton.DPadRight));
        if (back) MoveFocus(-1);
        else if (next) MoveFocus(1);
        // Read after the focus has moved, so an arrow and Enter in the same frame choose the newly
        // focused button. Invoking OnClick gives a key press the same effect as a tap.
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || input.WasPressed(Key.Space)
            || input.WasPressed(GamepadButton.South))
            choices[focused].OnClick.Invoke();
    }

    void MoveFocus(int step)
    {
        // Adding the length keeps the remainder from going negative, so the focus wraps both ways:
        // back from 0 gives (0 - 1 + 3) % 3 = 2, and on from 2 gives 6 % 3 - written out, (2 + 1 +
        // 3) % 3 = 0.
        focused = (focused + step + choices.Length) % choices.Length;
        ShowFocus();
    }

    void ShowFocus()
    {
        for (int i = 0; i < rings.Length; i++)
            if (rings[i].SceneObject.ActiveSelf != (i == focused)) rings[i].SceneObject.SetActive(i == focused);
    }

    public void Sync()
    {
        var form = service.Showing;
        // Leaving early while the form is the same protects the focus the user has moved; going on
        // would put it back to its starting button each frame.
        if (ReferenceEquals(form, shown)) return;
        shown = form;
        root.SceneObject.SetActive(form != null);
        if (form == null) return;
        // Clears a warning left from an earlier form, since the widgets are reused.
        unopened.SceneObject.SetActive(false);
        // The answer given before, if any, is where the focus starts, so the form shows what was chosen.
        focused = service.Choice == ConsentChoice.Refused ? 1 : 0;
        ShowFocus();
    }
}
