using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// The wires: a top light runs across the wires one step per period and a bottom light one wire per run of the top;
/// a wire cut while both lights are on it is cut. Every cut, good or not, moves the bottom light on. All cut, it opens.
/// </summary>
public sealed class LockSystem5 : Component
{
    public delegate void LockSystemAction(SceneObject lockSystem);

    /// <summary>One wire: the two lights shown when they are on it, and its whole and cut looks.</summary>
    [Serializable]
    public sealed class Lock
    {
        public SceneObject topLight = null!;
        public SceneObject bottomLight = null!;
        public SceneObject fullWire = null!;
        public SceneObject brokenWire = null!;
    }

    public static event LockSystemAction? onSystemUnlocked;

    public List<Lock> locks = new();
    public float waitTimeForChangingLight = 1;
    AudioSettings? audioSettings;
    public int topLightCounter;
    public int bottomLightCounter;
    public float currentTime;
    public float startTime;
    public int totalWiresCutted;
    public bool systemUnlocked;

    // Set up afresh at every showing: a second wire door of the level has all its wires whole again.
    protected override void OnEnabled()
    {
        audioSettings = AudioSettings.instance;
        totalWiresCutted = 0;
        systemUnlocked = false;
        for (int i = 0; i < locks.Count; i++)
        {
            locks[i].topLight.SetActive(false);
            locks[i].bottomLight.SetActive(false);
            locks[i].fullWire.SetActive(true);
            locks[i].brokenWire.SetActive(false);
        }
        topLightCounter = 0;
        bottomLightCounter = 0;
        if (locks.Count > 0) turnOnLight(0, 0);
        currentTime = 0;
        startTime = Now;
    }

    float Now => (float)World.Time.Now;

    void turnOnLight(int top, int bottom)
    {
        int n = locks.Count;
        locks[top].topLight.SetActive(true);
        locks[Previous(top, n)].topLight.SetActive(top == Previous(top, n));
        locks[bottom].bottomLight.SetActive(true);
        locks[Previous(bottom, n)].bottomLight.SetActive(bottom == Previous(bottom, n));
    }

    static int Previous(int index, int count) => index == 0 ? count - 1 : index - 1;

    protected override void OnUpdate()
    {
        if (locks.Count == 0) return;
        currentTime = Now - startTime;
        if (currentTime < waitTimeForChangingLight) return;
        if (systemUnlocked)
        {
            for (int i = 0; i < locks.Count; i++)
            {
                locks[i].topLight.SetActive(false);
                locks[i].bottomLight.SetActive(false);
            }
            return;
        }
        topLightCounter++;
        if (topLightCounter >= locks.Count)
        {
            topLightCounter = 0;
            bottomLightCounter = (bottomLightCounter + 1) % locks.Count;
        }
        turnOnLight(topLightCounter, bottomLightCounter);
        audioSettings?.playGameSound(AudioSettings.SoundName.Lock_Button_Click, 1, 1, false);
        // The next step is due one period after this one was, whatever the frame rate.
        startTime += waitTimeForChangingLight;
        currentTime = Now - startTime;
    }

    public void cutWire(int lockIndex)
    {
        if (systemUnlocked || locks.Count == 0) return;
        audioSettings?.playGameSound(AudioSettings.SoundName.Pick_Lock, 1, 1, false);
        if (lockIndex == topLightCounter && lockIndex == bottomLightCounter)
        {
            locks[lockIndex].fullWire.SetActive(false);
            locks[lockIndex].brokenWire.SetActive(true);
            totalWiresCutted++;
        }
        if (totalWiresCutted == locks.Count)
        {
            onSystemUnlocked?.Invoke(SceneObject);
            audioSettings?.playGameSound(AudioSettings.SoundName.Access_Granted, 1, 1, false);
            systemUnlocked = true;
            turnOnLight(topLightCounter, bottomLightCounter);
            return;
        }
        bottomLightCounter = (bottomLightCounter + 1) % locks.Count;
        turnOnLight(topLightCounter, bottomLightCounter);
    }
}
