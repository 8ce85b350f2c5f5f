/*
 * Tests the transform hierarchy: Euler conversion, looking at a point, parenting, sibling order,
 * version numbers and the count of active children. The conversion tests are pure maths, while
 * those that create objects open a TestHost first so that an engine is current. Positions and
 * rotations are compared within a tolerance because they pass through floating-point conversions.
 * The version and count tests make a series of changes and check after each stage, so the order of
 * their steps matters.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rotations and not by their components, so a small
    /// rounding difference passes.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
        => Assert.True(MathUtil.Angle(expected, actual) < degrees, $"expected {expected}, got {actual}");

    /// <summary>
    /// Gives 8 x 6 x 4 = 192 combinations. Pitches of 120 and 200 lie past the vertical, where
    /// different angles can describe the same rotation; the others stay inside 90 degrees either
    /// way.
    /// </summary>
    public static IEnumerable<object[]> Angles()
    {
        foreach (var x in new[] { -89f, -45f, 0f, 30f, 60f, 89f, 120f, 200f })
        {
            foreach (var y in new[] { -170f, -90f, 0f, 45f, 179f, 300f })
            {
                foreach (var z in new[] { -120f, 0f, 60f, 180f })
            yield return new object[] { x, y, z };
            }
        }
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerAngles_RoundTripThroughTheirQuaternion(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var e = MathUtil.ToEulerDegrees(q);

        // The rotation must survive for any input, even where the angles themselves come back
        // different.
        SameRotation(q, MathUtil.FromEulerDegrees(e));
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
        if (MathF.Abs(x) < 90f) // outside the gimbal band the angles come back as given (wrapped to 0..360)
            Near(new Vector3(Wrap(x), Wrap(y), Wrap(z)), Fold(e, new Vector3(Wrap(x), Wrap(y), Wrap(z))), 0.01f);
    }

    /// <summary>
    /// With pitch at 90 degrees either way, yaw and roll turn about the same axis and can't be told
    /// apart. Only the resulting rotation is compared, not the angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 40f)]
    [InlineData(270f, 0f, 45f)]
    public void EulerAngles_AtTheGimbalLock_StillGiveTheSameRotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        SameRotation(q, MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q)));
    }

    /// <summary>
    /// The remainder in C# keeps the sign of its left side, so -170 stays -170 until 360 is added,
    /// giving 190. The second remainder brings positive input back down: 30 becomes 390 and then
    /// 30.
    /// </summary>
    private static float Wrap(float a) => ((a % 360f) + 360f) % 360f;

    // 359.999 and 0.001 are the same angle; compare on the side of the expected value.
    private static Vector3 Fold(Vector3 e, Vector3 expected) => new(F(e.X, expected.X), F(e.Y, expected.Y), F(e.Z, expected.Z));
    /// <summary>
    /// Moves a by one full turn when it lies more than 180 degrees from b. With a = 359.999 and b =
    /// 0 it gives -0.001, which is within tolerance of 0.
    /// </summary>
    private static float F(float a, float b) => MathF.Abs(a - b) > 180f ? (a > b ? a - 360f : a + 360f) : a;

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right: forward turns to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // roll leaves forward alone
    public void Euler_TurnsForwardTheWayOfTheContent(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new TestHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_KeepingUpUp_AlsoUnderATurnedParent()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").Transform;
        // The parent is tilted and rolled as well as turned, so a LookAt that took "up" from the
        // parent would fail the level check below.
        parent.Rotation = MathUtil.Euler(10, 70, -20);
        parent.Position = new Vector3(1, 2, 3);
        var t = new GameObject("eye").Transform;
        // Keeps the local values, so the local position set next places the eye one unit along the
        // parent's own up axis.
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = new Vector3(0, 1, 0);

        var target = new Vector3(5, 3, -4);
        t.LookAt(target);

        Near(Vector3.Normalize(target - t.Position), t.Forward);
        // A right axis with no height means no roll about the line of sight. The check on Up then
        // rules out the upside-down pose, which is level too.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, "right stays level");
        Assert.True(t.Up.Y > 0f);
    }

    [Fact]
    public void LookAt_StraightUpOrAtItself_GivesAValidRotation()
    {
        using var host = new TestHost();
        var t = new GameObject("t").Transform;
        // The direction is parallel to the world's up axis, so up can't serve to work out a right
        // axis here.
        t.LookAt(new Vector3(0, 10, 0));
        Near(Vector3.UnitY, t.Forward);
        var before = t.Rotation;
        // The target is the transform's own position, so there is no direction to face. The
        // rotation must stay exactly as it was, hence the comparison without a tolerance.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
        Assert.False(float.IsNaN(t.Rotation.W));
    }

    [Fact]
    public void SetParent_KeepingWorldPose_OrKeepingLocalPlacement()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        // Scale and rotation both differ from the identity, so keeping the world pose forces the
        // child's local values to change.
        parent.LocalScale = new Vector3(2, 2, 2);
        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        var local = new GameObject("local").Transform;
        local.Position = new Vector3(1, 2, 3);

        kept.SetParent(parent, worldPositionStays: true);
        local.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 3), kept.Position);
        SameRotation(Quaternion.Identity, kept.Rotation);
        Near(Vector3.One, kept.LossyScale);
        Near(new Vector3(1, 2, 3), local.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), local.Position);
        // Worked by hand: scaling (1, 2, 3) by 2 gives (2, 4, 6), the 90 degree yaw turns that
        // into (6, 4, -2), and the parent's position adds 10 to X.
        Near(new Vector3(10 + 6, 4, -2), local.Position);
        Assert.Equal(new[] { kept, local }, parent.Children);
        // A child that gains a parent must also leave the scene's list of roots.
        Assert.Equal(0, host.Scenes.ActiveScene.Roots.Count(r => r.Transform == kept));
    }

    [Fact]
    public void SetParent_ToItsOwnDescendant_IsRefused()
    {
        using var host = new TestHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // Accepting this would close a loop, with a under b and b under a. The refusal must also
        // leave the existing link in place.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void SiblingIndex_OrdersChildrenAndRoots()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").Transform;
        var kids = Enumerable.Range(0, 4).Select(i => new GameObject("k" + i).Transform).ToArray();
        foreach (var k in kids) k.SetParent(parent);

        // The order goes from k0 k1 k2 k3 to k0 k3 k1 k2, then k3 k1 k2 k0, and finally k2 k3 k1
        // k0. Each move takes the child out and shifts the others along.
        kids[3].SetSiblingIndex(1);
        kids[0].SetAsLastSibling();
        kids[2].SetAsFirstSibling();

        Assert.Equal(new[] { "k2", "k3", "k1", "k0" }, parent.Children.Select(c => c.GameObject.Name));
        Assert.Equal(3, kids[0].GetSiblingIndex());
        // An object without a parent is indexed among the scene's roots, and this is the only one
        // so far.
        Assert.Equal(0, parent.GetSiblingIndex());
        var other = new GameObject("other").Transform;
        other.SetAsFirstSibling();
        Assert.Equal(new[] { "other", "parent" }, host.Scenes.ActiveScene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Version_ChangesWhenAnAncestorMoves()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent);
        // The child's local values don't change in this test, so its version must also follow its
        // ancestors for code that compares versions to notice the move.
        int v = child.Version;
        parent.Position = new Vector3(0, 1, 0);
        Assert.NotEqual(v, child.Version);
        Near(new Vector3(0, 1, 0), child.Position);
    }

    [Fact]
    public void A_write_that_changes_nothing_leaves_every_version_alone()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent);
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Under a turned and scaled parent the child's world and local positions differ, so
        // writing each of them back is a case of its own.
        child.Position = new Vector3(4, 5, 6);
        // Taken after the setup, so only the self-assignments below could make a difference.
        int pv = parent.Version, cv = child.Version;

        parent.LocalPosition = parent.LocalPosition;
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;
        child.Position = child.Position;
        child.LocalPosition = child.LocalPosition;

        Assert.Equal((pv, cv), (parent.Version, child.Version));
    }

    [Fact]
    public void Changes_to_an_ancestor_while_a_subtree_is_out_of_date_all_reach_it()
    {
        using var host = new TestHost();
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root);
        leaf.SetParent(mid);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // Collects the version after each stage; at the end they must all differ, so no change may
        // go unseen.
        var seen = new List<int> { leaf.Version };

        // Two moves with nothing read in between, then a move after only the middle was read, then a turn.
        root.LocalPosition = new Vector3(1, 0, 0);
        mid.LocalPosition = new Vector3(0, 1, 0);
        Near(new Vector3(1, 1, 1), leaf.Position);
        seen.Add(leaf.Version);
        root.LocalPosition = new Vector3(2, 0, 0);
        // Reading the middle brings it up to date while the leaf is still behind. The next move of
        // the root must get past the fresh middle and still reach the leaf.
        _ = mid.Position;
        root.LocalPosition = new Vector3(3, 0, 0);
        Near(new Vector3(3, 1, 1), leaf.Position);
        seen.Add(leaf.Version);
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Read before the position, so the version must show the turn without a position read to
        // trigger it.
        seen.Add(leaf.Version);

        // The root stands at (3, 0, 0) and the leaf's offset from it is (0, 1, 1). The quarter
        // turn about Y makes that (1, 1, 0), and the sum is (4, 1, 0).
        Near(new Vector3(4, 1, 0), leaf.Position);
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void The_active_child_count_follows_every_way_a_child_comes_goes_or_turns_on_and_off()
    {
        using var host = new TestHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var kids = Enumerable.Range(0, 4).Select(i => new GameObject("k" + i)).ToArray();
        // Recounts the children from their own active flags and compares that with the count the
        // transform reports, for both parents.
        void Check()
        {
            foreach (var p in new[] { a, b })
                Assert.Equal(p.Children.Count(c => c.GameObject.ActiveSelf), p.ActiveChildCount);
        }

        foreach (var k in kids) k.Transform.SetParent(a);
        Check();
        kids[1].SetActive(false);
        // The repeat is deliberate: switching off a child that is already off must not lower the
        // count twice.
        kids[1].SetActive(false);
        Check();
        kids[2].SetActive(false);
        kids[2].Transform.SetParent(b); // an inactive child moves
        kids[3].Transform.SetParent(b); // an active one
        Check();
        kids[2].SetActive(true);
        // Moves the child out to the scene's roots, so a loses an active child without b gaining
        // one.
        kids[0].Transform.SetParent(null);
        Check();
        // Reordering leaves the count alone, but puts k3 first, which decides what child 0 of the
        // copy is further down.
        kids[3].Transform.SetSiblingIndex(0);
        Check();

        // Copies: the inactive child of the original stays inactive under the copy, the active one counts.
        kids[3].SetActive(false);
        // At this point b holds k3, inactive, and k2, active, so the copy starts with one active
        // child out of two.
        var copy = GameObject.Instantiate(b.GameObject).Transform;
        // k1 is still inactive, so it raises the copy's child count to 3 and leaves its active
        // count at 1.
        kids[1].Transform.SetParent(copy);
        Assert.Equal(3, copy.ChildCount);
        Assert.Equal(1, copy.ActiveChildCount);
        // Child 0 is the copy of k3. Switching it on must change the copy's count and not that of
        // b, which the check below confirms.
        copy.GetChild(0).GameObject.SetActive(true);
        Assert.Equal(2, copy.ActiveChildCount);
        Check();

        // Destroyed children leave the count.
        GameObject.DestroyImmediate(kids[3]);
        // The other way to destroy a child, which is given a frame to finish before the count is
        // checked.
        GameObject.Destroy(kids[2]);
        host.Step();
        Check();
        Assert.Equal(0, b.ChildCount);
    }
}
