using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles;

/// <summary>
/// Shows what each tap on the pin lock did: a tumbler the tap set flashes bright and fades back to brass, and a tap
/// that set nothing leaves a red cross where the tip was. A miss drops nothing, so set tumblers keep their colour.
/// </summary>
public sealed class PinLockTapMarks : Component
{
    public const float FlashSeconds = 0.4f;
    public const float MissSeconds = 0.5f;
    public static readonly Vector4 FlashColour = new(1f, 0.97f, 0.78f, 1f);

    public LockSystem1 Lock { get; set; } = null!;
    /// <summary>The tumblers' faces, in the lock's order.</summary>
    public List<Image> Faces { get; } = new();
    public Vector4 FaceColour { get; set; }
    /// <summary>The red cross on the tip's path, laid on the same parent as the carriage.</summary>
    public RectTransform MissMark { get; set; } = null!;
    /// <summary>What the red cross is drawn with, faded together.</summary>
    public List<Graphic> MissParts { get; } = new();

    float[] flashFor = [];
    float missFor = -1;
    Action<int> onPushed = null!;
    Action onMissed = null!;

    public bool MissShown => missFor >= 0;

    protected override void OnCreated()
    {
        onPushed = Flash;
        onMissed = ShowMiss;
    }

    protected override void OnEnabled()
    {
        if (flashFor.Length != Faces.Count) flashFor = new float[Faces.Count];
        ClearAll();
        Lock.Pushed += onPushed;
        Lock.Missed += onMissed;
    }

    protected override void OnDisabled()
    {
        Lock.Pushed -= onPushed;
        Lock.Missed -= onMissed;
        ClearAll();
    }

    void ClearAll()
    {
        for (int i = 0; i < flashFor.Length; i++)
        {
            flashFor[i] = -1;
            Faces[i].Color = FaceColour;
        }
        missFor = -1;
        MissMark.SceneObject.SetActive(false);
    }

    void Flash(int tumbler)
    {
        if (tumbler < 0 || tumbler >= flashFor.Length) return;
        flashFor[tumbler] = 0;
        Faces[tumbler].Color = FlashColour;
    }

    void ShowMiss()
    {
        missFor = 0;
        var carriage = Lock.pinObj.AnchoredPosition;
        MissMark.AnchoredPosition = new Vector2(carriage.X, MissMark.AnchoredPosition.Y);
        MissMark.SceneObject.SetActive(true);
        SetMissAlpha(1);
    }

    void SetMissAlpha(float alpha)
    {
        for (int i = 0; i < MissParts.Count; i++) MissParts[i].Alpha = alpha;
    }

    // Late, so a mark raised by this frame's push test is not aged in the same frame.
    protected override void OnLateUpdate()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < flashFor.Length; i++)
        {
            if (flashFor[i] < 0) continue;
            flashFor[i] += dt;
            float t = flashFor[i] / FlashSeconds;
            if (t >= 1) flashFor[i] = -1;
            Faces[i].Color = Vector4.Lerp(FlashColour, FaceColour, Math.Min(t, 1));
        }

        if (missFor < 0) return;
        missFor += dt;
        if (missFor >= MissSeconds)
        {
            missFor = -1;
            MissMark.SceneObject.SetActive(false);
            return;
        }
        SetMissAlpha(1 - missFor / MissSeconds);
    }
}
