using Engine;
using Engine.Testing;
using Game.Content.World;

namespace Game.Content.Tests;

/// <summary>
/// A worker's body language changes a part only when its pose moves: counted exactly, frame by frame, from the parts'
/// own values (a limb under the body also moves with it, which its own value does not show).
/// </summary>
public class WorkerMotionWritesTests
{
    public static TheoryData<string, float, bool, bool, int, int, int, int> Poses() => new()
    {
        // what, MoveSpeed, working, holding an item: frames (of 60) in which the legs, the arms, the body's height, the body's lean changed
        { "standing", 0f, false, false, 0, 0, 0, 0 },
        { "walking", 2f, false, false, 60, 60, 60, 0 },
        { "walking with a load", 2f, false, true, 60, 0, 60, 0 },
        { "working", 0f, true, false, 0, 60, 0, 0 },
        { "working with a load", 0f, true, true, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_part_is_written_only_in_frames_where_its_pose_changed(string what, float speed, bool working, bool holding,
        int legFrames, int armFrames, int heightFrames, int leanFrames)
    {
        using var host = new TestHost();
        var root = new GameObject("worker");
        var model = WorkerModel.Build(root.Transform, Palette.FlagBlue, Palette.Gold).Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = WorkerRig.Controller();
        var motion = root.AddComponent<WorkerMotion>();
        motion.animator = animator;
        motion.legL = model.Find("LegL");
        motion.legR = model.Find("LegR");
        motion.body = model.Find("Body");
        motion.armL = motion.body!.Find("ArmL");
        motion.armR = motion.body.Find("ArmR");
        motion.carry = motion.body.Find("Carry");
        var item = new GameObject("crate");
        item.Transform.SetParent(motion.carry, worldPositionStays: false);
        item.SetActive(holding);
        animator.SetFloat("MoveSpeed", speed);
        animator.SetBool(WorkerRig.PickAnimation, working);
        host.Step(60); // the lean into the work settles

        // The body's height and lean are both its transform: its version moves when either does.
        var limbs = new[] { motion.legL!, motion.legR!, motion.armL!, motion.armR! };
        var turns = limbs.Select(p => p.LocalRotation).ToArray();
        var rotation = motion.body.LocalRotation;
        var height = motion.body.LocalPosition;
        int version = motion.body.Version;
        var changed = new int[limbs.Length];
        int leans = 0, heights = 0, bodyVersions = 0;
        for (int f = 0; f < 60; f++)
        {
            host.Step();
            for (int i = 0; i < limbs.Length; i++)
            {
                if (limbs[i].LocalRotation != turns[i]) changed[i]++;
                turns[i] = limbs[i].LocalRotation;
            }
            if (motion.body.LocalRotation != rotation) leans++;
            if (motion.body.LocalPosition != height) heights++;
            if (motion.body.Version != version) bodyVersions++;
            rotation = motion.body.LocalRotation;
            height = motion.body.LocalPosition;
            version = motion.body.Version;
        }

        Assert.True((legFrames, legFrames, armFrames, armFrames, heightFrames, leanFrames)
            == (changed[0], changed[1], changed[2], changed[3], heights, leans), what);
        Assert.Equal(Math.Max(heightFrames, leanFrames), bodyVersions);
    }
}
