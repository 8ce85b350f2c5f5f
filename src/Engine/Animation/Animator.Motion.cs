/*
 * Samples a layer's states onto the objects below the animator. The current state is written at
 * full weight, then the incoming one is blended over it by the fade's progress, so the order of
 * the two calls matters. Track targets are looked up once per clip and kept in _bindings.
 */
namespace Engine;

public sealed partial class Animator
{
    private void ApplyMotion(ref LayerRun run)
    {
        Apply(run.Current!, run.Time, 1f);
        if (run.Next != null) Apply(run.Next, run.NextTime, run.Duration > 0f ? MathUtil.Clamp01(run.Elapsed / run.Duration) : 1f);
    }

    private void Apply(AnimatorState state, float time, float weight)
    {
        float len = state.Length;
        // A looping time wraps into the state's length: with length 2, 5 becomes 5 - 2 * 2 = 1 and
        // -0.5 becomes 1.5. Other states hold at their ends.
        float t = state.Loop ? time - MathF.Floor(time / len) * len : MathUtil.Clamp(time, 0f, len);
        if (state.Motion is { } clip && clip.Tracks.Count > 0)
        {
            var targets = Bind(clip);
            // Stretches the clip over the state: 1 s into a 2 s state samples a 3 s clip at 1.5 s.
            float clipTime = clip.Length > 0f ? t / len * clip.Length : 0f;
            for (int i = 0; i < targets.Length; i++)
            {
                var target = targets[i];
                if (target == null || target.IsDestroyed) continue;
                try { clip.Tracks[i].Apply(target, clipTime, weight); }
                catch (Exception ex) { Engine.Log.Error($"Exception in animation track '{clip.Tracks[i].Path}' of {clip.Name} on '{GameObject.Name}': {ex}"); }
            }
        }
        if (state.OnUpdate != null)
        {
            try { state.OnUpdate(this, time / len); }
            catch (Exception ex) { Engine.Log.Error($"Exception in state {state} on '{GameObject.Name}': {ex}"); }
        }
    }

    /// <summary>The objects a clip's tracks drive below this animator, found once per clip.</summary>
    private Transform?[] Bind(AnimationClip clip)
    {
        // A changed track count forces a new lookup, which keeps targets and tracks index for
        // index.
        if (_bindings.TryGetValue(clip, out var targets) && targets.Length == clip.Tracks.Count) return targets;
        targets = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++) targets[i] = Resolve(clip.Tracks[i].Path);
        _bindings[clip] = targets;
        return targets;
    }

    private Transform? Resolve(string path)
    {
        var t = Transform;
        if (string.IsNullOrEmpty(path)) return t;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }
}
