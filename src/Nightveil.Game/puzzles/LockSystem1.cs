using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Tween;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// The pin lock: a carriage slides the pin to and fro under a row of tumblers; each tap pokes the pin, and a tumbler
/// whose target point the pin's tip is within 15 canvas units of at that moment is pushed up. All pushed, it opens.
/// </summary>
public sealed class LockSystem1 : Component
{
    public delegate void LockSystemAction(SceneObject lockSystem);

    /// <summary>How near the tip must be to a target point, in canvas units.</summary>
    public const float PushReach = 15f;
    public const float TumblerDownY = 10f;
    public const float TumblerUpY = 67f;
    const float TumblerPushSeconds = 0.1f;
    const float ResetSlackSeconds = 0.1f;

    public static event LockSystemAction? onSystemUnlocked;
    /// <summary>A tap's test pushed this tumbler (by index), so the panel can show what the tap did.</summary>
    public event Action<int>? Pushed;
    /// <summary>A tap's test pushed nothing; pushed tumblers stay up all the same.</summary>
    public event Action? Missed;

    public RectTransform pinObj = null!;
    public RectTransform pin = null!;
    public RectTransform pinTip = null!;
    public List<RectTransform> locks = new();
    public List<RectTransform> lockPoints = new();
    public float xMoveLength = -400;
    public float xMoveDuration = 3;
    public float yMoveLength = -1;
    public float yMoveDuration = 0.2f;
    public float lockYMoveLength = -1;
    public float lockYMoveDuration = 0.2f;
    public bool visualizeLockPoints;
    AudioSettings? audioSettings;
    public Vector3 initialPinPos;
    public bool pinClicked;
    public bool pinResetted;
    public List<int> unlockedIndices = null!;
    public bool systemUnlocked;
    bool started;

    protected override void OnCreated() => unlockedIndices = new List<int>();

    protected override void OnEnabled()
    {
        ResetLock();
        // A poke cut short by the overlay closing must not leave the next showing refusing taps.
        CancelInvoke(nameof(resetPin));
        pinClicked = false;
        pinResetted = false;
        if (started)
        {
            World.Tweens.Kill(pin.Transform);
            pin.Transform.LocalPosition = initialPinPos;
        }
    }

    protected override void OnStart()
    {
        audioSettings = AudioSettings.instance;
        World.Tweens.MoveLocalX(pinObj.Transform, xMoveLength, xMoveDuration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        initialPinPos = pin.Transform.LocalPosition;
        started = true;
        ResetLock();
        for (int i = 0; i < lockPoints.Count; i++) SetImage(lockPoints[i], visualizeLockPoints);
        SetImage(pinTip, visualizeLockPoints);
    }

    void ResetLock()
    {
        for (int i = 0; i < locks.Count; i++)
        {
            var tumbler = locks[i].Transform;
            World.Tweens.Kill(tumbler);
            var at = tumbler.LocalPosition;
            tumbler.LocalPosition = new Vector3(at.X, TumblerDownY, at.Z);
        }
        systemUnlocked = false;
        unlockedIndices.Clear();
    }

    static void SetImage(RectTransform widget, bool shown)
    {
        var image = widget.SceneObject.GetComponent<Image>();
        if (image != null) image.Enabled = shown;
    }

    /// <summary>A tap on the lock: pokes the pin, unless a poke is under way or the lock is already open.</summary>
    public void clickThePin()
    {
        if (pinResetted || systemUnlocked) return;
        World.Tweens.MoveLocalY(pin.Transform, yMoveLength, yMoveDuration).SetLoops(2, LoopType.Yoyo);
        pinClicked = true;
        pinResetted = true;
        Invoke(nameof(resetPin), yMoveDuration + ResetSlackSeconds);
        audioSettings?.playGameSound(AudioSettings.SoundName.Lock1_Click, 1, 1, false);
    }

    void resetPin()
    {
        var at = pin.Transform.LocalPosition;
        pin.Transform.LocalPosition = new Vector3(at.X, initialPinPos.Y, at.Z);
        pinResetted = false;
    }

    protected override void OnUpdate()
    {
        var tip = pinTip.CanvasPivot;
        bool tested = pinClicked;
        int pushedBefore = unlockedIndices.Count;
        for (int i = 0; i < lockPoints.Count; i++)
        {
            if (Vector2.Distance(tip, lockPoints[i].CanvasPivot) > PushReach || !pinClicked || unlockedIndices.Contains(i)
                || unlockedIndices.Count >= locks.Count) continue;
            World.Tweens.MoveLocalY(locks[i].Transform, TumblerUpY, TumblerPushSeconds);
            unlockedIndices.Add(i);
            Pushed?.Invoke(i);
        }
        pinClicked = false;
        if (tested && unlockedIndices.Count == pushedBefore) Missed?.Invoke();

        if (systemUnlocked || unlockedIndices.Count != locks.Count) return;
        onSystemUnlocked?.Invoke(SceneObject);
        systemUnlocked = true;
        audioSettings?.playGameSound(AudioSettings.SoundName.Access_Granted, 1, 1, false);
    }
}
