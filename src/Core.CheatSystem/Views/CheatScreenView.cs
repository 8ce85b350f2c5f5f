using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>
/// The panel: the main page with a button per registered class, a page per class built on its first visit, a back
/// button (shown on class pages) and a close button. While hidden it lets its activator watch for the open gesture;
/// while shown, Esc closes it.
/// </summary>
internal sealed class CheatScreenView : CheatScreenBase, IMainCheatView, ICheatPanelView
{
    public const int SortingOrder = 15000;

    public CheatMainPageView? _mainPageView;
    public Button? _backButton;
    public Button? _closeButton;

    [NonSerialized] private readonly Dictionary<CheatClassReference, List<CheatGroupReference>> _cheatRegister = new();
    [NonSerialized] private readonly Dictionary<CheatClassReference, CheatPageView> _pages = new();
    [NonSerialized] private CheatPageView? _activePage;
    [NonSerialized] private CheatViewActivator? _activator;
    [NonSerialized] private Action? _show, _hide, _back;
    [NonSerialized] private Action<CheatClassReference?>? _pageSelected;
    [NonSerialized] private EscapeCloser? _escape;

    public event Action<bool>? OnShow;

    public CheatPageView? ActivePage => _activePage;
    public CheatMainPageView? MainPage => _mainPageView;
    public Button? BackButton => _backButton;
    public Button? CloseButton => _closeButton;

    public void Initialize(List<CheatGroupReference> quickAccessRegister, CheatViewActivator activator, CheatViewBuilder builder, bool show)
    {
        Initialize(builder);
        if (Layer != null)
        {
            Layer.SortingOrder = SortingOrder;
            Layer.OverrideSorting = true;
        }
        _activator = activator;
        _show ??= Show;
        _hide ??= Hide;
        _back ??= BackHandler;
        _pageSelected ??= PageSelectedHandler;
        activator.OnActivate += _show;
        if (_mainPageView != null)
        {
            _mainPageView.OnPageSelected += _pageSelected;
            _mainPageView.Initialize(quickAccessRegister, builder);
        }
        _activePage = _mainPageView;
        _backButton?.OnClick.AddListener(_back);
        _closeButton?.OnClick.AddListener(_hide);
        _escape ??= new EscapeCloser(this);
        // The UI's system first, so a field's edit sees Esc before the panel does.
        _ = UIWorld.Of(Engine);
        Engine.RemoveSystem(FramePhase.EarlyUpdate, _escape);
        Engine.AddSystem(FramePhase.EarlyUpdate, _escape);
        if (show) Show();
        else Hide();
        UpdateNavigation();
    }

    // Ahead of every component's Update and after the UI's own handling (an edit cancelled by Esc uses the press up):
    // the open panel lies over everything, so it takes the press and the windows below keep theirs.
    private sealed class EscapeCloser : IFrameSystem
    {
        private readonly CheatScreenView _screen;

        public EscapeCloser(CheatScreenView screen) => _screen = screen;

        public void Tick(GameEngine engine)
        {
            if (_screen.IsDestroyed || !_screen.IsActive) return;
            if (engine.Input.UseKeyDown(Key.Escape)) _screen.Hide();
        }
    }

    protected override void Update()
    {
        if (!IsActive) _activator?.Check(Engine);
    }

    public void Show() => SetScreen(true);

    public void Hide() => SetScreen(false);

    private void SetScreen(bool shown)
    {
        SetShown(shown);
        _activePage?.Show(shown);
        OnShow?.Invoke(shown);
    }

    public void DisplayCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> map)
    {
        foreach (var (classRef, groups) in map) _cheatRegister[classRef] = groups;
        _mainPageView?.CreateCheatViews(map);
    }

    public void HideCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> map)
    {
        foreach (var classRef in map.Keys)
        {
            _cheatRegister.Remove(classRef);
            // A hidden class's page goes with it: kept, it would pile up at every reload of its context and, left
            // active, reopen the panel on entries of a context that is gone. Shown again, the class gets a new page.
            if (!_pages.Remove(classRef, out var page)) continue;
            if (ReferenceEquals(_activePage, page)) PageSelectedHandler(null);
            global::Engine.GameObject.Destroy(page.GameObject);
        }
        _mainPageView?.DisposeCheatViews(map);
    }

    private void BackHandler() => PageSelectedHandler(null);

    public void PageSelectedHandler(CheatClassReference? classRef)
    {
        var page = classRef == null ? _mainPageView : PageFor(classRef);
        if (page == null) return;
        _activePage?.Show(false);
        _activePage = page;
        page.Show(IsActive);
        UpdateNavigation();
    }

    private CheatPageView? PageFor(CheatClassReference classRef)
    {
        if (_pages.TryGetValue(classRef, out var page)) return page;
        if (_builder == null || !_cheatRegister.TryGetValue(classRef, out var groups)) return null;
        page = _builder.BuildView<CheatPageView>(Root, classRef.ColorScheme, null);
        if (page == null) return null;
        page.Initialize(classRef, groups, _builder);
        _pages[classRef] = page;
        return page;
    }

    private void UpdateNavigation() => _backButton?.GameObject.SetActive(_activePage != _mainPageView);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_activator != null && _show != null) _activator.OnActivate -= _show;
        if (_mainPageView != null && _pageSelected != null) _mainPageView.OnPageSelected -= _pageSelected;
        if (ReferenceEquals(Cheats.CheatPanel, this)) Cheats.CheatPanel = null;
        if (_escape != null) Engine.RemoveSystem(FramePhase.EarlyUpdate, _escape);
    }
}
