/*
 * Guards the frame loop against garbage: animators and a looping timeline must run without
 * allocating on the managed heap. The test builds fifty animators on one shared controller plus a
 * director, warms them up, then compares the thread's allocation counter before and after more
 * frames.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void AnimatorsAndDirectors_AllocateNothingPerFrame()
    {
        using var host = new TestHost();
        var clip = new AnimationClip("Work")
            .Add(new TransformTrack("Arm", TransformProperty.LocalEulerAngles, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.5f, new Vector3(90, 0, 0))));
        var c = new AnimatorController().AddBool("Working").AddFloat("MoveSpeed");
        var idle = c.AddState("Idle");
        var work = c.AddState("Work", clip);
        idle.AddTransition(work).When("Working").WithDuration(0.2f);
        work.AddTransition(idle).When("Working", AnimatorConditionMode.IfNot).WithDuration(0.2f);
        var animators = new List<Animator>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("agent" + i);
            new GameObject("Arm").Transform.SetParent(go.Transform);
            var a = go.AddComponent<Animator>();
            a.Controller = c;
            animators.Add(a);
        }
        var director = new GameObject("timeline").AddComponent<PlayableDirector>();
        director.WrapMode = DirectorWrapMode.Loop;
        director.AddTrack(new TransformTimelineTrack(director.Transform).Position(0f, Vector3.Zero).Position(3f, Vector3.One));

        void Frame(int i)
        {
            var a = animators[i % animators.Count];
            // An animator is visited once in 50 frames, and i % 40 moves on by 10 between visits,
            // so it gets two visits on and two off. Animator 0 sees true at frames 0 and 50, false
            // at 100 and 150.
            a.SetBool("Working", i % 40 < 20);
            a.SetFloat("MoveSpeed", i);
            host.Step();
        }

        for (int i = 0; i < 600; i++) Frame(i); // every state, transition and loop seen
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
