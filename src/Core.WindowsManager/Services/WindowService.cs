/*
 * Listens to the open and close signals and decides whether a requested window may show.
 * OpenWindow puts a request aside while another window is opening, then checks it against the
 * tutorial block, the blacklist, the window cache, the windows already open and the layer's queue
 * rules. An accepted request goes to InitializeWindow, and the opening flag stays set until
 * CompleteShow clears it. A refused one clears the flag through Refuse. Initialize must run first,
 * as it attaches the handlers.
 */
using Core.API.Windows;
using Engine;
using Messaging;

namespace Core.WindowsManager;

/// <summary>
/// Runs the open and close flows on the window signals. Only one window is ever opening (from the acceptance of its
/// request to the end of its show); requests arriving meanwhile wait in the delay list and open one after another.
/// </summary>
internal sealed partial class WindowService : IWindowService
{
    private const string ClassName = nameof(WindowService);

    private bool _isWindowOpening;
    /// <summary>
    /// Written by BlackListState and also by the show and hide of windows whose request enables the
    /// blacklist, so the last writer wins.
    /// </summary>
    private bool _isBlackListEnabled;
    private IBaseWindow? _openingWindow;

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public OpenMultipleWindowsSignal OpenMultipleWindowsSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] public CloseMultipleWindowsSignal CloseMultipleWindowsSignal { get; set; } = null!;
    [Inject] public HandleOpenWindowSignal HandleOpenWindowSignal { get; set; } = null!;
    [Inject] public HandleCloseWindowSignal HandleCloseWindowSignal { get; set; } = null!;
    [Inject] public IWindowQueueService WindowQueueService { get; set; } = null!;
    [Inject] public IWindowManagerService WindowManagerService { get; set; } = null!;
    [Inject] public IWindowCacheService WindowCacheService { get; set; } = null!;
    [Inject] public IWindowDelayService WindowDelayService { get; set; } = null!;
    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;
    [Inject] public IWindowsTutorialModel WindowsTutorialModel { get; set; } = null!;

    internal bool IsWindowOpening => _isWindowOpening;
    internal bool IsBlackListEnabled => _isBlackListEnabled;

    /// <summary>
    /// The handlers are attached before the model is initialized, so a signal dispatched during
    /// that step is already handled.
    /// </summary>
    public void Initialize()
    {
        OpenWindowSignal.AddListener(OpenWindow);
        OpenMultipleWindowsSignal.AddListener(OpenMultipleWindows);
        CloseWindowSignal.AddListener(CloseWindow);
        CloseMultipleWindowsSignal.AddListener(CloseMultipleWindows);
        Engine.Log.Info("WindowService initialized");
        WindowsModel.Initialize();
    }

    public void BlackListState(bool isActive) => _isBlackListEnabled = isActive;

    public void WindowOpeningState(bool isActive) => _isWindowOpening = isActive;

    private void OpenWindow(OpenWindowRequest request)
    {
        // A window destroyed in the middle of its show (its scene unloaded) never completes; do not wait for it.
        if (_isWindowOpening && _openingWindow is Component { IsDestroyed: true }) Refuse();

        if (_isWindowOpening)
        {
            WindowDelayService.AddDelayedWindows(new[] { request });
            return;
        }
        // Set before the checks, so from here each path must end in Refuse or CompleteShow; a path
        // that did neither would leave later requests waiting in the delay list.
        _isWindowOpening = true;

        // Covers a null request as well as one without a type.
        if (request?.Type == null)
        {
            Refuse("Window options is empty. " + ClassName);
            return;
        }
        if (WindowsTutorialModel.IsWindowsBlocked && WindowsTutorialModel.IsBlocked(request.Type))
        {
            Refuse($"Tutorial is enabled and window is currently blocked, window {request.Type.FullName}. {ClassName}");
            return;
        }
        if (_isBlackListEnabled)
        {
            Refuse("Blacklist is enabled. " + ClassName);
            return;
        }
        if (!WindowCacheService.TryGetWindow(request.Type, out var window) || window == null)
        {
            Refuse();
            return;
        }
        var layer = window.WindowLayer;
        if (!WindowsModel.IsWindowUnique(layer, request))
        {
            Refuse("Window is opened. " + ClassName);
            return;
        }
        // True means the layer can take the window now. False means the request was queued or
        // dropped, and the layer's close may already have been dispatched.
        if (WindowQueueService.CheckQueueType(request, layer))
        {
            InitializeWindow(window, request);
            return;
        }
        Refuse();
        // If the hide finishes during CheckQueueType, the next window's request arrives while the
        // flag is still set and lands in the delay list. Checking the list after Refuse has
        // cleared the flag lets it open; before that, it would only be delayed again.
        WindowDelayService.CheckDelayedWindows();
    }

    /// <summary>
    /// Ends the opening state without touching the delay list. Callers that pass no warning rely on
    /// the step that failed having logged its own, or have nothing to report.
    /// </summary>
    private void Refuse(string? warning = null)
    {
        _isWindowOpening = false;
        _openingWindow = null;
        if (warning != null) Engine.Log.Warning(warning);
    }

    /// <summary>
    /// The requests all go through the delay list and one is dispatched here; the end of each show
    /// then takes the next. A null or empty array adds nothing, but the check still runs.
    /// </summary>
    private void OpenMultipleWindows(OpenWindowRequest[] requests)
    {
        WindowDelayService.AddDelayedWindows(requests);
        WindowDelayService.CheckDelayedWindows();
    }
}
