using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;

namespace Nightveil.Game.Presentation;

/// <summary>
/// Walks a cutscene actor's figure: a timeline slides the actor along its keys, and this swings the figure's legs and
/// arms in step with how fast it went this frame, and lets them hang when it stands. A figure with a character of its
/// own is walked by the kit instead; this is for the ones that only act.
/// </summary>
public sealed class CutsceneActorGait : Component
{
    // Metres of ground per full stride, and the swing of a limb at walking pace, in degrees.
    const float StrideLength = 1.4f;
    const float LegSwing = 28f;
    const float ArmSwing = 22f;
    const float WalkingPace = 1.6f;

    public CharacterModel model = null!;
    System.Numerics.Vector3 lastPosition;
    float phase;

    protected override void OnStart() => lastPosition = Transform.Position;

    protected override void OnLateUpdate()
    {
        var position = Transform.Position;
        float moved = System.Numerics.Vector3.Distance(position, lastPosition);
        lastPosition = position;
        float seconds = World.Time.DeltaTime;
        if (seconds <= 0) return;
        float pace = Math.Clamp(moved / seconds / WalkingPace, 0f, 1.5f);
        phase = (phase + moved / StrideLength * MathF.Tau) % MathF.Tau;
        float swing = MathF.Sin(phase) * Math.Min(pace, 1f);
        Swing(model.LeftLeg, swing * LegSwing);
        Swing(model.RightLeg, -swing * LegSwing);
        Swing(model.LeftArm, -swing * ArmSwing);
        Swing(model.RightArm, swing * ArmSwing);
    }

    static void Swing(Transform limb, float degrees) => limb.LocalEulerAngles = new System.Numerics.Vector3(degrees, 0, 0);
}
