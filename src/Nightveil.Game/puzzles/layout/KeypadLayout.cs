/*
 * Builds the keypad puzzle, a note beside a pad of twelve keys, and returns its inactive root with
 * the close button. Clicked keys, and those pressed through the ButtonFocus mark, run the
 * listeners attached here, which call LockSystem2. Typed digits, Backspace and Enter skip the
 * buttons: KeypadKeys calls the same lock methods directly. The lock receives the code labels, the
 * input label and the OK button, while KeypadRefusal takes the screen with its other two labels.
 */
using System.Numerics;
using Nightveil.Game.Puzzles.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Layout;

/// <summary>The keypad's parts: a note with the three codes, the keypad's screen, and twelve keys (digits, DEL, OK).</summary>
static class KeypadLayout
{
    /// <summary>
    /// Listed in grid order, three to a row. OK has to stay last, since btnEnter is taken from the
    /// end of the list, and the listener switch matches DEL and OK by these exact texts.
    /// </summary>
    static readonly string[] Captions = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "DEL", "0", "OK"];

    public static (RectTransform Root, Button Close) Build(RectTransform host)
    {
        var (root, panel, close) = PuzzleStyle.Frame(host, "LockSystem2", "KEYPAD",
            "One of the three codes on the note opens the door. Enter four digits, then OK.",
            "Mouse: click the keys      Keys: 0\u20139, Backspace, Enter      Pad: d-pad + A      Esc / B: leave");
        var keys = root.SceneObject.AddComponent<KeypadKeys>();
        var lockSystem = root.SceneObject.AddComponent<LockSystem2>();
        keys.Lock = lockSystem;

        var note = PinLockLayout.Centred(panel, "Note", new Vector2(-230, -25), new Vector2(0.5f, 0.5f), new Vector2(330, 380));
        PuzzleStyle.Fill(note, new Vector4(0.86f, 0.83f, 0.7f, 1f), UiSprite.RoundedRectangle(6));
        var ink = new Vector4(0.13f, 0.12f, 0.16f, 1f);
        PuzzleStyle.Label(note, "Heading", "CODES FOUND", 24, ink, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 34));
        var codes = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows stand at y = 60, -30 and -120, marked A, B and C.
            float y = 60 - i * 90;
            PuzzleStyle.Label(note, $"Mark {i + 1}", $"{(char)('A' + i)}.", 30, ink, new Vector2(0.5f, 0.5f), new Vector2(-105, y), new Vector2(50, 50));
            // Left blank here; the three labels are handed to the lock below as codeText1 to
            // codeText3.
            codes[i] = PuzzleStyle.Label(note, $"Code {i + 1}", "", 46, ink, new Vector2(0.5f, 0.5f), new Vector2(25, y), new Vector2(200, 60));
        }

        var pad = PinLockLayout.Centred(panel, "Pad", new Vector2(210, -25), new Vector2(0.5f, 0.5f), new Vector2(360, 400));
        PuzzleStyle.Fill(pad, PuzzleStyle.Inset, UiSprite.RoundedRectangle(14));
        var screen = PinLockLayout.Centred(pad, "Screen", new Vector2(0, 150), new Vector2(0.5f, 0.5f), new Vector2(310, 70));
        PuzzleStyle.Fill(screen, new Vector4(0.04f, 0.09f, 0.07f, 1f), UiSprite.RoundedRectangle(8));
        var slots = PuzzleStyle.Label(screen, "Slots", "_ _ _ _", 40, new Vector4(0.25f, 0.45f, 0.35f, 1f));
        var input = PuzzleStyle.Label(screen, "Input", "", 48, new Vector4(0.5f, 1f, 0.7f, 1f));
        var verdict = PuzzleStyle.Label(screen, "Verdict", "", 34, PuzzleStyle.Red);

        // Three columns, matching the i % 3 and i / 3 of the key positions; if they differed, the
        // arrows would move the mark out of step with what is seen.
        var focus = new ButtonFocus(3);
        for (int i = 0; i < Captions.Length; i++)
        {
            // Column from the remainder, row from the whole division: "0" is i = 10, so column 1,
            // row 3, at x = 0 and y = 62 - 222 = -160.
            var at = new Vector2((i % 3 - 1) * 104, 62 - i / 3 * 74);
            var button = PuzzleStyle.KeyButton(pad, "Key " + Captions[i], Captions[i], at, new Vector2(92, 62), Captions[i].Length > 1 ? 24 : 32);
            string caption = Captions[i];
            // DEL and OK bind straight to lock methods; a digit's lambda keeps the caption
            // declared in its own pass, so each key sends its own digit.
            button.OnClick.AddListener(caption switch
            {
                "DEL" => lockSystem.clearLastInput,
                "OK" => lockSystem.checkInput,
                _ => () => lockSystem.addInputValue(caption),
            });
            focus.Add(button);
        }

        lockSystem.codeText1 = codes[0];
        lockSystem.codeText2 = codes[1];
        lockSystem.codeText3 = codes[2];
        lockSystem.screenInputText = input;
        // The OK button. KeypadKeys checks its Interactable before Enter may call checkInput, so
        // typing obeys the same gate as a click.
        lockSystem.btnEnter = focus.Buttons[^1];
        focus.Frame = FocusFrame.Create(root);
        // Needed before the root is first shown: enabling KeypadKeys resets this focus, which puts
        // the mark on key 1.
        keys.Focus = focus;
        root.SceneObject.SetActive(false);
        // Added once the keypad is put away, so it first wakes with its parts in place.
        var refusal = root.SceneObject.AddComponent<KeypadRefusal>();
        (refusal.Lock, refusal.Screen, refusal.Verdict, refusal.Slots) = (lockSystem, screen, verdict, slots);
        return (root, close);
    }
}
