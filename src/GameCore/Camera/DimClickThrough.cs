using System.Numerics;
using Core.Tools;
using Engine;

namespace GameCore;

/// <summary>
/// A click on a popup's dimming closes the popup (its window manager sees to that) and also reaches the world under
/// it, so a click on another building opens that building at once instead of needing a second click.
/// </summary>
public sealed class DimClickThrough : Component
{
    public ClickSender_2? taps;
    public List<ShadingUI> dims = new();

    private readonly List<ShadingUI> _subscribed = new();
    private Action? _onDim;
    private bool _pending;
    private Vector2 _at;

    protected override void Start()
    {
        _onDim ??= OnDimClicked;
        foreach (var dim in dims)
        {
            if (!Component.IsAlive(dim)) continue;
            dim.ClickEvent.AddListener(_onDim);
            _subscribed.Add(dim);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var dim in _subscribed)
            if (Component.IsAlive(dim)) dim.ClickEvent.RemoveListener(_onDim!);
        _subscribed.Clear();
    }

    private void OnDimClicked()
    {
        _pending = true;
        _at = Engine.Input.MousePosition;
    }

    // A frame later, once the closing popup has let go of the world.
    protected override void Update()
    {
        if (!_pending) return;
        _pending = false;
        if (Component.IsAlive(taps)) taps!.OnClick(new Vector3(_at, 0f));
    }

    internal int ListenerCount => _subscribed.Count;
}
