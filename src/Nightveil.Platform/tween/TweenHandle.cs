namespace Nightveil.Platform.Tween;

/// <summary>
/// A started tween, to configure fluently right after creation or to kill later. Once the tween has finished or been
/// killed the handle goes stale: every call on it does nothing, even after the engine reuses the tween for another.
/// The default handle is stale.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenState? state;
    readonly int generation;

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    /// <summary>Still playing or paused.</summary>
    public bool IsAlive => state != null && state.Generation == generation && state.Alive;

    public TweenHandle SetEase(Ease ease)
    {
        if (IsAlive) state!.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: forever). Two yoyo loops go there and back.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (!IsAlive) return this;
        state!.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        state.LoopType = type;
        return this;
    }

    /// <summary>Runs on real time, so it keeps going while the time scale is 0.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (IsAlive) state!.RealTime = realTime;
        return this;
    }

    /// <summary>Plays the other way: the target jumps to the end value now and goes back to where it was.</summary>
    public TweenHandle From()
    {
        if (IsAlive) state!.Flip();
        return this;
    }

    /// <summary>Called once when the tween finishes by itself; never when it is killed or its target is destroyed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (IsAlive) state!.Completed = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without finishing it.</summary>
    public void Kill()
    {
        if (IsAlive) state!.Engine.Kill(state);
    }
}
