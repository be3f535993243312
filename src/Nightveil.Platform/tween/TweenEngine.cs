namespace Nightveil.Platform.Tween;

/// <summary>Runs every live tween at the frame's tween step.</summary>
public sealed class TweenEngine
{
    internal void Advance(float gameSeconds, float realSeconds) { }
}
