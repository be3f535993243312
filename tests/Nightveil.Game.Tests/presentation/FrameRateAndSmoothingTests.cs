/*
 * Checks the frame rate readout and the low-pass filter that smooths an object's pose, both on a
 * headless host with a fixed step. Readout and Smoothed build the component under test, and the
 * tests then run frames and read its public fields. The filter works on the same Transform that
 * its driver writes to, so the tests set a pose, run a frame and read back the smoothed result
 * from the same place.
 */
using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Presentation;

public sealed class FrameRateAndSmoothingTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    FPSCalculator Readout()
    {
        var text = Canvas.Create(host.World, "HUD").RectTransform.CreateChild("FPS").SceneObject.AddComponent<Text>();
        var readout = text.SceneObject.AddComponent<FPSCalculator>();
        readout.fpsText = text;
        return readout;
    }

    [Fact]
    public void At_a_steady_60_it_reads_FPS_60_and_changes_about_four_times_a_second()
    {
        var readout = Readout();
        // Holds the frame number of each change in the text, not of each refresh. At 60 frames a
        // second a quarter of a second is 15 frames, hence the range checked for the first change.
        var changes = new List<long>();
        string last = "";
        for (int i = 0; i < 240; i++)
        {
            host.RunFrames(1);
            if (readout.fpsText.Value == last) continue;
            last = readout.fpsText.Value;
            changes.Add(host.World.Time.FrameCount);
        }

        Assert.Equal("FPS : 60", readout.fpsText.Value);
        Assert.Equal(60f, readout.fps, 0);
        // The text is rewritten at every refresh; the first one shows the rate and later ones keep it.
        Assert.InRange(changes[0], 15, 17);
        Assert.Single(changes);
    }

    [Fact]
    public void The_readout_refreshes_every_quarter_second_and_halves_round_to_even()
    {
        var readout = Readout();
        var refreshes = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            int before = readout.frameCount;
            host.RunFrames(1);
            // A refresh restarts the frame count, so a count lower than before the frame marks
            // one. Four seconds at four a second give 16, or 15 when the last falls just outside.
            if (readout.frameCount < before) refreshes.Add((float)host.World.Time.RealNow);
        }

        Assert.InRange(refreshes.Count, 15, 16);
        Assert.All(refreshes.Zip(refreshes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.23f, 0.27f));
        // Both halves go to the even neighbour: 62.5 down to 62 and 63.5 up to 64. Rounding halves
        // up would give 63 for the first.
        Assert.Equal("FPS : 62", FPSCalculator.Readout(62.5f));
        Assert.Equal("FPS : 64", FPSCalculator.Readout(63.5f));
    }

    [Fact]
    public void After_one_long_frame_the_readout_starts_afresh_and_is_back_at_the_true_rate_by_the_next_refresh()
    {
        var readout = Readout();
        // Raises the cap on a frame's time, so that the 3 second frame below reaches the readout
        // in full.
        host.World.Time.MaxDeltaTime = 10;
        host.RunSeconds(1);

        host.Step = 3;
        host.RunFrames(1);
        host.Step = HeadlessHost.DefaultStep;
        // The 3 second frame alone would come to a third of a frame a second; a reading of 5 shows
        // that the short frames before it are averaged in.
        Assert.Equal("FPS : 5", readout.fpsText.Value);
        host.RunFrames(1);
        Assert.True(readout.frameCount == 1 && readout.dt < 0.1f, "the long frame's surplus is dropped, not paid off a frame at a time");

        // About 18 frames, enough for one full quarter-second refresh made up of normal frames.
        host.RunSeconds(0.3f);
        Assert.Equal("FPS : 60", readout.fpsText.Value);
    }

    /// <summary>
    /// Runs one frame before returning, so the filter has started at the origin and a test's first
    /// move counts as a gap to close. The returned Transform is both the driver's input and the
    /// filter's output.
    /// </summary>
    LowPassFilter Smoothed(out Transform driven)
    {
        var obj = new SceneObject(host.World, "Camera");
        driven = obj.Transform;
        var filter = obj.AddComponent<LowPassFilter>();
        host.RunFrames(1);
        return filter;
    }

    [Fact]
    public void With_the_slider_at_1_the_object_follows_its_driver_exactly_and_the_pose_is_still_tracked()
    {
        var filter = Smoothed(out var driven);
        var slider = SliderWithLabel(out var label);
        filter.LPFSlider = slider;
        slider.Value = 1;
        // Called by hand after the value is set; it copies the slider's value to the filter and
        // writes it to the label with two decimals.
        filter.changeLPFValue();
        Assert.Equal(1f, filter.lowPassFilter);
        Assert.Equal("1.00", label.Value);

        for (int i = 1; i <= 5; i++)
        {
            driven.Position = new Vector3(i, 0, 0);
            driven.Rotation = Nightveil.Platform.Engine.EulerAngles.ToQuaternion(new Vector3(0, 10 * i, 0));
            host.RunFrames(1);
            Assert.Equal(new Vector3(i, 0, 0), driven.Position);
            Assert.Equal(new Vector3(i, 0, 0), filter.currentPosition);
            Assert.Equal(10f * i, filter.currentRotation.ToYaw(), 3);
        }
    }

    [Fact]
    public void The_default_covers_5_percent_of_the_gap_each_frame_and_keeps_closing_it()
    {
        var filter = Smoothed(out var driven);

        driven.Position = new Vector3(10, 0, 0);
        host.RunFrames(1);
        Assert.Equal(0.5f, driven.Position.X, 4);
        host.RunFrames(1);
        // The second frame covers 5 percent of the 9.5 that is left, 0.475, which brings X to
        // 0.975. The driver wrote 10 just once, so the filter must remember that target and not
        // mistake its own output of 0.5 for a new one.
        Assert.Equal(0.5f + 9.5f * 0.05f, driven.Position.X, 4);
        Assert.Equal(10f, filter.targetPosition.X);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_filter_of_0_or_below_still_moves_the_object_towards_its_driver(float value)
    {
        var filter = Smoothed(out var driven);
        filter.LowPassFilterProperty = value;

        driven.Position = new Vector3(10, 0, 0);
        host.RunFrames(1);

        // Values of 0 and -2 are both treated as MinimumFilter. Used as they stand, 0 would freeze
        // the object and -2 would push it away from its driver.
        Assert.Equal(10f * LowPassFilter.MinimumFilter, driven.Position.X, 4);
    }

    [Fact]
    public void An_object_nothing_moves_never_changes()
    {
        var obj = new SceneObject(host.World, "Still");
        obj.Transform.Position = new Vector3(1.25f, 2, -3);
        obj.Transform.Rotation = Nightveil.Platform.Engine.EulerAngles.ToQuaternion(new Vector3(10, 33, 0));
        var (position, rotation) = (obj.Transform.Position, obj.Transform.Rotation);
        var filter = obj.AddComponent<LowPassFilter>();

        host.RunFrames(120);

        // Compared without a tolerance: even a tiny rounding drift over the 120 frames would fail.
        Assert.Equal(position, obj.Transform.Position);
        Assert.Equal(rotation, obj.Transform.Rotation);
        Assert.Equal(position, filter.targetPosition);
    }

    /// <summary>A slider laid out as the scene lays it: its value label at child 2, then 0, then 0.</summary>
    Slider SliderWithLabel(out Text label)
    {
        var rect = Canvas.Create(host.World, "Tuning").RectTransform.CreateChild("LPF Slider");
        // This child and the next one fill positions 0 and 1, so that the value box lands at
        // position 2.
        rect.CreateChild("Background");
        rect.CreateChild("Fill Area");
        label = rect.CreateChild("Value").CreateChild("Box").CreateChild("Label").SceneObject.AddComponent<Text>();
        return rect.SceneObject.AddComponent<Slider>();
    }
}

static class RotationReading
{
    /// <summary>
    /// Gives the turn about Y in degrees, as the test above sets it.
    /// </summary>
    public static float ToYaw(this Quaternion q) => Nightveil.Platform.Engine.EulerAngles.FromQuaternion(q).Y;
}
