using System.Numerics;

namespace Engine;

/// <summary>Application and device facts and notifications: data folder, version, screen, focus, pause and quit.</summary>
public sealed class AppInfo
{
    private readonly GameEngine _engine;
    private Func<DateTime> _utcClock = SystemUtcNow;

    public string PersistentDataPath { get; }
    /// <summary>
    /// The folder holding the content files shipped beside the program (the windows list, pictures, fonts); files
    /// given by a relative path inside the content are resolved against it, never against the working directory.
    /// </summary>
    public string ContentPath { get; }
    public string Version { get; set; } = BuildInfo.Version;
    public string ProductName { get; set; } = "Plantation";
    public string DeviceModel { get; set; } = Environment.OSVersion.VersionString;
    public bool IsEditor { get; set; }
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }
    // Set from a signal handler's thread as well as the main thread.
    private volatile bool _quitRequested;
    public bool QuitRequested => _quitRequested;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public float Dpi { get; set; } = 96f;
    /// <summary>Safe area in pixels (x, y, width, height), origin bottom-left; the whole screen unless set.</summary>
    public RectF SafeArea { get; set; }

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    /// <summary>Raised once when the application quits the normal way.</summary>
    public event Action? Quitting;
    public event Action<int, int>? ScreenResized;

    internal AppInfo(GameEngine engine, string dataPath, string contentPath)
    {
        _engine = engine;
        PersistentDataPath = dataPath;
        ContentPath = contentPath;
        SafeArea = new RectF(0, 0, ScreenWidth, ScreenHeight);
    }

    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>The wall clock in UTC, for stamps that outlive the run (such as the time the player was away).</summary>
    public DateTime UtcNow => _utcClock();

    /// <summary>Replaces the wall clock (tests set it exactly); null puts the system clock back.</summary>
    public void SetUtcClock(Func<DateTime>? clock) => _utcClock = clock ?? SystemUtcNow;

    private static DateTime SystemUtcNow() => DateTime.UtcNow;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == ScreenWidth && height == ScreenHeight)) return;
        bool fullSafe = SafeArea.X == 0 && SafeArea.Y == 0 && SafeArea.Width == ScreenWidth && SafeArea.Height == ScreenHeight;
        ScreenWidth = width;
        ScreenHeight = height;
        if (fullSafe) SafeArea = new RectF(0, 0, width, height);
        var handlers = ScreenResized;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<int, int>)h)(width, height); }
            catch (Exception ex) { Report("screen resize", ex); }
        }
    }

    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Raise(FocusChanged, focused, "focus change");
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Raise(PauseChanged, paused, "pause change");
    }

    /// <summary>Opens web addresses in the player's browser; set by a desktop backend, none without a window.</summary>
    public Func<Uri, bool>? UrlOpener { get; set; }

    /// <summary>
    /// Opens an absolute http or https address in the player's browser. Anything else (another scheme, a relative
    /// or malformed address) is refused; false also when there is no browser to open it in.
    /// </summary>
    public bool OpenUrl(string? url, out string? refusal)
    {
        refusal = null;
        if (!TryWebAddress(url, out var address))
        {
            refusal = "not an http or https address";
            return false;
        }
        if (UrlOpener == null)
        {
            refusal = "no browser on this platform";
            return false;
        }
        try
        {
            if (UrlOpener(address)) return true;
            refusal = "the browser could not be started";
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            refusal = "the browser could not be started: " + ex.Message;
        }
        return false;
    }

    public static bool TryWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host) || parsed.UserInfo.Length > 0) return false;
        address = parsed;
        return true;
    }

    /// <summary>
    /// Asks the host to quit; the host then calls <see cref="GameEngine.Shutdown"/>, which raises <see cref="Quitting"/>.
    /// Safe from any thread (an operating-system signal asks for the same normal quit).
    /// </summary>
    public void Quit() => _quitRequested = true;

    internal void RaiseQuitting()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var handlers = Quitting;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception ex) { Report("quit", ex); }
        }
    }

    // Each listener is called on its own: one that throws is reported and the others still hear the news.
    private void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<bool>)h)(value); }
            catch (Exception ex) { Report(what, ex); }
        }
    }

    private void Report(string what, Exception ex) => _engine.Log.Error($"Exception in a {what} listener: {ex}");

    /// <summary>The user's application data folder for this game.</summary>
    public static string DefaultDataPath(string product = "Plantation")
        => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), product);
}
