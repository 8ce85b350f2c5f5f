/*
 * Tests the animator state machine: parameters, triggers, transitions, playback by name, clip
 * motion and cross-fades. A test builds an AnimatorController, puts it on a new object through
 * Make, and then steps the TestHost, since transitions are taken and time moves on during frames.
 * The host must exist before the objects, because it makes its engine the current one. Results are
 * read back through the state info of layer 0 or from the transforms that the clips move.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Idle ⇄ Walk on a bool, Jump from any state on a trigger, back to Idle when the jump ends.</summary>
    private static AnimatorController AgentController()
    {
        var c = new AnimatorController("Agent").AddBool("Walk").AddTrigger("Jump").AddFloat("MoveSpeed").AddInt("Stage");
        var idle = c.AddState("Idle");
        var walk = c.AddState("Walk");
        var jump = c.AddState("Jump", loop: false);
        // With an exit time of 1, meaning the whole length, the jump leaves for Idle after 0.5 s.
        // It does not loop, so it has an end to reach.
        jump.Length = 0.5f;
        idle.AddTransition(walk).When("Walk");
        walk.AddTransition(idle).When("Walk", AnimatorConditionMode.IfNot);
        c.BaseLayer.AddAnyStateTransition(jump).When("Jump");
        jump.AddTransition(idle).AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// Gives a new object an animator on the given controller. The controller may be shared: it
    /// holds states and parameter definitions, while the values belong to the animator.
    /// </summary>
    private static Animator Make(AnimatorController c)
    {
        var go = new GameObject("agent");
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void StringToHash_IsTheCrc32OfTheName()
    {
        // The exact number matters because parameters can also be addressed by hash, and state
        // info reports a state's name as one.
        Assert.Equal(2081823275, Animator.StringToHash("Idle"));
    }

    [Fact]
    public void BoolParameter_DrivesTransitions()
    {
        using var host = new TestHost();
        var a = Make(AgentController());
        // The first frame enters the state that was added first, as no default is named.
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetBool("Walk", true);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // A state answers to its short name and to its path with the layer's name in front.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Walk"));
        a.SetBool("Walk", false);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Trigger_IsConsumedOnceByTheTransitionThatUsesIt()
    {
        using var host = new TestHost();
        var a = Make(AgentController());
        int jumps = 0;
        // The callback sits on the controller's state, not on the animator. This test has a
        // controller of its own, so the count holds this animator's entries alone.
        a.Controller!.BaseLayer.FindState("Jump")!.OnEnter = _ => jumps++;
        host.Step();
        a.SetTrigger("Jump");
        // GetBool also reads triggers: true means set and not yet consumed.
        Assert.True(a.GetBool("Jump"));
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(a.GetBool("Jump"));
        host.Step(3);
        Assert.Equal(1, jumps);

        host.StepSeconds(0.5f); // the jump runs out and goes back to idle
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Trigger_WaitsUntilATransitionCanTakeIt()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddTrigger("Go").AddBool("Ready");
        var a0 = c.AddState("A");
        var b = c.AddState("B");
        // Conditions on one transition add up: both Go and Ready must hold before it is taken.
        a0.AddTransition(b).When("Go").When("Ready");
        var a = Make(c);
        a.SetTrigger("Go");
        // A trigger does not expire at the end of a frame. It stays set through all three frames
        // because no transition could use it.
        host.Step(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.True(a.GetBool("Go"));
        a.SetBool("Ready", true);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.False(a.GetBool("Go"));
        // ResetTrigger withdraws a pending trigger at once, without a frame in between.
        a.SetTrigger("Go");
        a.ResetTrigger("Go");
        Assert.False(a.GetBool("Go"));
    }

    [Fact]
    public void UnknownParameters_DoNothingAndLogNothing()
    {
        using var host = new TestHost();
        var a = Make(AgentController());
        host.Step();
        // Setting a parameter the controller lacks, or one defined with another type, is ignored
        // without a log line. Reading an unknown one gives false or zero.
        a.SetTrigger("Nope");
        a.SetBool("Nope", true);
        a.SetFloat("Nope", 2f);
        a.SetInteger("Nope", 3);
        a.SetFloat("Walk", 1f);   // defined, but as a bool
        a.SetBool("MoveSpeed", true);
        host.Step();
        Assert.False(a.GetBool("Nope"));
        Assert.Equal(0f, a.GetFloat("Nope"));
        Assert.Equal(0, a.GetInteger("Nope"));
        // The float written to Walk was not converted to true, so the agent also stays in Idle.
        Assert.False(a.GetBool("Walk"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Empty(host.LogLines());

        var bare = new GameObject("bare").AddComponent<Animator>(); // no controller at all
        bare.SetTrigger("Jump");
        bare.SetFloat("MoveSpeed", 1f);
        host.Step();
        Assert.Empty(host.LogLines());
    }

    [Fact]
    public void ParameterValues_AreKeptPerAnimator()
    {
        using var host = new TestHost();
        var c = AgentController();
        var a = Make(c);
        var b = Make(c);
        a.SetFloat("MoveSpeed", 3.5f);
        a.SetInteger("Stage", 2);
        Assert.Equal(3.5f, a.GetFloat("MoveSpeed"));
        // The hash finds the same parameter as the name does.
        Assert.Equal(2, a.GetInteger(Animator.StringToHash("Stage")));
        Assert.Equal(0f, b.GetFloat("MoveSpeed"));
    }

    [Fact]
    public void PlayByName_ThenStateInfo()
    {
        using var host = new TestHost();
        var c = new AnimatorController("Lorry");
        c.AddState("Idle");
        var outState = c.AddState("Out", loop: false);
        outState.Length = 4f;
        c.AddState("In", loop: false).Length = 4f;
        var a = Make(c);

        // The arguments are state, layer and normalized start time, so 0.25 of a 4 s state starts
        // 1 s in. Play takes effect at once: the info is read without a step.
        a.Play("Out", 0, 0.25f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Out"));
        Assert.Equal(0.25f, info.NormalizedTime, 4);
        Assert.Equal(4f, info.Length);
        Assert.Equal(Animator.StringToHash("Out"), info.ShortNameHash);

        // One second of a 4 s state adds 0.25, giving 0.5. At double speed the next second adds
        // 0.5, which brings it exactly to the end at 1.
        host.StepSeconds(1f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        a.Speed = 2f;
        host.StepSeconds(1f);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // Unlike an unknown parameter, an unknown state is reported with a warning. The animator
        // stays in the state it was in.
        a.Play("Missing");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Out"));
        Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("no state 'Missing'"));
    }

    [Fact]
    public void StateMotion_MovesNamedChildren_AndLoops()
    {
        using var host = new TestHost();
        // Track paths start below the animator's object, so Body/Hat is the hat inside the body.
        // The body rises 2 units in a second, and the hat is switched off from 0.5 s on.
        var clip = new AnimationClip("Bob")
            .Add(new TransformTrack("Body", TransformProperty.LocalPosition, new(0f, Vector3.Zero), new(1f, new Vector3(0, 2, 0))))
            .Add(new ActiveTrack("Body/Hat", new(0f, true), new(0.5f, false)));
        var c = new AnimatorController();
        c.AddState("Bob", clip, loop: true);
        var a = Make(c);
        var body = new GameObject("Body");
        body.Transform.SetParent(a.Transform);
        var hat = new GameObject("Hat");
        hat.Transform.SetParent(body.Transform);

        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, body.Transform.LocalPosition.Y, 2);
        Assert.True(hat.ActiveSelf);
        // Now at 0.75 s: the body is at 0.75 * 2 = 1.5 and the hat's second key has passed.
        host.StepSeconds(0.5f);
        Assert.Equal(1.5f, body.Transform.LocalPosition.Y, 2);
        Assert.False(hat.ActiveSelf);
        host.StepSeconds(0.5f); // 1.25 s: the second loop
        Assert.Equal(0.5f, body.Transform.LocalPosition.Y, 2);
        Assert.True(hat.ActiveSelf);
    }

    [Fact]
    public void CrossFade_BlendsThenSettles()
    {
        using var host = new TestHost();
        // An empty path means the animator's own object. A single key holds its value for the
        // whole clip, so Big is a constant scale of 2 and Small of 1.
        var up = new AnimationClip("Up").Add(new TransformTrack("", TransformProperty.LocalScale, new Keyframe<Vector3>(0f, new Vector3(2, 2, 2))));
        var down = new AnimationClip("Down").Add(new TransformTrack("", TransformProperty.LocalScale, new Keyframe<Vector3>(0f, Vector3.One)));
        var c = new AnimatorController().AddBool("Small");
        var big = c.AddState("Big", up);
        var small = c.AddState("Small", down);
        big.AddTransition(small).When("Small").WithDuration(0.5f);
        var a = Make(c);
        host.Step();
        Assert.Equal(2f, a.Transform.LocalScale.X, 3);
        a.SetBool("Small", true);
        host.Step();
        // About half of the 0.5 s blend has passed, so the scale is near 1.5. The range is wide
        // because the step before this also counts towards the blend or starts it.
        host.StepSeconds(0.25f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Small"));
        float mid = a.Transform.LocalScale.X;
        Assert.InRange(mid, 1.2f, 1.8f);
        // Longer than what remains of the blend, so Small must now be the current state and no
        // longer the next one.
        host.StepSeconds(0.5f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Small"));
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void DisabledAnimator_DoesNotAdvance()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        // Ten seconds is longer than the whole test, so the time cannot reach the end and a plain
        // comparison shows progress.
        c.AddState("Loop").Length = 10f;
        var a = Make(c);
        host.StepSeconds(1f);
        float t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        a.Enabled = false;
        host.StepSeconds(1f);
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Enabled = true;
        host.StepSeconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime > t);
    }
}
