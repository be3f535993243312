namespace Nightveil.Platform.Timeline;

/// <summary>
/// Frame clocks add up float steps, so a time meant to be exactly on a mark may fall a hair short of it. Switches
/// (clip edges, camera cuts, cues, the end) count a mark as reached within this tolerance, so a mark at t is met on
/// the frame whose clock says t, whatever the step.
/// </summary>
static class Timing
{
    public const float Tolerance = 1e-4f;

    public static bool Reached(double time, float mark) => time >= mark - Tolerance;
}
