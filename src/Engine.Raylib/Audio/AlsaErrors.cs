using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Audio;

/// <summary>
/// ALSA prints every failed device probe to the terminal; on a machine without sound that is a screenful of noise
/// before the engine's one line. While the device opens, its error handler is one that says nothing.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static Scope Quiet()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return default;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export)) return default;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
        set((IntPtr)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        return new Scope(set);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _set;
        internal Scope(delegate* unmanaged[Cdecl]<IntPtr, int> set) => _set = set;
        public void Dispose()
        {
            if (_set != null) _set(IntPtr.Zero);
        }
    }

    // The handler is variadic in C; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
