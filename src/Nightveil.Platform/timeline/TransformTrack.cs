using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Timeline;

/// <summary>
/// Moves and turns a transform (its local position and rotation) along keys. Between two keys the value goes from one
/// to the next as the later key's ease shapes it; before the first key and after the last it holds. A track without
/// position keys leaves the position alone, and the same for rotation.
/// </summary>
public sealed class TransformTrack(Transform target) : TimelineTrack
{
    readonly List<Key<Vector3>> positions = new();
    readonly List<Key<Quaternion>> rotations = new();

    public Transform Target { get; } = target;

    public TransformTrack Position(Key<Vector3> key)
    {
        KeySearch.Insert(positions, key);
        return this;
    }

    /// <summary>Rotations go the short way between keys: put a key at least every half turn.</summary>
    public TransformTrack Rotation(Key<Quaternion> key)
    {
        KeySearch.Insert(rotations, key with { Value = Quaternion.Normalize(key.Value) });
        return this;
    }

    public override float LastKeyTime => Math.Max(KeySearch.Last(positions), KeySearch.Last(rotations));

    internal override void Evaluate(float time)
    {
        if (KeySearch.Locate(positions, time, out int from, out int to, out float t))
            Target.LocalPosition = Vector3.Lerp(positions[from].Value, positions[to].Value, t);
        if (KeySearch.Locate(rotations, time, out from, out to, out t))
            Target.LocalRotation = Quaternion.Slerp(rotations[from].Value, rotations[to].Value, t);
    }
}
