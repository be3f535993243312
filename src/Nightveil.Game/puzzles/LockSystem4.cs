using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// The dials: each turned dial goes a quarter turn further at every press until it stands upright again, and then
/// locks. No turned dial left, it opens. There is no wrong move.
/// </summary>
public sealed class LockSystem4 : Component
{
    public delegate void LockSystemAction(SceneObject lockSystem);

    const float QuarterTurn = 90f;
    const float TurnSeconds = 1f;

    /// <summary>One dial: its button (whose transform is the dial, with four labelled children), and how it stands.</summary>
    [Serializable]
    public sealed class Lock
    {
        public Button lockBtn = null!;
        public bool canRotate;
        public int turnCounter;
    }

    public static event LockSystemAction? onSystemUnlocked;

    public List<Lock> locks = new();
    public Vector4 redColor;
    public Vector4 greenColor;
    AudioSettings? audioSettings;
    public int noOfWrongLocks;
    bool solved;

    public bool IsSolved => solved;

    // Set up afresh at every showing: a second dial door of the level has its own turned dials to put right.
    protected override void OnEnabled()
    {
        audioSettings = AudioSettings.instance;
        solved = false;
        noOfWrongLocks = 0;
        applydefaultRotation();
        // Nothing to turn is an open lock, not an overlay with nothing to press.
        if (noOfWrongLocks == 0) Unlock();
    }

    public void applydefaultRotation()
    {
        for (int i = 0; i < locks.Count; i++)
        {
            var dial = locks[i];
            if (!dial.canRotate)
            {
                dial.turnCounter = 0;
                Turn(dial, 0);
                dial.lockBtn.Interactable = false;
                Colour(dial, greenColor);
                continue;
            }
            dial.turnCounter = World.Random.Range(1, 4);
            Turn(dial, 0);
            dial.lockBtn.Interactable = true;
            Colour(dial, redColor);
            noOfWrongLocks++;
        }
    }

    public void rotateLock(int lockIndex)
    {
        if (solved || lockIndex < 0 || lockIndex >= locks.Count) return;
        var dial = locks[lockIndex];
        audioSettings?.playGameSound(AudioSettings.SoundName.number, 1, 1, false);
        dial.turnCounter++;
        Turn(dial, TurnSeconds);
        if (dial.turnCounter < 4) return;
        dial.turnCounter = 0;
        dial.lockBtn.Interactable = false;
        Colour(dial, greenColor);
        noOfWrongLocks--;
        if (noOfWrongLocks == 0) Unlock();
    }

    void Unlock()
    {
        solved = true;
        onSystemUnlocked?.Invoke(SceneObject);
        audioSettings?.playGameSound(AudioSettings.SoundName.Access_Granted, 1, 1, false);
    }

    /// <summary>The dial to −90 × its quarter turns, each label the other way so it stays upright on screen.</summary>
    void Turn(Lock dial, float seconds)
    {
        var face = dial.lockBtn.Transform;
        float angle = QuarterTurn * dial.turnCounter;
        if (seconds <= 0) World.Tweens.Kill(face);
        World.Tweens.RotateTo(face, new Vector3(0, 0, -angle), seconds);
        for (int i = 0; i < face.ChildCount && i < 4; i++)
        {
            var label = face.GetChild(i);
            if (seconds <= 0) World.Tweens.Kill(label);
            World.Tweens.RotateTo(label, new Vector3(0, 0, angle), seconds);
        }
    }

    static void Colour(Lock dial, Vector4 colour)
    {
        var face = dial.lockBtn.Transform;
        for (int i = 0; i < face.ChildCount && i < 4; i++)
            if (face.GetChild(i).SceneObject.GetComponent<Text>() is { } label) label.Color = colour;
    }
}
