/*
 * Runs each layer's state machine: it starts states, fades between them, tests transitions and
 * reports progress. Step is the frame path: it starts a missing default state, advances the
 * clocks, then either ends a fade that is due or looks for a transition, and applies the motion.
 * Play, CrossFade and taken transitions all go through Start, which works with Finish on the
 * layer's LayerRun entry and raises the enter and exit callbacks. Build has to run before _layers
 * is indexed, because it sizes that array to the controller.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Jumps to a state at once (no cross-fade), from <paramref name="normalizedTime"/>. Layer -1 takes the first layer
    /// that has the state. An unknown state logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!TryFind(stateName, layer, out var l, out var state)) return;
        Start(ref _layers[l], state, 0f, normalizedTime);
    }

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        if (!TryFind(stateHash, layer, out var l, out var state)) return;
        Start(ref _layers[l], state, 0f, normalizedTime);
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        if (!TryFind(stateName, layer, out var l, out var state)) return;
        // With zero seconds, or on a layer that has no state yet, Start jumps instead of fading.
        Start(ref _layers[l], state, seconds, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!Ready(layer)) return default;
        ref var run = ref _layers[layer];
        // The time isn't wrapped, so it counts loops: 5 s into a 2 s state reports 2.5.
        return new AnimatorStateInfo(run.Current, run.Current == null ? 0f : run.Time / run.Current.Length);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!Ready(layer)) return default;
        ref var run = ref _layers[layer];
        return new AnimatorStateInfo(run.Next, run.Next == null ? 0f : run.NextTime / run.Next.Length);
    }

    public bool IsInTransition(int layer) => Ready(layer) && _layers[layer].Next != null;

    public bool HasState(int layer, int stateHash)
        => _controllerAsset != null && (uint)layer < (uint)_controllerAsset.Layers.Count && _controllerAsset.Layers[layer].FindState(stateHash) != null;

    /// <summary>Advances by one frame; called by the animation system.</summary>
    internal void Step(float deltaTime)
    {
        var c = _controllerAsset;
        if (c == null) return;
        Build();
        float dt = deltaTime * Speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            ref var run = ref _layers[l];
            if (run.Current == null)
            {
                var start = c.Layers[l].DefaultState;
                if (start == null) continue;
                // The default state is also advanced and applied in this same frame, so the layer
                // shows motion at once.
                Start(ref run, start, 0f, 0f);
                if (run.Current == null) continue;
            }
            var current = run.Current;
            // Taken before the clock moves, so that Allows can tell whether this frame passed an
            // exit point.
            float prevN = run.Time / current.Length;
            run.Time += dt * current.Speed;
            if (run.Next != null)
            {
                run.NextTime += dt * run.Next.Speed;
                // The fade runs at the animator's speed alone; the states' own speeds affect only
                // their own clocks. No transition is tested while a fade runs or on the frame that
                // ends it.
                run.Elapsed += dt;
                if (run.Elapsed >= run.Duration) Finish(ref run);
            }
            else
            {
                TakeTransition(c.Layers[l], ref run, prevN);
            }

            ApplyMotion(ref run);
        }
    }

    /// <summary>
    /// Starts the default state if the layer has none yet, so a query made before the first Step
    /// already reports it; this also raises that state's OnEnter. True means only that the layer
    /// exists: without a default state, Current may still be null.
    /// </summary>
    private bool Ready(int layer)
    {
        Build();
        // The unsigned comparison also rejects negative layers, since -1 becomes a huge number.
        if (_controllerAsset == null || (uint)layer >= (uint)_layers.Length) return false;
        ref var run = ref _layers[layer];
        if (run.Current == null && _controllerAsset.Layers[layer].DefaultState is { } d) Start(ref run, d, 0f, 0f);
        return true;
    }

    private bool TryFind(string name, int layer, out int l, out AnimatorState state)
    {
        if (Find(name, 0, layer, out l, out state)) return true;
        Engine.Log.Warning($"Animator on '{GameObject.Name}' has no state '{name}'" + (layer >= 0 ? $" in layer {layer}" : ""));
        return false;
    }

    private bool TryFind(int hash, int layer, out int l, out AnimatorState state)
    {
        if (Find(null, hash, layer, out l, out state)) return true;
        Engine.Log.Warning($"Animator on '{GameObject.Name}' has no state with hash {hash}");
        return false;
    }

    /// <summary>
    /// The state named <paramref name="name"/> (by name, else by the hash of the name), or with <paramref name="hash"/>
    /// when no name is given, in the given layer or else the first layer that has it.
    /// </summary>
    private bool Find(string? name, int hash, int layer, out int l, out AnimatorState state)
    {
        Build();
        l = -1;
        state = null!;
        var c = _controllerAsset;
        if (c == null) return false;
        for (int i = 0; i < c.Layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var layerStates = c.Layers[i];
            // "Layer.State" names a state by its full path.
            var s = name != null ? layerStates.FindState(name) ?? layerStates.FindState(StringToHash(name)) : layerStates.FindState(hash);
            if (s != null) { l = i; state = s; return true; }
        }
        return false;
    }

    /// <summary>
    /// List order is priority: any-state transitions come before the state's own, and the first one
    /// allowed is taken, at most one per call.
    /// </summary>
    private void TakeTransition(AnimatorLayer layer, ref LayerRun run, float prevN)
    {
        var current = run.Current!;
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this check a condition that stays true would restart the current state every
            // frame.
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Allows(t, current, prevN, run.Time / current.Length)) { Take(ref run, t); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Allows(own[i], current, prevN, run.Time / current.Length)) { Take(ref run, own[i]); return; }
        }
    }

    /// <summary>Exit time reached (for a looping state below 1: at that point of any loop) and every condition holds.</summary>
    private bool Allows(AnimatorTransition t, AnimatorState state, float prevN, float n)
    {
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            // The second test catches an exit point skipped over a loop's end. With e = 0.9, going
            // from 1.85 to 2.05 leaves a fraction of only 0.05, but floor(1.15) = 1 exceeds
            // floor(0.95) = 0. For e of 1 or more the loops count, so 2.5 waits for two and a
            // half.
            bool reached = state.Loop && e < 1f
                ? n - MathF.Floor(n) >= e || MathF.Floor(n - e) > MathF.Floor(prevN - e)
                : n >= e;
            if (!reached) return false;
        }
        else if (t.Conditions.Count == 0)
        {
            return false; // would fire every frame
        }

        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = _controllerAsset!.IndexOf(conds[i].Parameter);
            // A condition on a parameter the controller doesn't have blocks the transition.
            if (p < 0 || !Holds(p, conds[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Brings each parameter type to a float, with bools and triggers as 1 or 0, so one set of
    /// comparisons serves them all.
    /// </summary>
    private bool Holds(int p, AnimatorCondition c)
    {
        var type = _controllerAsset!.Parameters[p].Type;
        float v = type switch
        {
            AnimatorParameterType.Float => _floats[p],
            AnimatorParameterType.Int => _ints[p],
            _ => _bools[p] ? 1f : 0f,
        };
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void Take(ref LayerRun run, AnimatorTransition t)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = _controllerAsset!.IndexOf(conds[i].Parameter);
            // Only triggers named by the transition taken are cleared. This comes before Start, so
            // a trigger set again from a callback there isn't wiped.
            if (p >= 0 && _controllerAsset.Parameters[p].Type == AnimatorParameterType.Trigger) _bools[p] = false; // consumed
        }
        Start(ref run, t.Destination, t.Duration, t.Offset);
    }

    private void Start(ref LayerRun run, AnimatorState state, float fade, float normalizedTime)
    {
        if (fade > 0f && run.Current != null)
        {
            // A fade still under way is completed first, so its target becomes the state to fade
            // from: A to B interrupted by C carries on as B to C.
            if (run.Next != null) Finish(ref run);
            run.Next = state;
            run.NextTime = normalizedTime * state.Length;
            run.Elapsed = 0f;
            run.Duration = fade;
            // Entering is reported when the fade begins; the old state's OnExit waits for Finish.
            Call(state.OnEnter);
            return;
        }
        var old = run.Current;
        run.Next = null;
        run.Current = state;
        run.Time = normalizedTime * state.Length;
        // Callbacks run after the fields are set, so one that queries the animator finds the new
        // state in place.
        if (old != null) Call(old.OnExit);
        Call(state.OnEnter);
    }

    private void Finish(ref LayerRun run)
    {
        var old = run.Current;
        run.Current = run.Next;
        // Carries over the time gained during the fade, so the motion goes on instead of
        // restarting. OnEnter isn't raised here because Start already did so.
        run.Time = run.NextTime;
        run.Next = null;
        if (old != null) Call(old.OnExit);
    }

    private void Call(Action<Animator>? callback)
    {
        if (callback == null) return;
        // A throwing callback is logged and the state change stands.
        try { callback(this); }
        catch (Exception ex) { Engine.Log.Error($"Exception in an animator state callback on '{GameObject.Name}': {ex}"); }
    }
}
