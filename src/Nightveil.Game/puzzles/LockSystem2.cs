using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// The keypad: three four-digit codes are shown, one of them (unmarked) opens the lock. Four digits make Enter
/// usable; a wrong code is refused and cleared, as often as the player likes.
/// </summary>
public sealed class LockSystem2 : CodeLock
{
    public delegate void LockSystemAction(SceneObject lockSystem);

    public const int CodeLength = 4;

    public static event LockSystemAction? onSystemUnlocked;

    /// <summary>A wrong code was entered and cleared; the keypad's screen says so.</summary>
    public event Action? Refused;

    public Text screenInputText = null!;
    public Button btnEnter = null!;
    AudioSettings? audioSettings;
    public string inputValue = "";
    bool solved;

    public bool IsSolved => solved;

    // Set up afresh at every showing, so a second keypad door of the level is a new lock, not an open one.
    protected override void OnEnabled()
    {
        audioSettings = AudioSettings.instance;
        solved = false;
        btnEnter.Interactable = false;
        inputValue = "";
        screenInputText.Value = inputValue;
        DealCodes(1000, 9999);
    }

    public void addInputValue(string n)
    {
        if (solved) return;
        if (inputValue.Length <= CodeLength - 1)
        {
            inputValue += n;
            screenInputText.Value = inputValue;
            if (inputValue.Length == CodeLength) btnEnter.Interactable = true;
        }
        Click();
    }

    public void clearLastInput()
    {
        if (solved) return;
        if (inputValue.Length > 0)
        {
            inputValue = inputValue[..^1];
            screenInputText.Value = inputValue;
            btnEnter.Interactable = false;
        }
        Click();
    }

    public void checkInput()
    {
        if (solved) return;
        Click();
        if (inputValue == Decimal(winningCode))
        {
            // A solved keypad takes no more keys while the overlay waits to close.
            solved = true;
            onSystemUnlocked?.Invoke(SceneObject);
            Play(AudioSettings.SoundName.Access_Granted);
        }
        else
        {
            inputValue = "";
            screenInputText.Value = inputValue;
            btnEnter.Interactable = false;
            Play(AudioSettings.SoundName.Access_Denied);
            Refused?.Invoke();
        }
        Click();
    }

    void Click() => Play(AudioSettings.SoundName.Lock_Button_Click);

    void Play(AudioSettings.SoundName sound) => audioSettings?.playGameSound(sound, 1, 1, false);
}
