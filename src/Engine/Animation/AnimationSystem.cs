/*
 * Holds the registered animators and playable directors in two lists and steps them once per tick,
 * animators first. Removal only empties a slot, so a component disabled from a callback during the
 * tick doesn't shift the entries still to be stepped. Empty slots are dropped after both loops.
 */
namespace Engine;

/// <summary>Steps the animators and the playable directors of one engine in the Update phase.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<PlayableDirector?> _directors = new();
    /// <summary>
    /// Slots emptied in either list; while it is zero the tick skips the compaction.
    /// </summary>
    private int _holes;

    private AnimationSystem(GameEngine engine) => engine.AddSystem(FramePhase.Update, this);

    public static AnimationSystem Of(GameEngine engine) => engine.GetService(static e => new AnimationSystem(e));

    /// <summary>
    /// An animator disabled and enabled again during the animator loop gets a new slot at the end,
    /// beyond the count already taken, and waits for the next frame.
    /// </summary>
    public void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    public void Add(PlayableDirector d) { if (!_directors.Contains(d)) _directors.Add(d); }

    public void Remove(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i >= 0) { _animators[i] = null; _holes++; }
    }

    public void Remove(PlayableDirector d)
    {
        int i = _directors.IndexOf(d);
        if (i >= 0) { _directors[i] = null; _holes++; }
    }

    public void Tick(GameEngine engine)
    {
        float scaled = engine.Time.DeltaTime, unscaled = engine.Time.UnscaledDeltaTime;
        int n = _animators.Count; // added during the loop: from the next frame
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            // Caught per animator, so one that throws is logged and the others still step.
            try { a.Step(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception ex) { engine.Log.Error($"Exception in the animator on '{a.GameObject.Name}': {ex}"); }
        }
        n = _directors.Count;
        for (int i = 0; i < n; i++)
        {
            var d = _directors[i];
            if (d == null) continue;
            try { d.Step(d.TimeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? unscaled : scaled); }
            catch (Exception ex) { engine.Log.Error($"Exception in the playable director on '{d.GameObject.Name}': {ex}"); }
        }
        if (_holes > 0)
        {
            _animators.RemoveAll(static a => a == null);
            _directors.RemoveAll(static d => d == null);
            _holes = 0;
        }
    }
}
