/*
 * Takes components from being added to being destroyed, keeping their progress in flags on the
 * component (AttachedCalled, Awoken, EnabledCalled, Started). Adding or activating one leads
 * through Activate to Enable, which queues Start and joins the update lists; Disable leaves those
 * lists again. GameEngine.Step calls RunStarts, RunUpdates and RunLateUpdates in that order, then
 * FlushDestroyed. Flags are set before the callback they stand for, because a callback may switch,
 * add or destroy components and so re-enter this class.
 */
namespace Engine;

/// <summary>
/// Drives component callbacks for one engine. The order is documented on <see cref="Component"/>;
/// this class is its only implementation.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    /// <summary>
    /// Enabled components waiting for Start; StartQueued on the component mirrors membership and
    /// prevents duplicates.
    /// </summary>
    private readonly List<Component> _startQueue = new();
    /// <summary>
    /// The components RunStarts is working through, kept apart so that a Start can enable others
    /// without changing the list being walked; those start on the next run.
    /// </summary>
    private readonly List<Component> _startBatch = new();
    /// <summary>
    /// Null entries are holes left by components disabled since the last Compact.
    /// </summary>
    private readonly List<Component?> _updating = new();
    private readonly List<Component?> _lateUpdating = new();
    /// <summary>
    /// Holds both GameObjects and Components.
    /// </summary>
    private readonly List<object> _destroyQueue = new();
    private readonly List<Component> _deferred = new();
    private int _batchDepth;
    /// <summary>
    /// Numbers of null entries in the two update lists; they must match the lists, as Compact does
    /// nothing at 0.
    /// </summary>
    private int _updatingHoles, _lateHoles;

    public Lifecycle(GameEngine engine) => _engine = engine;

    public int UpdatingCount => _updating.Count - _updatingHoles;

    /// <summary>Defers Awake/OnEnable of components added inside the scope until it ends.</summary>
    public BatchScope Batch() { _batchDepth++; return new BatchScope(this); }

    public readonly struct BatchScope : IDisposable
    {
        private readonly Lifecycle _owner;
        public BatchScope(Lifecycle owner) => _owner = owner;
        public void Dispose() => _owner.EndBatch();
    }

    private void EndBatch()
    {
        // Only the outermost scope activates: with two nested scopes the inner end takes the depth
        // from 2 to 1 and returns.
        if (--_batchDepth > 0) return;
        // Awake and OnEnable per component, in the order components were created (depth-first for built trees).
        for (int i = 0; i < _deferred.Count; i++)
        {
            var c = _deferred[i];
            // Components on inactive objects are dropped here; Cascade activates them once their
            // object becomes active.
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
        }
        _deferred.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        if (c.GameObject.IsTemplate || c.GameObject.LifecycleSuspended) return;
        // Attached runs once, without waiting for a batch to end or the object to be active;
        // Detached later runs only where this flag is set.
        if (!c.AttachedCalled)
        {
            c.AttachedCalled = true;
            c.Attached();
        }
        if (_batchDepth > 0) { _deferred.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Awake (once) then OnEnable when enabled.</summary>
    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
            // Awake may have destroyed the component or deactivated its object, and then OnEnable
            // must not follow.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Invoke(c, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have disabled the component again; Disable has then cleared the flag, and
        // joining the lists now would update a disabled component.
        if (!c.EnabledCalled) return;
        if (!c.Started && !c.StartQueued) { c.StartQueued = true; _startQueue.Add(c); }
        var (update, late) = c.Overrides;
        if (update && !c.IsUpdating) { c.IsUpdating = true; _updating.Add(c); }
        if (late && !c.IsLateUpdating) { c.IsLateUpdating = true; _lateUpdating.Add(c); }
    }

    private void Disable(Component c)
    {
        // Keeps OnDisable paired with OnEnable: without an earlier OnEnable nothing happens.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        if (c.IsUpdating) { c.IsUpdating = false; Hole(_updating, c, ref _updatingHoles); }
        if (c.IsLateUpdating) { c.IsLateUpdating = false; Hole(_lateUpdating, c, ref _lateHoles); }
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    private static void Hole(List<Component?> list, Component c, ref int holes)
    {
        // Blanks the slot instead of removing it, because an update loop may be running: at index
        // 3, removing index 1 would move item 4 into slot 3 and the loop would skip it.
        int i = list.IndexOf(c);
        if (i >= 0) { list[i] = null; holes++; }
    }

    public void OnEnabledChanged(Component c)
    {
        if (c.GameObject.IsTemplate || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        // Inside a batch the component is still waiting for Awake; EndBatch reads Enabled when it
        // gets there.
        if (_batchDepth > 0 && !c.Awoken) return;
        if (c.Enabled) { if (!c.Awoken) Activate(c); else Enable(c); }
        else
        {
            Disable(c);
        }
    }

    public void OnHierarchyActivationChanged(GameObject root, bool active)
    {
        if (root.IsTemplate) return;
        Cascade(root, active);
    }

    private void Cascade(GameObject go, bool active)
    {
        if (go.IsDestroyed) return;
        if (active)
        {
            // Switching on under an inactive parent, or being switched off again by a callback,
            // means nothing here is active.
            if (!go.ActiveInHierarchy) return;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                // The component may already be waiting from OnComponentAdded, so it is added only
                // if absent.
                if (_batchDepth > 0 && !c.Awoken) { if (!_deferred.Contains(c)) _deferred.Add(c); continue; }
                Activate(c);
            }
        }
        else
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) Disable(comps[i]);
            _engine.Routines.StopAllOn(go);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child switched off itself was inactive before and stays so, which leaves its whole
            // branch untouched.
            if (child.ActiveSelf) Cascade(child, active);
        }
    }

    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            // Cleared before the checks, so that a component skipped for being disabled can be
            // queued again by Enable.
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // starts when next enabled
            // Set before the call, so a Start that throws is logged and not repeated, and updates
            // follow all the same.
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        _startBatch.Clear();
    }

    public void RunUpdates()
    {
        int n = _updating.Count; // components enabled during the loop update from the next frame
        for (int i = 0; i < n; i++)
        {
            var c = _updating[i];
            // Skips holes, and components enabled after this frame's RunStarts, so Update does not
            // come before Start.
            if (c == null || !c.Started) continue;
            try { c.Update(); }
            catch (Exception ex) { Report(c, "Update", ex); }
        }
        Compact(_updating, ref _updatingHoles);
    }

    public void RunLateUpdates()
    {
        int n = _lateUpdating.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdating[i];
            // A component created during Update is already in this list but has not started, so
            // its first LateUpdate comes next frame.
            if (c == null || !c.Started) continue;
            try { c.LateUpdate(); }
            catch (Exception ex) { Report(c, "LateUpdate", ex); }
        }
        Compact(_lateUpdating, ref _lateHoles);
    }

    /// <summary>
    /// Closes the holes in place and keeps the order: A, null, B, null becomes A, B. Runs after the
    /// loop, when shifting items no longer disturbs the index.
    /// </summary>
    private static void Compact(List<Component?> list, ref int holes)
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < list.Count; r++) if (list[r] != null) list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    public void QueueDestroy(object target)
    {
        // Targets already queued or destroyed match no case and are ignored.
        switch (target)
        {
            case GameObject go when !go.DestroyQueued && !go.IsDestroyed:
                go.DestroyQueued = true; _destroyQueue.Add(go); break;
            case Component c when !c.DestroyQueued && !c.IsDestroyed:
                if (c is Transform) { QueueDestroy(c.GameObject); break; }
                c.DestroyQueued = true; _destroyQueue.Add(c); break;
        }
    }

    public void FlushDestroyed()
    {
        // Destroying may queue more (OnDestroy destroying others); drain until quiet.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Runs OnDisable through the active tree while none of it is marked destroyed, before the
        // first OnDestroy.
        if (go.ActiveInHierarchy) Cascade(go, active: false);
        DestroyTree(go);
        go.Transform.DetachFromParentForDestroy();
        go.Scene?.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        // Children go before their parent, last child first; walking backwards keeps the index
        // valid if the list shrinks.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        go.IsDestroyed = true;
        // Needed besides the stop in Cascade, which does not reach objects that were already
        // inactive.
        _engine.Routines.StopAllOn(go);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            // A component that was never awake gets no OnDestroy, only Detached if it had been
            // attached.
            if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            if (c.AttachedCalled) c.Detached();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        _engine.Routines.StopAll(c);
        c.IsDestroyed = true;
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        if (c.AttachedCalled) c.Detached();
        // Comes last, so the component is still in its object's list during its callbacks, though
        // lookups skip it once IsDestroyed is set.
        c.GameObject.RemoveComponentInternal(c);
    }

    /// <summary>
    /// Logs an exception from the callback instead of passing it on, so one failing component does
    /// not stop the others in the same loop.
    /// </summary>
    private void Invoke(Component c, Action<Component> call, string phase)
    {
        try { call(c); }
        catch (Exception ex) { Report(c, phase, ex); }
    }

    private void Report(Component c, string phase, Exception ex)
        => _engine.Log.Error($"Exception in {c.GetType().Name}.{phase} on '{c.GameObject.Name}': {ex}");
}
