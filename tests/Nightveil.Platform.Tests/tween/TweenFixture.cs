/*
 * Gives the tween tests a headless world that advances by a fixed step, with helpers that make
 * things to animate. A test creates the fixture, starts tweens through Tweens, calls Run to
 * advance time and then reads the values back. Disposing the fixture disposes its host.
 * FadeableSprite supplies an alpha to fade, and Angles compares yaw readings.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Tests.Tween;

/// <summary>A world stepped in sixteenths of a second, so tween times land exactly on frames.</summary>
sealed class TweenFixture : IDisposable
{
    /// <summary>
    /// A power of two, so a float holds 0.0625 exactly and sixteen added steps make exactly 1.
    /// </summary>
    public const float Step = 1f / 16f;

    public TweenFixture(int seed = 7) => Host = new HeadlessHost(new WorldOptions { Seed = seed }, Step);

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TweenEngine Tweens => World.Tweens;

    public Transform NewTransform(string name = "Target", Vector3 localPosition = default)
    {
        var obj = new SceneObject(World, name);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    public FadeableSprite NewSprite(float alpha = 1f)
    {
        var sprite = new SceneObject(World, "Sprite").AddComponent<FadeableSprite>();
        sprite.Alpha = alpha;
        return sprite;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}

sealed class FadeableSprite : Component, IFadeable
{
    public float Alpha { get; set; }
}

static class Angles
{
    public static float Yaw(Transform t) => t.LocalEulerAngles.Y;

    /// <summary>Asserts two angles agree modulo 360.</summary>
    public static void Equal(float expected, float actual, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(EulerAngles.DeltaAngle(expected, actual)) <= tolerance,
            $"expected {expected}°, got {actual}°");
}
