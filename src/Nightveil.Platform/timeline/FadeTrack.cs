using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Timeline;

/// <summary>Sets the opacity of a fadeable, such as a full-screen panel, along alpha keys (0 clear, 1 opaque).</summary>
public sealed class FadeTrack(IFadeable target) : TimelineTrack
{
    readonly List<Key<float>> alphas = new();

    public IFadeable Target { get; } = target;

    public FadeTrack Alpha(Key<float> key)
    {
        KeySearch.Insert(alphas, key with { Value = Math.Clamp(key.Value, 0f, 1f) });
        return this;
    }

    public override float LastKeyTime => KeySearch.Last(alphas);

    internal override void Evaluate(float time)
    {
        if (KeySearch.Locate(alphas, time, out int from, out int to, out float t))
            Target.Alpha = alphas[from].Value + (alphas[to].Value - alphas[from].Value) * t;
    }
}
