using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Platform;

/// <summary>
/// Every mouse-button press and release and every wheel notch as the window system delivers them, not only the state
/// at the end of each frame: a click whose press and release both arrive between two frames (a touchpad tap, a quick
/// click) would otherwise be seen as nothing, and several notches in one frame as one.
/// It sits in front of the window library's own button and scroll callbacks and passes every event on to them. The
/// library keeps those functions to itself, so they are found in the shared object's full symbol table; where that
/// is not possible (a stripped library, another platform) <see cref="Active"/> stays false and the caller reads the
/// per-frame state as before.
/// </summary>
internal sealed unsafe class PointerEdges
{
    private const int Buttons = 3, MaxQueued = 16;

    // The window library's callbacks take no user pointer here; one window per process, so one recorder.
    private static PointerEdges? _recorder;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _nextButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> _nextScroll;

    private readonly Queue<bool>[] _edges = { new(), new(), new() };
    private float _wheel;

    public bool Active { get; private set; }

    /// <summary>Installs the recorder on the open window; false (and nothing changed) where it cannot.</summary>
    public bool Install(Action<string> warn)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var path = LoadedLibraryPath("libraylib.so");
        if (path == null || !NativeLibrary.TryLoad(path, out var lib) || !NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow))
            return false;
        var names = new[] { "InitWindow", "glfwSetMouseButtonCallback", "glfwSetScrollCallback", "MouseButtonCallback", "MouseScrollCallback" };
        var symbols = ElfSymbols.Find(path, names);
        foreach (var n in names) if (!symbols.ContainsKey(n)) return false;
        nint load = initWindow - (nint)symbols["InitWindow"];
        var setButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(load + (nint)symbols["glfwSetMouseButtonCallback"]);
        var setScroll = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(load + (nint)symbols["glfwSetScrollCallback"]);
        var window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero) return false;

        _recorder = this;
        var previous = setButton(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        // Only a chain onto the library's own callback is safe to keep; anything else is put back as it was.
        if (previous != load + (nint)symbols["MouseButtonCallback"])
        {
            setButton(window, previous);
            _recorder = null;
            warn("Mouse clicks are read once a frame: the window library did not answer as expected");
            return false;
        }
        _nextButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        var previousScroll = setScroll(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll);
        if (previousScroll != load + (nint)symbols["MouseScrollCallback"])
        {
            setScroll(window, previousScroll);
            setButton(window, previous);
            _recorder = null;
            warn("Mouse clicks are read once a frame: the window library did not answer as expected");
            return false;
        }
        _nextScroll = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)previousScroll;
        Active = true;
        return true;
    }

    /// <summary>Stops recording (the window is closing); the library's callbacks stay in place behind ours.</summary>
    public void Uninstall()
    {
        if (ReferenceEquals(_recorder, this)) _recorder = null;
        Active = false;
    }

    /// <summary>
    /// The next recorded edge of <paramref name="button"/> (true = pressed), one per frame so a press and a release
    /// that came together are seen in two frames; false when none is waiting.
    /// </summary>
    public bool TryTakeEdge(int button, out bool pressed)
    {
        pressed = false;
        if ((uint)button >= Buttons || _edges[button].Count == 0) return false;
        pressed = _edges[button].Dequeue();
        return true;
    }

    /// <summary>Wheel notches since the last call, away from the player positive.</summary>
    public float TakeWheel()
    {
        float w = _wheel;
        _wheel = 0f;
        return w;
    }

    internal void Record(int button, bool pressed)
    {
        if ((uint)button >= Buttons) return;
        var q = _edges[button];
        // A storm of clicks faster than frames keeps its latest edges; a pair at a time so press/release stay in step.
        while (q.Count >= MaxQueued) { q.Dequeue(); q.Dequeue(); }
        q.Enqueue(pressed);
    }

    internal void RecordWheel(float notches) => _wheel += notches;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW: 1 = press, 0 = release; raylib's buttons 0..2 are GLFW's left, right, middle.
        _recorder?.Record(button, action == 1);
        if (_nextButton != null) _nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        _recorder?.RecordWheel((float)y);
        if (_nextScroll != null) _nextScroll(window, x, y);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var p = line[slash..];
                if (Path.GetFileName(p) == fileName) return p;
            }
        }
        catch (IOException) { }
        return null;
    }
}
