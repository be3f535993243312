using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Tween;

/// <summary>
/// Animates transforms and fadeables over time. Start a tween here and shape it through the returned handle:
/// <code>world.Tweens.RotateTo(t, new Vector3(0, 90, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);</code>
/// Tweens run on game time unless asked for real time, ease <see cref="EaseCurves.Default"/> unless told otherwise,
/// take their start value when they are created and advance at the frame's tween step, in the order they were started
/// (so of two tweens on one property the later one wins). A duration of 0 sets the end value at once. A tween whose
/// target's object is destroyed is dropped without finishing. Tweens are pooled: running them allocates nothing.
/// </summary>
public sealed class TweenEngine
{
    readonly World world;
    readonly List<TweenState> running = new();
    readonly Stack<TweenState> pool = new();
    bool anyDead;

    internal TweenEngine(World world) => this.world = world;

    /// <summary>Tweens playing or paused.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
                if (IsLive(running[i])) n++;
            return n;
        }
    }

    // ---- starting ----

    /// <summary>Turns the local rotation to these Euler angles (degrees) the shortest way.</summary>
    public TweenHandle RotateTo(Transform target, Vector3 eulerDegrees, float duration)
    {
        var state = Rent(TweenKind.RotateTo, target, duration);
        state.FromRotation = target.LocalRotation;
        state.ToRotation = EulerAngles.ToQuaternion(eulerDegrees);
        return Launch(state);
    }

    /// <summary>Turns the local rotation by these Euler angles (degrees) on top of the current ones; (0, 360, 0) is one full turn.</summary>
    public TweenHandle RotateBy(Transform target, Vector3 eulerDegrees, float duration)
    {
        var state = Rent(TweenKind.RotateBy, target, duration);
        state.From = target.LocalEulerAngles;
        state.To = state.From + eulerDegrees;
        return Launch(state);
    }

    public TweenHandle MoveLocal(Transform target, Vector3 localPosition, float duration) =>
        Launch(Rent(TweenKind.MoveLocal, target, duration, target.LocalPosition, localPosition));

    /// <summary>Moves the local x only; the other coordinates stay free for others to change.</summary>
    public TweenHandle MoveLocalX(Transform target, float x, float duration) =>
        Launch(Rent(TweenKind.MoveLocalX, target, duration, new Vector3(target.LocalPosition.X, 0, 0), new Vector3(x, 0, 0)));

    /// <summary>Moves the local y only; the other coordinates stay free for others to change.</summary>
    public TweenHandle MoveLocalY(Transform target, float y, float duration) =>
        Launch(Rent(TweenKind.MoveLocalY, target, duration, new Vector3(target.LocalPosition.Y, 0, 0), new Vector3(y, 0, 0)));

    /// <summary>Moves the world z only; the other coordinates stay free for others to change.</summary>
    public TweenHandle MoveZ(Transform target, float z, float duration) =>
        Launch(Rent(TweenKind.MoveZ, target, duration, new Vector3(target.Position.Z, 0, 0), new Vector3(z, 0, 0)));

    /// <summary>Scales uniformly to <paramref name="scale"/> on every axis.</summary>
    public TweenHandle ScaleTo(Transform target, float scale, float duration) =>
        Launch(Rent(TweenKind.Scale, target, duration, target.LocalScale, new Vector3(scale)));

    public TweenHandle Fade(IFadeable target, float alpha, float duration) =>
        Launch(Rent(TweenKind.Fade, target, duration, new Vector3(target.Alpha, 0, 0), new Vector3(alpha, 0, 0)));

    /// <summary>
    /// Shakes the local scale around its current value and ends exactly on it. <paramref name="strength"/> is the
    /// largest change of scale, <paramref name="vibrato"/> the swings per second, <paramref name="randomness"/> up to how
    /// many degrees (0 to 180) each swing turns away from straight back, and <paramref name="fadeOut"/> makes the swings
    /// die down toward the end. The swings come from the world's random numbers, so a seeded world shakes the same way
    /// every time. A shake ignores easing, and its loops always restart.
    /// </summary>
    public TweenHandle ShakeScale(Transform target, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var state = Rent(TweenKind.ShakeScale, target, duration, target.LocalScale, target.LocalScale);
        uint seed = (uint)world.Random.Range(1, int.MaxValue);
        state.Shake = new ShakePath(seed, Math.Max(duration, 0f), strength, vibrato, randomness, fadeOut);
        return Launch(state);
    }

    // ---- by target ----

    /// <summary>Stops every tween of the target where it is, without finishing them.</summary>
    public void Kill(Transform target) => KillTarget(target);

    /// <inheritdoc cref="Kill(Transform)"/>
    public void Kill(IFadeable target) => KillTarget(target);

    /// <summary>Holds every tween of the target where it is until <see cref="Resume(Transform)"/>.</summary>
    public void Pause(Transform target) => SetPaused(target, true);

    /// <inheritdoc cref="Pause(Transform)"/>
    public void Pause(IFadeable target) => SetPaused(target, true);

    public void Resume(Transform target) => SetPaused(target, false);

    public void Resume(IFadeable target) => SetPaused(target, false);

    /// <summary>Whether the target has tweens playing or paused.</summary>
    public bool HasTweens(Transform target) => HasTarget(target);

    /// <inheritdoc cref="HasTweens(Transform)"/>
    public bool HasTweens(IFadeable target) => HasTarget(target);

    /// <summary>Holds every tween there is.</summary>
    public void PauseAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Paused = true;
    }

    // ---- the frame ----

    internal void Advance(float gameSeconds, float realSeconds)
    {
        // Tweens started by completion callbacks wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var state = running[i];
            if (!state.Alive) continue;
            if (state.TargetGone)
            {
                Kill(state);
                continue;
            }
            float seconds = state.RealTime ? realSeconds : gameSeconds;
            if (state.Paused || seconds <= 0) continue;
            if (state.Step(seconds)) Finish(state);
        }
        if (anyDead) Compact();
    }

    internal void Kill(TweenState state)
    {
        state.Alive = false;
        state.Generation++;
        anyDead = true;
    }

    TweenState Rent(TweenKind kind, object target, float duration, Vector3 from = default, Vector3 to = default)
    {
        var state = pool.Count > 0 ? pool.Pop() : new TweenState { Engine = this };
        state.Begin(kind, target, duration);
        state.From = from;
        state.To = to;
        running.Add(state);
        return state;
    }

    TweenHandle Launch(TweenState state)
    {
        if (state.TargetGone)
        {
            Kill(state);
            return default;
        }
        var handle = new TweenHandle(state);
        if (state.Duration <= 0 || float.IsNaN(state.Duration))
        {
            state.ApplyEnd();
            Kill(state);
        }
        return handle;
    }

    void Finish(TweenState state)
    {
        var completed = state.Completed;
        Kill(state);
        if (completed == null) return;
        try { completed(); }
        catch (Exception e) { world.Log.Exception(e, state.Transform?.SceneObject ?? state.FadeableOwner?.SceneObject); }
    }

    void KillTarget(object target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Alive && running[i].Target == target) Kill(running[i]);
    }

    void SetPaused(object target, bool paused)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Alive && running[i].Target == target) running[i].Paused = paused;
    }

    bool HasTarget(object target)
    {
        for (int i = 0; i < running.Count; i++)
            if (IsLive(running[i]) && running[i].Target == target) return true;
        return false;
    }

    static bool IsLive(TweenState state) => state.Alive && !state.TargetGone;

    void Compact()
    {
        anyDead = false;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var state = running[i];
            if (state.Alive)
            {
                running[kept++] = state;
                continue;
            }
            state.Clear();
            pool.Push(state);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
