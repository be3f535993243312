/*
 * Measures what a frame costs when 10,000 objects each carry one component with an empty update,
 * leaving mainly the engine's own work. Each figure builds its own world when it is evaluated, and
 * one measured call is one frame, timed or counted in allocated bytes.
 */
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Bench;

public static class EngineFigures
{
    sealed class Empty : Component
    {
        protected override void OnUpdate() { }
    }

    public static IEnumerable<Figure> All()
    {
        yield return new Figure("engine.frame.10k-empty-components", "ms", () => WithComponents(10_000, MeasureKind.Time));
        yield return new Figure("engine.frame.10k-empty-components.allocated", "bytes/frame", () => WithComponents(10_000, MeasureKind.Bytes));
    }

    enum MeasureKind { Time, Bytes }

    static double WithComponents(int count, MeasureKind kind)
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < count; i++) new SceneObject(host.World, "c").AddComponent<Empty>();
        return kind == MeasureKind.Time ? Measure.MedianMs(() => host.RunFrames(1)) : Measure.BytesPerCall(() => host.RunFrames(1));
    }
}
