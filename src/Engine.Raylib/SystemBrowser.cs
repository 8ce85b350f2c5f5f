using System.Diagnostics;
using Engine;

namespace Engine.Raylib;

/// <summary>
/// Opens a web address in the system's browser by starting the platform's opener directly, with the address as its
/// one argument: no shell ever parses it. Only addresses <see cref="AppInfo.TryWebAddress"/> accepts reach here.
/// </summary>
internal static class SystemBrowser
{
    public static bool Open(Uri address)
    {
        using var process = Process.Start(StartInfo(address));
        return process != null;
    }

    public static ProcessStartInfo StartInfo(Uri address)
    {
        // The escaped absolute form: no spaces, quotes or control characters, whatever the setting held.
        var url = address.AbsoluteUri;
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
            info = new ProcessStartInfo("rundll32.exe") { UseShellExecute = false };
        else if (OperatingSystem.IsMacOS())
            info = new ProcessStartInfo("open") { UseShellExecute = false };
        else
            info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) info.ArgumentList.Add("url.dll,FileProtocolHandler");
        info.ArgumentList.Add(url);
        return info;
    }
}
