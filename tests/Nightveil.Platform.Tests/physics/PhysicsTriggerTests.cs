/*
 * Checks when trigger colliders report something entering them, and that the overlap test behind
 * such shapes agrees with plain geometry. A recorder component sits on the trigger's object and
 * collects the colliders passed to OnTriggerEntered. Tests place or move a character, then run
 * host frames, since entries are expected from a frame and not from Move itself. The recorder's
 * list is never emptied, so its count is a running total and leaving a trigger shows up only as a
 * further entry on return.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Physics;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Physics;

public class PhysicsTriggerTests
{
    sealed class EntryRecorder : Component
    {
        public readonly List<Collider> Entries = new();
        protected internal override void OnTriggerEntered(Collider other) => Entries.Add(other);
    }

    /// <summary>
    /// Makes the object and its recorder but no collider. The caller adds the shape to obj, because
    /// the notification goes to components on the object that carries the trigger.
    /// </summary>
    static EntryRecorder TriggerObject(HeadlessHost host, Vector3 position, out SceneObject obj)
    {
        obj = new SceneObject(host.World, "Trigger");
        obj.Transform.Position = position;
        return obj.AddComponent<EntryRecorder>();
    }

    /// <summary>Walks the character to each x in turn, one frame per stop, and returns the entries after each.</summary>
    static int[] EntriesAlong(HeadlessHost host, CharacterBody body, EntryRecorder recorder, params float[] xs)
    {
        var counts = new int[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            // Move takes a displacement, so the present position is subtracted from the stop. For
            // example, going from 5.2 to 8 asks for 2.8.
            body.Move(new Vector3(xs[i], 0, 0) - body.Transform.Position);
            host.RunFrames(1);
            counts[i] = recorder.Entries.Count;
        }
        return counts;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_trigger_reports_each_entry_once_and_again_after_leaving(string shape)
    {
        using var host = new HeadlessHost();
        var recorder = TriggerObject(host, new Vector3(5, 1, 0), out var obj);
        Collider trigger = shape switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "sphere" => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        trigger.IsTrigger = true;
        var body = Character(host.World, Vector3.Zero);

        int[] counts = EntriesAlong(host, body, recorder, 2, 4.8f, 5, 5.2f, 8, 5, 5.1f);

        // The stops are 2, 4.8, 5, 5.2, 8, 5 and 5.1. The character enters at 4.8 and stays inside
        // up to 5.2 without new entries, leaves at 8, which adds nothing, and enters a second time
        // at 5.
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 2, 2 }, counts);
        Assert.All(recorder.Entries, c => Assert.Equal("PlayerCollider", c.Tag));
        Assert.Same(body, recorder.Entries[0].AttachedBody);
    }

    [Fact]
    public void Static_geometry_and_disabled_colliders_enter_nothing()
    {
        using var host = new HeadlessHost();
        var recorder = TriggerObject(host, new Vector3(5, 1, 0), out var obj);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        // This box lies wholly inside the trigger but belongs to no character, so it must not be
        // reported.
        Box(host.World, new Vector3(5, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var body = Character(host.World, new Vector3(5, 0, 0));
        var capsule = body.GetComponentInChildren<CapsuleCollider>()!;
        capsule.Enabled = false;

        host.RunFrames(2);
        Assert.Empty(recorder.Entries);

        // The capsule comes on where it already stands, which counts as entering even though
        // nothing moved. Two frames run, so a single entry also shows that it is not repeated.
        capsule.Enabled = true;
        host.RunFrames(2);
        Assert.Single(recorder.Entries);
    }

    [Fact]
    public void A_trigger_switched_off_and_on_reports_who_is_inside_again()
    {
        using var host = new HeadlessHost();
        var recorder = TriggerObject(host, new Vector3(0, 1, 0), out var obj);
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2;
        Character(host.World, Vector3.Zero);
        // The character stands at the trigger's centre from the start, which gives the first
        // entry.
        host.RunFrames(2);

        // Going inactive must drop the memory of who is inside. If it were kept, the character
        // would look as if it had never left, and the total would stay at 1.
        obj.SetActive(false);
        host.RunFrames(1);
        obj.SetActive(true);
        host.RunFrames(2);

        Assert.Equal(2, recorder.Entries.Count);
    }

    [Fact]
    public void Two_colliders_of_one_character_entering_together_are_two_entries()
    {
        using var host = new HeadlessHost();
        var recorder = TriggerObject(host, new Vector3(0, 1, 0), out var obj);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        var body = Character(host.World, new Vector3(-5, 0, 0));
        // The sphere sits on a child of the character, so it travels with the body and counts as
        // the character's own; a loose collider would be static and enter nothing.
        var second = body.SceneObject.AddChild("Bag").AddComponent<SphereCollider>();
        // Raised by 1 to the height of the trigger box, which spans y = 0.5 to 1.5.
        second.Center = new Vector3(0, 1, 0);
        // One frame with both colliders outside, so that the move below brings them in within the
        // same step.
        host.RunFrames(1);

        body.Move(new Vector3(5, 0, 0));
        host.RunFrames(1);

        Assert.Equal(2, recorder.Entries.Count);
        Assert.Contains(second, recorder.Entries);
    }

    [Fact]
    public void The_cone_follows_its_sweeping_transform()
    {
        using var host = new HeadlessHost();
        // A camera on a pole: the rotator turns about y, the cone looks ahead and down from its head.
        var camera = new SceneObject(host.World, "Camera");
        camera.Transform.Position = new Vector3(0, 3, 0);
        var rotator = camera.AddChild("Rotator");
        var recorder = rotator.AddComponent<EntryRecorder>();
        var cone = rotator.AddComponent<ConeTrigger>();
        // Given in the rotator's own frame, so turning the rotator sweeps the cone. It points
        // about 27 degrees down: 4 units ahead it has dropped from y = 3 to y = 1, the middle of
        // the standing character.
        cone.Direction = new Vector3(0, -0.5f, 1);
        cone.Length = 6;
        // The full opening; the cone reaches 20 degrees to either side of its axis.
        cone.Angle = 40;
        Character(host.World, new Vector3(0, 0, 4));

        var seenAtYaw = new List<float>();
        // Sweeps from one side to the other in steps of 5 degrees, passing the character at yaw 0.
        // One frame per step lets the trigger notice the change.
        for (float yaw = 90; yaw >= -90; yaw -= 5)
        {
            rotator.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            int before = recorder.Entries.Count;
            host.RunFrames(1);
            // The list only grows, so a higher count means an entry in this very frame.
            if (recorder.Entries.Count > before) seenAtYaw.Add(EulerAngles.DeltaAngle(0, yaw));
        }

        // Entered once on the way across, while facing the character within the cone's half angle.
        Assert.Single(seenAtYaw);
        // The sweep comes from positive yaw, so the entry must happen before 0 is passed. The
        // limit lies above the half angle of 20 because the body is touched before its centre is:
        // 0.3 at 4 units adds some 4 degrees.
        Assert.InRange(seenAtYaw[0], 0f, 30f);
    }

    /// <summary>
    /// The first row stands on the cone's axis, about 4.5 from the apex. The others fail one
    /// condition at a time: 9 ahead is beyond the length of 6, x = 3 with z = 4 is 37 degrees to
    /// the side against a half angle of 20, and -4 is behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, true)]
    [InlineData(0f, 9f, false)]
    [InlineData(3f, 4f, false)]
    [InlineData(0f, -4f, false)]
    public void The_cone_holds_what_is_within_its_angle_and_length(float x, float z, bool inside)
    {
        using var host = new HeadlessHost();
        var recorder = TriggerObject(host, new Vector3(0, 3, 0), out var obj);
        var cone = obj.AddComponent<ConeTrigger>();
        cone.Direction = new Vector3(0, -0.5f, 1);
        cone.Length = 6;
        cone.Angle = 40;
        Character(host.World, new Vector3(x, 0, z));

        host.RunFrames(1);

        Assert.Equal(inside, recorder.Entries.Count == 1);
    }

    [Fact]
    public void Shape_overlap_agrees_with_exact_distances()
    {
        using var host = new HeadlessHost();
        // A fixed seed makes the 2000 placements the same in every run, so a failure can be
        // repeated.
        var random = new Random(7);
        var sphereObj = new SceneObject(host.World, "Sphere");
        var sphere = sphereObj.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        var boxObj = new SceneObject(host.World, "Box");
        var box = boxObj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 3);
        var capsuleObj = new SceneObject(host.World, "Capsule");
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        // The height includes the round ends, so the inner axis reaches 2 / 2 - 0.4 = 0.6 up and
        // down. The check below uses that figure and must change with these sizes.
        capsule.Height = 2;

        for (int i = 0; i < 2000; i++)
        {
            // The sphere is placed in a cube from -3 to 3 around the other two shapes, which stay
            // at the origin and only turn. That yields both overlaps and clear misses.
            var at = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, random.NextSingle() * 6);
            sphereObj.Transform.Position = at;
            boxObj.Transform.Rotation = turn;
            capsuleObj.Transform.Rotation = turn;
            // The values are thrown away, so these reads matter only for what the getters do. They
            // come after the new position and turns are set and before the overlap tests.
            _ = sphere.Bounds; _ = box.Bounds; _ = capsule.Bounds;

            // The sphere's centre in the box's frame, against the box's half sizes.
            Vector3 local = Vector3.Transform(at, Quaternion.Inverse(turn));
            // Keeps, per axis, only what sticks out beyond the half size. At local (2, 0, 0) this
            // is (1, 0, 0), so the gap is 1 - 0.5 = 0.5 and the shapes are apart; with the centre
            // inside the box it is zero and the gap is -0.5.
            Vector3 outside = Vector3.Max(Vector3.Abs(local) - new Vector3(1, 0.5f, 1.5f), Vector3.Zero);
            float boxGap = outside.Length() - 0.5f;
            // The sphere's centre against the capsule's axis, from y = -0.6 to 0.6 in its frame.
            var axisPoint = new Vector3(0, Math.Clamp(local.Y, -0.6f, 0.6f), 0);
            // The 0.9 is both radii together, 0.4 + 0.5. A centre at local (0, 1.4, 0) is 0.8 from
            // the axis end, giving a gap of -0.1, an overlap.
            float capsuleGap = Vector3.Distance(local, axisPoint) - 0.9f;

            // Within a thousandth of touching, rounding may tip either answer, so those placements
            // are not compared.
            if (MathF.Abs(boxGap) > 1e-3f) Assert.True(Gjk.Intersects(sphere, box) == boxGap < 0, $"box, sphere at {local}, gap {boxGap}");
            if (MathF.Abs(capsuleGap) > 1e-3f) Assert.True(Gjk.Intersects(capsule, sphere) == capsuleGap < 0, $"capsule, sphere at {local}, gap {capsuleGap}");
        }
    }
}
