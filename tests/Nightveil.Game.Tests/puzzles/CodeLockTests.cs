/*
 * Exercises the keypad and the digit wheels through a rig that opens the chosen lock on a door in
 * a headless world. Input arrives mainly as key presses, and the results are read from the lock's
 * own fields, the door and the count of completions. The tests read the winning code from the lock
 * instead of assuming one, and derive wrong codes from it or from the other codes on display.
 * Where timing matters they run the host between steps, as a solved puzzle closes only after a
 * delay.
 */
using System.Globalization;
using Nightveil.Game.Puzzles;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;
using static Nightveil.Game.Presentation.AudioSettings;

namespace Nightveil.Game.Tests.Puzzles;

public class CodeLockTests
{
    static string Text(int code) => code.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes digits only: the offset from '0' is added to Key.Digit0, so '7' presses Digit7, which
    /// relies on the digit keys being consecutive. Another character would land on an unrelated
    /// key.
    /// </summary>
    static void Type(PuzzleRig rig, string digits)
    {
        foreach (char c in digits) rig.Host.PressKey(Key.Digit0 + (c - '0'));
    }

    [Fact]
    public void The_keypad_refuses_the_other_displayed_codes_and_clears_its_input()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var keypad = rig.Lock<LockSystem2>();
        var shown = new[] { keypad.codeText1.Value, keypad.codeText2.Value, keypad.codeText3.Value };
        // winningCodeIndex counts from 1 while the array counts from 0, so index 2 means the code
        // in codeText2.
        Assert.Equal(Text(keypad.winningCode), shown[keypad.winningCodeIndex - 1]);
        Assert.All(shown, code => Assert.InRange(int.Parse(code, CultureInfo.InvariantCulture), 1000, 9998));

        // Each refusal must empty the input, since a full keypad takes no further digit and the
        // next code could not be typed.
        foreach (var code in shown.Where(c => c != Text(keypad.winningCode)))
        {
            Type(rig, code);
            PuzzleRig.Hush();
            rig.Host.PressKey(Key.Enter);
            Assert.Equal("", keypad.inputValue);
            Assert.Equal("", keypad.screenInputText.Value);
            Assert.False(keypad.btnEnter.Interactable);
            Assert.False(keypad.IsSolved);
        }
        // Swaps the first digit for 0, so 4821 is typed as 0821: still four digits, which lets
        // Enter submit it.
        Type(rig, "0" + Text(keypad.winningCode)[1..]);
        PuzzleRig.Hush();
        rig.Host.PressKey(Key.KeypadEnter);
        Assert.False(keypad.IsSolved, "a code never starts with 0, so a leading zero never matches");

        Type(rig, Text(keypad.winningCode));
        PuzzleRig.Hush();
        rig.Host.PressKey(Key.Enter);
        Assert.True(keypad.IsSolved);
        Assert.True(PuzzleRig.Playing(SoundName.Access_Granted));
    }

    [Fact]
    public void The_fourth_digit_enables_enter_a_deleted_one_disables_it_and_a_fifth_is_not_taken()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var keypad = rig.Lock<LockSystem2>();
        Assert.False(keypad.btnEnter.Interactable);
        Type(rig, "123");
        Assert.False(keypad.btnEnter.Interactable);
        // Enter with three digits is the OK key greyed out: nothing happens.
        rig.Host.PressKey(Key.Enter);
        Assert.Equal("123", keypad.inputValue);
        rig.Host.PressKey(Key.Keypad4);
        Assert.True(keypad.btnEnter.Interactable);
        // With 1234 entered, the 5 is dropped; it neither replaces the last digit nor pushes out
        // the first.
        Type(rig, "5");
        Assert.Equal("1234", keypad.screenInputText.Value);
        rig.Host.PressKey(Key.Backspace);
        Assert.Equal(("123", false), (keypad.inputValue, keypad.btnEnter.Interactable));
    }

    [Fact]
    public void A_solved_keypad_takes_no_more_keys_and_the_host_reports_once_a_second_and_a_half_later()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var keypad = rig.Lock<LockSystem2>();
        Type(rig, Text(keypad.winningCode));
        rig.Host.PressKey(Key.Enter);
        // The second Enter and the 9 come after the solve, and must change neither the input nor
        // the number of completions.
        rig.Host.PressKey(Key.Enter);
        Type(rig, "9");
        Assert.Equal(Text(keypad.winningCode), keypad.inputValue);

        // The lock is solved but the door is not yet told: at 1.3 s nothing is reported, and 0.2 s
        // more reaches the 1.5 s delay.
        rig.Host.RunSeconds(1.3f);
        Assert.Equal(0, rig.Doors.Completions);
        Assert.True(rig.Open);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(1, rig.Doors.Completions);
        Assert.False(rig.Open);
        Assert.Equal((DoorStatus.Open, DoorLockType.None), (rig.Door.doorStatus, rig.Door.doorLockType));
        // Two more seconds would show a second report, had the repeated Enter queued one.
        rig.Host.RunSeconds(2);
        Assert.Equal(1, rig.Doors.Completions);
    }

    [Fact]
    public void A_wrong_code_says_so_and_shakes_the_screen_and_a_clicked_ok_after_typed_digits_opens_with_a_word()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var keypad = rig.Lock<LockSystem2>();
        var refusal = rig.Lock<KeypadRefusal>();
        var note = rig.Puzzles.unlockedWord!;
        string wrong = new[] { keypad.codeText1.Value, keypad.codeText2.Value, keypad.codeText3.Value }.First(c => c != Text(keypad.winningCode));
        // The resting position is taken before the refusal, so both the shake and the return can
        // be measured against it.
        var rest = refusal.Screen.AnchoredPosition;

        Type(rig, wrong);
        rig.Host.PressKey(Key.Enter);
        Assert.True(refusal.Verdict.Enabled);
        Assert.Equal("Wrong code", refusal.Verdict.Value);
        Assert.False(refusal.Slots.Enabled);
        Assert.NotEqual(rest, refusal.Screen.AnchoredPosition);
        Assert.False(note.ActiveInHierarchy);
        // The first digit of the next try takes the word away and puts the screen back.
        Type(rig, Text(keypad.winningCode)[..1]);
        Assert.Equal((false, true, rest), (refusal.Verdict.Enabled, refusal.Slots.Enabled, refusal.Screen.AnchoredPosition));

        // Typed by keys, pressed by one click on OK: the first click counts and the word says the lock is open.
        Type(rig, Text(keypad.winningCode)[1..]);
        rig.Host.Tap(RectTransform.Of(keypad.btnEnter.SceneObject));
        Assert.True(keypad.IsSolved);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal("UNLOCKED", note.GetComponentInChildren<Nightveil.Platform.Ui.Text>()!.Value);
        rig.Host.RunSeconds(PuzzleUI.CloseDelaySeconds + 0.1f);
        Assert.False(rig.Open);
        Assert.False(note.ActiveInHierarchy);
    }

    [Fact]
    public void A_wrong_code_word_goes_by_itself_after_a_moment()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem2);
        var keypad = rig.Lock<LockSystem2>();
        var refusal = rig.Lock<KeypadRefusal>();
        // One below the winning code is wrong yet still four digits; for 1000 that would be 999,
        // too short to enable Enter, so 1001 is used.
        Type(rig, Text(keypad.winningCode == 1000 ? 1001 : keypad.winningCode - 1));
        rig.Host.PressKey(Key.Enter);
        Assert.True(refusal.Showing);
        // No key is pressed here, so the word goes by time alone, and the puzzle stays open for
        // another try.
        rig.Host.RunSeconds(KeypadRefusal.ShowSeconds + 0.1f);
        Assert.False(refusal.Verdict.Enabled);
        Assert.True(rig.Open);
    }

    [Fact]
    public void The_wheels_stop_at_their_ends_and_only_up_presses_raise_the_touched_signal()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem3);
        var wheels = rig.Lock<LockSystem3>();
        int touched = 0;
        using var events = new ClassEventRecorder();
        events.On(typeof(LockSystem3), nameof(LockSystem3.OnSystemTouched), () => touched++);
        var first = wheels.locks[0];
        Assert.Equal(("0", false, true), (first.inputText.Value, first.lessBtn.Interactable, first.moreBtn.Interactable));
        PuzzleRig.Hush();
        // Called directly because the button is disabled at 0. The digit stays and the signal is
        // not raised, yet the click is heard.
        wheels.decreaseInputValue(0);
        Assert.Equal(("0", 0), (first.inputText.Value, touched));
        Assert.True(PuzzleRig.Playing(SoundName.Lock_Button_Click));

        // Nine steps take the wheel from 0 to 9 and raise the signal each time, leaving only the
        // way down enabled.
        for (int i = 0; i < 9; i++) wheels.increaseInputValue(0);
        Assert.Equal(("9", true, false, 9), (first.inputText.Value, first.lessBtn.Interactable, first.moreBtn.Interactable, touched));
        // A tenth press cannot raise the digit but still counts as a touch, so the signal follows
        // presses, not changes.
        wheels.increaseInputValue(0);
        Assert.Equal(("9", 10), (first.inputText.Value, touched));
        wheels.decreaseInputValue(0);
        Assert.Equal(("8", 10, true), (first.inputText.Value, touched, first.moreBtn.Interactable));

        PuzzleRig.Hush();
        // The wheels are numbered 0 to 4, so 5 and -1 lie just outside: no wheel is touched and no
        // signal raised, but the click plays.
        wheels.increaseInputValue(5);
        wheels.decreaseInputValue(-1);
        Assert.Equal(10, touched);
        Assert.True(PuzzleRig.Playing(SoundName.Lock_Button_Click));
    }

    [Fact]
    public void The_wheels_open_on_the_winning_code_by_keys_and_not_on_the_others()
    {
        using var rig = new PuzzleRig(DoorLockType.LockSystem3);
        var wheels = rig.Lock<LockSystem3>();
        Assert.InRange(wheels.winningCode, 10000, 99998);
        // Turns each wheel from where it stands, so a wheel left at 7 by the last code gets three
        // Down presses to reach 4. Tab then marks the next wheel. The mark must be on the first
        // wheel when this begins.
        void Dial(string code)
        {
            for (int w = 0; w < 5; w++)
            {
                while (wheels.locks[w].inputNumber < code[w] - '0') rig.Host.PressKey(Key.Up);
                while (wheels.locks[w].inputNumber > code[w] - '0') rig.Host.PressKey(Key.Down);
                rig.Host.PressKey(Key.Tab);
            }
            // Five steps back match the five forward, which returns the mark to the first wheel
            // for the next call.
            for (int w = 0; w < 5; w++)
            {
                rig.Host.Input.Hold(Key.LeftShift);
                rig.Host.PressKey(Key.Tab);
                rig.Host.Input.Release(Key.LeftShift);
            }
        }
        foreach (var other in new[] { wheels.code1, wheels.code2, wheels.code3 }.Where(c => c != wheels.winningCode))
        {
            Dial(Text(other));
            Assert.Equal(Text(other), wheels.inputValue);
            Assert.False(wheels.IsSolved);
        }
        // No Enter follows: the lock is solved as soon as the wheels show the winning code.
        Dial(Text(wheels.winningCode));
        Assert.True(wheels.IsSolved);
    }
}
