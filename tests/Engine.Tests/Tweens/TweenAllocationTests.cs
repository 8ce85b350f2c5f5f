/*
 * Measures that tweens allocate nothing, first while they run and then while they are being
 * started. The first test keeps a fixed set of long tweens alive over many frames. The second
 * starts short ones in repeated rounds through Starter, which keeps its delegates in fields. Both
 * warm up, read the current thread's allocated bytes around the measured frames, and also check
 * that the tweens really did their work.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests;

public class TweenAllocationTests
{
    [Fact]
    public void RunningTweens_AllocateNothingPerFrame()
    {
        using var host = new TestHost();
        float value = 0f;
        int updates = 0;
        var colour = Color.White;
        // Seven tweens per pass, counting the delayed call, make the 140 expected below.
        for (int i = 0; i < 20; i++)
        {
            var t = new GameObject("o" + i).Transform;
            t.TweenPosition(new Vector3(i, 1, 0), 10f).SetEase(Ease.InOutBack);
            t.TweenScaleY(2f, 10f).SetEase(Ease.OutElastic);
            t.TweenRotation(new Vector3(0, 180, 0), 10f).SetUpdate(unscaled: true);
            t.TweenJump(new Vector3(0, 0, i), 2f, 3, 10f);
            host.Engine.Tweens.To(() => value, v => value = v, 5f, 10f).OnUpdate(() => updates++);
            host.Engine.Tweens.ToAlpha(() => colour, c => colour = c, 0f, 10f).SetDelay(0.1f);
            host.Engine.Tweens.DelayedCall(20f, () => value = -1f);
        }
        host.Step(30); // past the delays and the first calls

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 150 frames are 2.5 seconds, well short of the shortest duration of 10, so no tween may
        // have ended.
        Assert.Equal(140, host.Engine.Tweens.Count);
        // Twenty tweens count one update per frame over 150 frames, warm-up included, which proves
        // that they ran during the measurement.
        Assert.True(updates >= 150 * 20);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Holds everything a start needs ready-made. A capturing lambda written at the call would
    /// allocate a delegate on each start and spoil the measurement, so the constructor makes them
    /// all once, over fields instead of locals.
    /// </summary>
    private sealed class Starter
    {
        private readonly GameEngine _engine;
        private readonly Transform[] _movers;
        private readonly Func<float> _getFloat;
        private readonly Action<float> _setFloat;
        private readonly Func<Vector2> _getVector2;
        private readonly Action<Vector2> _setVector2;
        private readonly Func<Vector3> _getVector3;
        private readonly Action<Vector3> _setVector3;
        private readonly Func<Color> _getColour;
        private readonly Action<Color> _setColour;
        private readonly Action _chain, _count, _call;
        private float _value;
        private Vector2 _v2;
        private Vector3 _v3;
        private Color _colour = Color.White;
        public int Calls;

        public Starter(GameEngine engine, int movers)
        {
            _engine = engine;
            _movers = new Transform[movers];
            // The objects are made here, outside the measured rounds, and reused by each StartAll.
            for (int i = 0; i < movers; i++) _movers[i] = new GameObject("m" + i).Transform;
            _getFloat = () => _value;
            _setFloat = v => _value = v;
            _getVector2 = () => _v2;
            _setVector2 = v => _v2 = v;
            _getVector3 = () => _v3;
            _setVector3 = v => _v3 = v;
            _getColour = () => _colour;
            _setColour = c => _colour = c;
            _count = () => Calls++;
            _call = () => Calls++;
            // A completion that starts the next tween on the same target, as the game's squash does.
            _chain = () => _movers[0].TweenScaleY(1f, 0.05f).OnComplete(_count);
        }

        /// <summary>One of every kind of start, with settings; all over within a second.</summary>
        public void StartAll()
        {
            var tweens = _engine.Tweens;
            for (int i = 0; i < _movers.Length; i++)
            {
                var t = _movers[i];
                t.TweenPosition(new Vector3(i, 1, 0), 0.3f).SetEase(Ease.OutCubic).SetTarget(t.GameObject);
                t.TweenLocalPositionY(2f, 0.2f).SetDelay(0.1f).SetId("lift");
                t.TweenScale(1.5f, 0.25f).SetEase(Ease.OutBack, 2f).OnComplete(_count);
                t.TweenRotation(new Vector3(0, 90, 0), 0.2f).SetUpdate(true);
                // Counts on each update rather than once at the end, so Calls has a lower bound
                // but no fixed total.
                t.TweenLocalRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f), 0.2f).OnUpdate(_count);
                t.TweenJump(new Vector3(0, 0, i), 2f, 2, 0.4f).SetEase(Ease.InOutQuad);
            }
            // When this ends, _chain starts another tween from inside the frame loop, so that kind
            // of start is measured too.
            _movers[0].TweenScaleY(0.9f, 0.05f).OnComplete(_chain);
            tweens.To(_getFloat, _setFloat, 5f, 0.3f).SetSpeedBased(false).OnKill(_count);
            tweens.Float(1f, 0f, 0.3f, _setFloat).SetEase(Ease.InQuad);
            tweens.To(_getVector2, _setVector2, Vector2.One, 0.3f);
            tweens.To(_getVector3, _setVector3, Vector3.One, 0.3f).OnStart(_count);
            tweens.Vector(Vector3.One, Vector3.Zero, 0.3f, _setVector3).SetEase(Ease.InOutSine);
            tweens.ToColor(_getColour, _setColour, Color.Red, 0.3f);
            tweens.ToAlpha(_getColour, _setColour, 0f, 0.3f).SetEase(Ease.OutElastic, 1f, 0.4f);
            tweens.DelayedCall(0.2f, _call);
            tweens.DelayedCall(0.3f, _call, unscaled: true);
        }
    }

    [Fact]
    public void StartingTweensAndDelayedCalls_AllocatesNothing_OnceThePoolsHaveGrown()
    {
        using var host = new TestHost();
        var starter = new Starter(host.Engine, 30);

        // The first round grows the manager's storage to what a round needs; the next rounds reuse it.
        for (int round = 0; round < 2; round++)
        {
            starter.StartAll();
            // Seventy frames outlast the longest tween, the 0.4 second jump, so the manager must
            // be empty before measuring begins.
            host.Step(70);
        }
        Assert.Equal(0, host.Engine.Tweens.Count);
        // Takes the warm-up rounds' callbacks out of the count checked at the end.
        int callsBefore = starter.Calls;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            starter.StartAll(); // a start outside a frame
            host.Step(35);
            starter.StartAll(); // while others run
            host.Step(70);
        }
        // Read before the assertions, since building the failure message allocates a string.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, host.Engine.Tweens.Count);
        // Six StartAll calls. Each yields at least one completion and one update count for each of
        // the 30 movers, plus four single calls: the OnKill, the OnStart and the two delayed
        // calls.
        Assert.True(starter.Calls - callsBefore >= 6 * (30 * 2 + 4), $"only {starter.Calls - callsBefore} callbacks ran");
        Assert.Equal(0, allocated);
    }
}
