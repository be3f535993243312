using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Tween;

internal enum TweenKind
{
    RotateTo,
    RotateBy,
    MoveLocal,
    MoveLocalX,
    MoveLocalY,
    MoveZ,
    Scale,
    Fade,
    ShakeScale,
}

/// <summary>One running tween. Instances are pooled by the engine; <see cref="Generation"/> tells handles apart across reuse.</summary>
internal sealed class TweenState
{
    public TweenEngine Engine = null!;
    public int Generation;
    public bool Alive;
    public bool Paused;
    public TweenKind Kind;
    /// <summary>What Kill, Pause and Resume by target match: the transform or the fadeable.</summary>
    public object Target = null!;
    public Transform? Transform;
    public IFadeable? Fadeable;
    public Component? FadeableOwner;
    public float Duration;
    public Ease Ease;
    /// <summary>Loops to play; negative plays forever.</summary>
    public int Loops;
    public LoopType LoopType;
    public bool RealTime;
    public Action? Completed;
    public Vector3 From;
    public Vector3 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public ShakePath Shake;
    float position;
    long completedLoops;

    public bool TargetGone =>
        Transform != null ? Transform.SceneObject.IsDestroyed : FadeableOwner is { IsDestroyed: true };

    public void Begin(TweenKind kind, object target, float duration)
    {
        Alive = true;
        Paused = false;
        Kind = kind;
        Target = target;
        Transform = target as Transform;
        Fadeable = target as IFadeable;
        FadeableOwner = target as Component;
        Duration = duration;
        Ease = EaseCurves.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Completed = null;
        position = 0;
        completedLoops = 0;
    }

    /// <summary>Drops every reference so a pooled instance keeps nothing alive.</summary>
    public void Clear()
    {
        Target = null!;
        Transform = null;
        Fadeable = null;
        FadeableOwner = null;
        Completed = null;
    }

    /// <summary>Swaps the ends and shows the new start at once.</summary>
    public void Flip()
    {
        if (Kind == TweenKind.ShakeScale) return;
        (From, To) = (To, From);
        (FromRotation, ToRotation) = (ToRotation, FromRotation);
        ApplyAt(position / Duration, IsBackwards);
    }

    /// <summary>Moves the tween on by <paramref name="seconds"/> and applies its value; true once it has finished.</summary>
    public bool Step(float seconds)
    {
        position += seconds;
        if (position >= Duration)
        {
            double passed = Math.Floor(position / (double)Duration);
            position = Math.Clamp(position - (float)(passed * Duration), 0f, Duration);
            long reached = completedLoops + (long)Math.Min(passed, int.MaxValue);
            if (Loops >= 0 && reached >= Loops)
            {
                ApplyEnd();
                return true;
            }
            // Only the parity of an endless loop matters, and keeping just that cannot overflow.
            completedLoops = Loops < 0 ? reached & 1 : reached;
            if (Kind == TweenKind.ShakeScale) Shake.Restart();
        }
        ApplyAt(position / Duration, IsBackwards);
        return false;
    }

    /// <summary>Shows the value the tween ends on: the end, or the start after an even number of yoyo loops.</summary>
    public void ApplyEnd()
    {
        if (Kind == TweenKind.ShakeScale) Transform!.LocalScale = From;
        else Write(LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f);
    }

    bool IsBackwards => LoopType == LoopType.Yoyo && (completedLoops & 1) == 1;

    void ApplyAt(float progress, bool backwards)
    {
        if (Kind == TweenKind.ShakeScale)
        {
            // Shakes always play forwards in time; a yoyo shake just shakes again.
            Transform!.LocalScale = From + Shake.Sample(progress);
            return;
        }
        Write(EaseCurves.Evaluate(Ease, backwards ? 1 - progress : progress));
    }

    void Write(float t)
    {
        if (Kind == TweenKind.Fade)
        {
            Fadeable!.Alpha = Lerp(t);
            return;
        }
        var target = Transform!;
        switch (Kind)
        {
            case TweenKind.RotateTo:
                target.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, t);
                break;
            case TweenKind.RotateBy:
                target.LocalEulerAngles = Vector3.Lerp(From, To, t);
                break;
            case TweenKind.MoveLocal:
                target.LocalPosition = Vector3.Lerp(From, To, t);
                break;
            case TweenKind.MoveLocalX:
                target.LocalPosition = target.LocalPosition with { X = Lerp(t) };
                break;
            case TweenKind.MoveLocalY:
                target.LocalPosition = target.LocalPosition with { Y = Lerp(t) };
                break;
            case TweenKind.MoveZ:
                target.Position = target.Position with { Z = Lerp(t) };
                break;
            case TweenKind.Scale:
                target.LocalScale = Vector3.Lerp(From, To, t);
                break;
        }
    }

    float Lerp(float t) => From.X + (To.X - From.X) * t;
}
