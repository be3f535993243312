/*
 * Checks the shape of the curves from EaseCurves.Evaluate by sampling them: each starts at 0, ends
 * at 1 and never falls, and the out and in-out forms follow from their in form.
 */
using Nightveil.Platform.Tween;

namespace Nightveil.Platform.Tests.Tween;

public class TweenEaseTests
{
    /// <summary>
    /// Read from the enum, so a new ease is tested without a change here; one that overshoots 1 or
    /// dips would fail.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_zero_to_one_without_turning_back(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1), 5);
        float previous = 0;
        for (int i = 1; i <= 100; i++)
        {
            float value = EaseCurves.Evaluate(ease, i / 100f);
            Assert.True(value >= previous - 1e-6f && value <= 1 + 1e-6f, $"{ease} at {i / 100f} gave {value} after {previous}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    public void Out_mirrors_in_and_in_out_joins_both_halves(Ease easeIn, Ease easeOut, Ease easeInOut)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            Assert.Equal(1 - EaseCurves.Evaluate(easeIn, 1 - t), EaseCurves.Evaluate(easeOut, t), 5);
            // In-out squeezes each curve into half the time and half the height: for quad at t =
            // 0.25, 0.5² / 2 = 0.125.
            float half = t < 0.5f ? EaseCurves.Evaluate(easeIn, 2 * t) / 2 : 0.5f + EaseCurves.Evaluate(easeOut, 2 * t - 1) / 2;
            Assert.Equal(half, EaseCurves.Evaluate(easeInOut, t), 5);
        }
        // A straight line would pass both rules above, so this rules it out.
        Assert.True(EaseCurves.Evaluate(easeIn, 0.5f) < 0.5f, "an in-ease starts slow");
    }
}
