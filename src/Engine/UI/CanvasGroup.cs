namespace Engine;

/// <summary>
/// Fades and gates a UI subtree: alphas of nested groups multiply; a group that ignores its parents starts afresh.
/// <see cref="BlocksRaycasts"/> off lets the pointer through the subtree; <see cref="Interactable"/> off makes its
/// selectables (buttons, sliders ...) ignore input while they still catch the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = MathUtil.Clamp01(value); }
    [field: SerializeField] public bool Interactable { get; set; } = true;
    [field: SerializeField] public bool BlocksRaycasts { get; set; } = true;
    [field: SerializeField] public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha a graphic on <paramref name="t"/> is drawn with: the product of the groups at and above it.</summary>
    public static float GetEffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var n = t; n != null; n = n.Parent)
        {
            var g = n.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group at or above <paramref name="t"/> turns interaction off.</summary>
    public static bool AllowsInteraction(Transform t) => Allows(t, raycasts: false);

    /// <summary>False when a group at or above <paramref name="t"/> lets the pointer through.</summary>
    public static bool AllowsRaycasts(Transform t) => Allows(t, raycasts: true);

    private static bool Allows(Transform t, bool raycasts)
    {
        for (var n = t; n != null; n = n.Parent)
        {
            var g = n.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!(raycasts ? g.BlocksRaycasts : g.Interactable)) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}

/// <summary>Clips the graphics below it to its rectangle (on screen), for drawing and for pointer hits.</summary>
public sealed class RectMask2D : Component
{
}
