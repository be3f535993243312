/*
 * Flies a camera between two markers in a scene built by hand and checks its speed, fade, camera
 * switching and ending. The constructor builds a fresh scene for each test and subscribes
 * RecordEnd to the class-wide completion event. Each time that event is raised, a line goes into
 * the ends list with the state of both cameras. The flight raises it on each frame after the end
 * is reached, so the tests count lines as well as read them.
 */
using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Presentation;

/// <summary>A fly-over from (0, 10, -20) to (0, 2, 0) looking at the origin, with the defaults, at 60 frames a second.</summary>
public sealed class CutsceneSystemTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CutsceneSystem flight;
    readonly Camera playerCamera;
    readonly Image panel;
    readonly List<string> ends = new();
    readonly ClassEventRecorder events = new();

    public CutsceneSystemTests()
    {
        var world = host.World;
        // This camera is not handed to the flight, yet the tests expect it to be switched off at
        // the start and on again at the end.
        playerCamera = new SceneObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var root = new SceneObject(world, "Fly-over");
        var rig = root.AddChild("Rig");
        rig.AddChild("Camera").AddComponent<Camera>();
        var start = Primitives.Create(world, PrimitiveShape.Sphere, "Start", new Vector3(0, 10, -20), Vector3.One, new Material(), root.Transform);
        var end = Primitives.Create(world, PrimitiveShape.Sphere, "End", new Vector3(0, 2, 0), Vector3.One, new Material(), root.Transform);
        panel = Canvas.Create(world, "Fade").RectTransform.CreateChild("Panel").SceneObject.AddComponent<Image>();
        flight = root.AddComponent<CutsceneSystem>();
        flight.cameraTransform = rig.Transform;
        flight.lookAtTarget = root.AddChild("Target").Transform;
        flight.startPoint = start.Transform;
        flight.endPoint = end.Transform;
        flight.fadingPanel = panel;
        events.On(typeof(CutsceneSystem), nameof(CutsceneSystem.onCutsceneCompleted), RecordEnd);
    }

    public void Dispose()
    {
        events.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Reads the cameras while the event is being raised, so the text proves they were switched
    /// back before listeners were told.
    /// </summary>
    void RecordEnd() => ends.Add($"player camera {(playerCamera.Enabled ? "on" : "off")}, flight camera {(flight.cutsceneCamera!.Enabled ? "on" : "off")}");

    [Fact]
    public void It_flies_slowly_for_the_wait_then_fast_fades_at_half_way_and_hands_back_past_099()
    {
        host.RunFrames(1);
        Assert.False(playerCamera.Enabled, "the flight's camera takes over at the start");
        Assert.True(flight.cutsceneCamera!.Enabled);
        Assert.False(flight.startPoint.SceneObject.GetComponent<MeshRenderer>()!.Enabled, "the markers are hidden");

        host.RunSeconds(2.95f);
        // After about 2.97 seconds a slow pace of 0.01 a second gives roughly 0.0297, inside this
        // range.
        Assert.InRange(flight.camMoveRatio, 0.029f, 0.0301f);
        Assert.Equal(flight.camLookStartSpeed, flight.speed);
        Assert.False(flight.fadingStarted);
        var toTarget = Vector3.Normalize(-flight.cutsceneCamera.Transform.Position);
        Assert.True(Vector3.Dot(flight.cutsceneCamera.Transform.Forward, toTarget) > 0.999f, "the camera looks at the target");

        Assert.True(host.RunUntil(() => flight.fadingStarted, 2));
        // The upper limit allows for the fast pace overshooting one half within a single frame.
        Assert.InRange(flight.camMoveRatio, 0.5f, 0.51f);
        Assert.Equal(flight.camEndSpeed, flight.speed);
        Assert.Empty(ends);

        Assert.True(host.RunUntil(() => ends.Count > 0, 2));
        Assert.True(flight.camMoveRatio > 0.99f);
        Assert.Equal("player camera on, flight camera off", ends[0]);
        Assert.True(panel.Alpha > 0.5f, "the screen is still dark as the player's camera comes back");
        host.RunSeconds(1);
        // One end from the frame that stopped RunUntil, and 60 more from the second that followed.
        Assert.Equal(61, ends.Count);
        Assert.True(flight.fadingStarted);
    }

    [Fact]
    public void At_exactly_099_one_more_move_frame_is_made_before_the_end()
    {
        host.RunFrames(1);
        // The end test is a strict "greater than", so 0.99 itself still moves. The frame places
        // the rig first, at about (0, 2.08, -0.2), and then advances the ratio; the next frame
        // sees it past 0.99 and ends.
        flight.camMoveRatio = 0.99f;

        host.RunFrames(1);
        Assert.Empty(ends);
        var expected = Vector3.Lerp(flight.startPoint.LocalPosition, flight.endPoint.LocalPosition, 0.99f);
        Assert.True(Vector3.Distance(expected, flight.cameraTransform.LocalPosition) < 1e-4f);
        Assert.True(flight.camMoveRatio > 0.99f);

        host.RunFrames(1);
        Assert.Single(ends);
    }

    [Fact]
    public void Skipping_ends_the_flight_through_the_same_end_as_reaching_it()
    {
        host.RunFrames(30);
        Assert.True(flight.IsPlaying);

        flight.Skip();
        host.RunFrames(3);

        Assert.False(flight.IsPlaying);
        // Three frames after the skip give three identical ends, the same once-a-frame repetition
        // as after a full flight.
        Assert.Equal(Enumerable.Repeat("player camera on, flight camera off", 3), ends);
    }
}
