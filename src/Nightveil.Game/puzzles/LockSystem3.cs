using System.Text;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// The digit wheels: five wheels with up and down buttons and three five-digit codes shown, one of them (unmarked)
/// the lock's. The row is tested after every change; there is no Enter and no wrong-code signal.
/// </summary>
public sealed class LockSystem3 : CodeLock
{
    public delegate void LockSystemAction(SceneObject lockSystem);
    public delegate void LockSystemTutorialAction();

    /// <summary>One wheel: its buttons and its digit.</summary>
    [Serializable]
    public sealed class Lock
    {
        public Button moreBtn = null!;
        public Button lessBtn = null!;
        public Text inputText = null!;
        public int inputNumber;
    }

    public static event LockSystemAction? onSystemUnlocked;
    public static event LockSystemTutorialAction? OnSystemShow;
    public static event LockSystemTutorialAction? OnSystemTouched;

    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public List<Lock> locks = new();
    AudioSettings? audioSettings;
    public string inputValue = "";
    readonly StringBuilder row = new(8);
    bool solved;

    public bool IsSolved => solved;

    // Set up afresh at every showing, so a second wheel door of the level starts from zeros, not from the last code.
    protected override void OnEnabled()
    {
        audioSettings = AudioSettings.instance;
        solved = false;
        inputValue = "";
        for (int i = 0; i < locks.Count; i++)
        {
            var wheel = locks[i];
            wheel.inputNumber = 0;
            wheel.inputText.Value = Digits[0];
            wheel.lessBtn.Interactable = false;
            wheel.moreBtn.Interactable = true;
        }
        DealCodes(10000, 99999);
        OnSystemShow?.Invoke();
    }

    public void increaseInputValue(int lockIndex)
    {
        if (solved) return;
        Play(AudioSettings.SoundName.Lock_Button_Click);
        if (lockIndex < 0 || lockIndex >= locks.Count) return;
        var wheel = locks[lockIndex];
        if (wheel.inputNumber is >= 0 and <= 8)
        {
            wheel.inputNumber++;
            wheel.inputText.Value = Digits[wheel.inputNumber];
            wheel.lessBtn.Interactable = true;
            if (wheel.inputNumber == 9) wheel.moreBtn.Interactable = false;
            TestRow();
        }
        OnSystemTouched?.Invoke();
    }

    public void decreaseInputValue(int lockIndex)
    {
        if (solved) return;
        Play(AudioSettings.SoundName.Lock_Button_Click);
        if (lockIndex < 0 || lockIndex >= locks.Count) return;
        var wheel = locks[lockIndex];
        if (wheel.inputNumber is < 1 or > 9) return;
        wheel.inputNumber--;
        wheel.inputText.Value = Digits[wheel.inputNumber];
        wheel.moreBtn.Interactable = true;
        if (wheel.inputNumber == 0) wheel.lessBtn.Interactable = false;
        TestRow();
    }

    void TestRow()
    {
        row.Clear();
        for (int i = 0; i < locks.Count; i++) row.Append(Digits[locks[i].inputNumber]);
        inputValue = row.ToString();
        if (inputValue != Decimal(winningCode)) return;
        // Open: the wheels take no more presses while the overlay waits to close.
        solved = true;
        onSystemUnlocked?.Invoke(SceneObject);
        Play(AudioSettings.SoundName.Access_Granted);
    }

    void Play(AudioSettings.SoundName sound) => audioSettings?.playGameSound(sound, 1, 1, false);
}
