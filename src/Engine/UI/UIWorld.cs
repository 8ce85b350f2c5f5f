using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Per-frame UI work of a component (transition fades, scroll inertia, caret blink).</summary>
internal interface IUITickable
{
    void UITick(float unscaledDelta);
}

/// <summary>
/// The UI of one engine: its canvases, their layout, draw order and pointer hit tests. Ticks in
/// <see cref="FramePhase.EarlyUpdate"/>: lays out every canvas, runs the pointer events of the current
/// <see cref="EventSystem"/>, then the per-frame UI work. The renderer calls <see cref="CollectDrawList"/> after the frame.
/// </summary>
public sealed class UIWorld : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _layers = new();
    private readonly List<IUITickable> _tickables = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Transform> _chainA = new(), _chainB = new();
    private int _tickIndex;

    private UIWorld(GameEngine engine)
    {
        _engine = engine;
        engine.AddSystem(FramePhase.EarlyUpdate, this);
        engine.Application.ScreenResized += (_, _) => Refresh();
        Pointers = new PointerInput(this, engine);
    }

    public static UIWorld Of(GameEngine engine) => engine.GetService(static e => new UIWorld(e));

    /// <summary>Any button of this engine was clicked, just before its own listeners hear it (a click sound, for one).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Canvas layers in draw order, back to front (as of the last refresh).</summary>
    public IReadOnlyList<Canvas> Layers => _layers;

    /// <summary>The first enabled event system, or null: pointer events flow only while there is one.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>Replaces the world hit test of pointer events; null (the default) uses the main camera and the colliders.</summary>
    public IWorldPointerRaycaster? WorldRaycaster { get => Pointers.WorldRaycaster; set => Pointers.WorldRaycaster = value; }

    internal PointerInput Pointers { get; }
    internal GameEngine Engine => _engine;

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(EventSystem e) { if (!_eventSystems.Contains(e)) _eventSystems.Add(e); }
    internal void Unregister(EventSystem e) => _eventSystems.Remove(e);
    internal void Register(IUITickable t) { if (!_tickables.Contains(t)) _tickables.Add(t); }

    internal void Unregister(IUITickable t)
    {
        int i = _tickables.IndexOf(t);
        if (i < 0) return;
        _tickables.RemoveAt(i);
        if (i < _tickIndex) _tickIndex--;
    }

    public void Tick(GameEngine engine)
    {
        Refresh();
        if (EventSystem != null) Pointers.Process();
        float dt = engine.Time.UnscaledDeltaTime;
        for (_tickIndex = 0; _tickIndex < _tickables.Count; _tickIndex++)
        {
            try { _tickables[_tickIndex].UITick(dt); }
            catch (Exception ex) { engine.Log.Error($"Exception in {_tickables[_tickIndex].GetType().Name}: {ex}"); }
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every visible graphic of every canvas, back to front:
    /// canvases by sorting order then hierarchy order, graphics depth-first in sibling order. Refreshes layout first.
    /// </summary>
    public void CollectDrawList(List<Graphic> into)
    {
        Refresh();
        into.Clear();
        for (int l = 0; l < _layers.Count; l++)
        {
            var drawn = _layers[l].Drawn;
            for (int i = 0; i < drawn.Count; i++)
                if (drawn[i].DrawColor.A > 0f) into.Add(drawn[i]);
        }
    }

    /// <summary>Lays out every canvas and recomputes draw order, group alphas and clipping.</summary>
    public void Refresh()
    {
        _layers.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsLayer) _layers.Add(c);
        }
        SortLayers();
        for (int i = 0; i < _layers.Count; i++) RefreshLayer(_layers[i]);
    }

    /// <summary>The topmost pointer target under a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screen)
    {
        for (int l = _layers.Count - 1; l >= 0; l--)
        {
            var layer = _layers[l];
            if (!TakesHits(layer)) continue;
            var drawn = layer.Drawn;
            for (int i = drawn.Count - 1; i >= 0; i--)
                if (IsHit(drawn[i], screen)) return drawn[i];
        }
        return null;
    }

    /// <summary>Every pointer target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> into)
    {
        into.Clear();
        for (int l = _layers.Count - 1; l >= 0; l--)
        {
            var layer = _layers[l];
            if (!TakesHits(layer)) continue;
            var drawn = layer.Drawn;
            for (int i = drawn.Count - 1; i >= 0; i--)
                if (IsHit(drawn[i], screen)) into.Add(drawn[i]);
        }
    }

    private static bool TakesHits(Canvas layer)
    {
        if (!layer.IsActiveAndEnabled) return false;
        var raycaster = layer.GameObject.GetComponent<GraphicRaycaster>();
        return raycaster == null || raycaster.Enabled;
    }

    private static bool IsHit(Graphic g, Vector2 screen)
        => g.RaycastTarget && g.GroupBlocks && g.IsActiveAndEnabled && g.Raycast(screen);

    private void RefreshLayer(Canvas layer)
    {
        layer.Drawn.Clear();
        layer.RectTransform.EnsureLayout();
        float alpha = 1f;
        bool blocks = true, clipped = false;
        RectF clip = default;
        var parent = layer.Transform.Parent;
        if (parent != null && !layer.IsRootCanvas)
        {
            alpha = CanvasGroup.GetEffectiveAlpha(parent);
            blocks = CanvasGroup.AllowsRaycasts(parent);
            for (var t = parent; t != null; t = t.Parent)
            {
                var mask = t.GameObject.GetComponent<RectMask2D>();
                var rt = t.GameObject.GetComponent<RectTransform>();
                if (mask == null || !mask.Enabled || rt == null) continue;
                var r = rt.GetScreenRect();
                clip = clipped ? UISpace.Intersect(clip, r) : r;
                clipped = true;
            }
        }
        Visit(layer.Transform, layer, alpha, blocks, clipped, clip, isLayerRoot: true, parentRect: null);
    }

    // parentRect: the parent's rectangle component (its first one not destroyed), as RectTransform.ParentRect finds it.
    private static void Visit(Transform t, Canvas layer, float alpha, bool blocks, bool clipped, RectF clip, bool isLayerRoot,
        RectTransform? parentRect)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        RectTransform? rt = null, firstRect = null;
        Canvas? ownCanvas = null;
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        bool masks = false;
        var comps = go.ComponentList;
        bool graphics = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            int kind = KindOf(c);
            graphics |= (kind & KindGraphic) != 0;
            switch (kind & KindMask)
            {
                case KindRect:
                    var r = Unsafe.As<RectTransform>(c);
                    rt = r;
                    if (firstRect == null && !r.IsDestroyed) firstRect = r;
                    break;
                case KindCanvas:
                    var nested = Unsafe.As<Canvas>(c);
                    if (ownCanvas == null && !nested.IsDestroyed) ownCanvas = nested;
                    if (!isLayerRoot && (!nested.Enabled || nested.OverrideSorting)) return; // hidden, or a layer of its own
                    break;
                case KindGroup:
                    var g = Unsafe.As<CanvasGroup>(c);
                    if (!g.Enabled) break;
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case KindLayout:
                    if (c.Enabled) group = Unsafe.As<LayoutGroup>(c);
                    break;
                case KindFitter:
                    if (c.Enabled) fitter = Unsafe.As<ContentSizeFitter>(c);
                    break;
                case KindMask2D:
                    if (c.Enabled) masks = true;
                    break;
            }
        }
        if (rt != null)
        {
            if (!isLayerRoot)
            {
                fitter?.Apply(rt);
                rt.Refresh(ownCanvas, parentRect);
            }
            group?.Arrange(rt);
            if (masks)
            {
                var r = rt.GetScreenRect();
                clip = clipped ? UISpace.Intersect(clip, r) : r;
                clipped = true;
            }
        }
        for (int i = 0; graphics && i < comps.Count; i++)
        {
            if ((KindOf(comps[i]) & KindGraphic) == 0) continue;
            var gr = Unsafe.As<Graphic>(comps[i]);
            if (!gr.Enabled || gr.IsDestroyed) continue;
            gr.GroupAlpha = alpha;
            gr.GroupBlocks = blocks;
            gr.Clipped = clipped;
            gr.ClipRect = clip;
            gr.Layer = layer;
            layer.Drawn.Add(gr);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], layer, alpha, blocks, clipped, clip, false, firstRect);
    }

    // A component's type never changes, so the walk tells the kinds apart by a number it works out once per component
    // instead of testing each component against the base classes every frame. The low bits: the one case it takes.
    private const int KindOther = 1, KindRect = 2, KindCanvas = 3, KindGroup = 4, KindLayout = 5, KindFitter = 6, KindMask2D = 7;
    private const int KindMask = 0x0F, KindGraphic = 0x10;

    private static int KindOf(Component c)
    {
        int kind = c.UiKind;
        if (kind != 0) return kind;
        kind = c switch
        {
            RectTransform => KindRect,
            Canvas => KindCanvas,
            CanvasGroup => KindGroup,
            LayoutGroup => KindLayout,
            ContentSizeFitter => KindFitter,
            RectMask2D => KindMask2D,
            _ => KindOther,
        };
        if (c is Graphic) kind |= KindGraphic;
        c.UiKind = (byte)kind;
        return kind;
    }

    private void SortLayers()
    {
        // Insertion sort: stable, allocation-free, and the list is short.
        for (int i = 1; i < _layers.Count; i++)
        {
            var c = _layers[i];
            int j = i - 1;
            while (j >= 0 && CompareLayers(_layers[j], c) > 0) { _layers[j + 1] = _layers[j]; j--; }
            _layers[j + 1] = c;
        }
    }

    private int CompareLayers(Canvas a, Canvas b)
    {
        int s = a.SortingOrder.CompareTo(b.SortingOrder);
        return s != 0 ? s : CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Depth-first hierarchy order across scenes (loaded order, the kept-alive scene last).</summary>
    internal int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        Chain(a, _chainA);
        Chain(b, _chainB);
        var ra = _chainA[0].GameObject; var rb = _chainB[0].GameObject;
        if (ra != rb)
        {
            int sa = SceneOrder(ra.Scene), sb = SceneOrder(rb.Scene);
            if (sa != sb) return sa.CompareTo(sb);
            return (ra.Scene?.RootIndexOf(ra) ?? 0).CompareTo(rb.Scene?.RootIndexOf(rb) ?? 0);
        }
        int n = Math.Min(_chainA.Count, _chainB.Count);
        for (int i = 1; i < n; i++)
        {
            if (_chainA[i] == _chainB[i]) continue;
            return _chainA[i].GetSiblingIndex().CompareTo(_chainB[i].GetSiblingIndex());
        }
        return _chainA.Count.CompareTo(_chainB.Count); // an ancestor comes first
    }

    private static void Chain(Transform t, List<Transform> into)
    {
        into.Clear();
        for (var n = t; n != null; n = n.Parent) into.Add(n);
        into.Reverse();
    }

    private int SceneOrder(Scene? scene)
    {
        if (scene == null) return int.MaxValue;
        if (scene == _engine.Scenes.Persistent) return int.MaxValue - 1;
        var loaded = _engine.Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++) if (loaded[i] == scene) return i;
        return int.MaxValue - 2;
    }
}
