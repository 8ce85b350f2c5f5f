/*
 * Implements a two-state switch and the group that makes such switches exclusive. Clicks and
 * property writes go through Toggle.Set, which stores the state, has the group turn the others
 * off, updates the mark and then raises the event. The group knows only toggles that have
 * registered, which they do when enabled or when assigned to it.
 */
namespace Engine;

/// <summary>An on/off switch: a left click flips it; its <see cref="Graphic"/> (the mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private Graphic? _graphic;

    [field: SerializeField] public UIEvent<bool> OnValueChanged { get; private set; } = new();
    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        // A newly assigned mark takes on the current state at once.
        set { _graphic = value; ShowMark(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // The old group is left before the new one is joined; a toggle that arrives while on
            // turns the new group's others off.
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        // A click cannot turn off the last toggle that is on unless the group allows it. Code that
        // sets IsOn is not held to this.
        if (_isOn && _group != null && !_group.AllowSwitchOff && _group.CountOn() <= 1) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this); // a copy made from a template joins its group here
        ShowMark();
    }

    /// <summary>
    /// Membership ends here and not on disabling, so a disabled toggle still counts in its group.
    /// </summary>
    protected internal override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // The others go off first, so their events come before this toggle's own. They pass
        // through Set with false, which never calls back into the group, so the recursion ends
        // there.
        if (value) _group?.NotifyOn(this);
        ShowMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowMark() => _graphic?.SetFade(_isOn ? 1f : 0f);
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    [field: SerializeField] public bool AllowSwitchOff { get; set; }
    public bool AnyTogglesOn() => CountOn() > 0;
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void SetAllTogglesOff()
    {
        for (int i = 0; i < _toggles.Count; i++) _toggles[i].IsOn = false;
    }

    internal int CountOn()
    {
        int n = 0;
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) n++;
        return n;
    }

    /// <summary>
    /// Repeated calls are harmless, which matters because each enabling registers again.
    /// </summary>
    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) _toggles[i].IsOn = false;
    }
}
