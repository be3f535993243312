/*
 * Checks the transform hierarchy: Euler angles, world poses worked out through parents, changes of
 * parent, and the active state a parent passes down. Each test builds a small tree in a headless
 * host and reads poses back directly, without running a frame, so a result must be right as soon
 * as it is read. Near compares vectors by distance, because rotations leave small rounding errors.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;

namespace Nightveil.Platform.Tests.Engine;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected} but got {actual}");

    /// <summary>
    /// An unturned forward axis is +Z. A yaw of 90 degrees about Y takes it to +X, and a pitch of
    /// 90 about X points it straight down, to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void Euler_angles_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject(host.World).Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// Angles come back in the range from 0 up to 360: a pitch of 350 must return as 350, not as
    /// the equal turn of -10. Pitch stays away from 90 degrees, where yaw and roll can no longer be
    /// told apart.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(30, 0, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        Near(new Vector3(x, y, z), EulerAngles.FromQuaternion(q), 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject(host.World, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = parent.AddChild("child", new Vector3(0, 0, 2));
        // The parent's yaw turns the child's local offset of 2 along Z into 2 along X, so 10 + 2 =
        // 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale stretches the offset from 2 to 4, which gives 10 + 4 = 14.
        Near(new Vector3(14, 0, 0), child.Transform.Position);

        var other = new SceneObject(host.World, "other");
        other.Transform.Position = new Vector3(0, 5, 0);
        // SetParent keeps the world pose, so the local position is worked out anew: (14, 0, 0)
        // less the new parent's (0, 5, 0) is (14, -5, 0).
        child.Transform.SetParent(other.Transform);
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(new Vector3(14, -5, 0), child.Transform.LocalPosition);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Same(child.Transform, other.Transform.GetChild(0));
    }

    // Which of root, arm, hand and a sibling leg are read between moves of the root: descendants nobody read are left
    // alone when the root is marked moved, and every one must still follow.
    [Theory]
    [InlineData("")]
    [InlineData("hand")]
    [InlineData("arm")]
    [InlineData("leg")]
    [InlineData("root arm")]
    [InlineData("hand leg")]
    public void Every_descendant_follows_a_moved_root_whichever_were_read_before(string readBetweenMoves)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "root");
        var arm = root.AddChild("arm", new Vector3(1, 0, 0));
        var hand = arm.AddChild("hand", new Vector3(0, -1, 0));
        var leg = root.AddChild("leg", new Vector3(0, -2, 0));
        var nodes = new Dictionary<string, Transform>
        {
            ["root"] = root.Transform, ["arm"] = arm.Transform, ["hand"] = hand.Transform, ["leg"] = leg.Transform,
        };
        for (int step = 1; step <= 3; step++)
        {
            // The value is thrown away; the point is the read itself, which changes what the next
            // move of the root has to mark.
            foreach (var name in readBetweenMoves.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _ = nodes[name].Position;
            root.Transform.Position = new Vector3(step * 10, 0, 0);
            // The arm turns after the root's second move, so the third move has to carry both the
            // new position and this rotation down to the hand.
            if (step == 2) arm.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        }
        // The root ends at x = 30 and the arm sits 1 further along. The hand hangs straight below
        // the arm on the axis of its yaw, so the turn leaves its position alone and shows only in
        // its forward axis.
        Near(new Vector3(31, 0, 0), arm.Transform.Position);
        Near(new Vector3(31, -1, 0), hand.Transform.Position);
        Near(new Vector3(30, -2, 0), leg.Transform.Position);
        Near(new Vector3(1, 0, 0), hand.Transform.Forward);
    }

    [Fact]
    public void Children_that_moved_up_a_place_still_follow_their_parent()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "root");
        var first = root.AddChild("first");
        var kids = new List<SceneObject>();
        // "first" holds place 0, so kids[i] sits at place i + 1 until "first" leaves.
        for (int i = 0; i < 70; i++) kids.Add(root.AddChild("kid" + i, new Vector3(0, i, 0)));
        // Read the children at the third and the last places, then take the first away: both move up one place.
        _ = kids[1].Transform.Position;
        _ = kids[69].Transform.Position;
        first.Transform.SetParent(null);
        root.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), kids[1].Transform.Position);
        Near(new Vector3(5, 69, 0), kids[69].Transform.Position);
        // This child was not read before the move, unlike the two above, and must follow just the
        // same.
        Near(new Vector3(5, 30, 0), kids[30].Transform.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject(host.World).Transform;
        t.Position = new Vector3(1, 0, 1);
        // The target lies 5 units along -Z from (1, 0, 1), so looking at it is a half turn about Y
        // with the up axis unchanged.
        t.LookAt(new Vector3(1, 0, -4));
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(Vector3.UnitY, t.Up);
        Assert.Equal(180, t.WorldEulerAngles.Y, 2);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject(host.World, "a");
        var b = a.AddChild("b");
        // This would close a loop in which a and b are each above the other, so it is refused with
        // an exception.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject(host.World, "hidden");
        hidden.SetActive(false);
        var item = new SceneObject(host.World, "item");
        // The item was not switched off itself; it is inactive only through its parent, so leaving
        // that parent is enough to make it active again.
        item.Transform.SetParent(hidden.Transform);
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);
        Assert.True(item.ActiveInHierarchy);
    }
}
