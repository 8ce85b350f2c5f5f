namespace Engine.Raylib.Platform;

/// <summary>The window's size, position and full-screen state, remembered in the device settings.</summary>
internal readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string FullScreenKey = "window.fullscreen";
    /// <summary>The smallest window the game's text stays readable in (its UI's floor scale at the reference layout).</summary>
    public const int MinWidth = 960, MinHeight = 600;
    /// <summary>A first window takes this share of the monitor (never less than the default size the monitor allows).</summary>
    public const float FirstShare = 0.8f;
    /// <summary>The largest size asked of the window system before the monitor is known (X refuses 65536 and up).</summary>
    public const int MaxUnknownMonitor = 8192;

    /// <summary>
    /// What the settings remember, held to at least the minimum size and at most the monitor. With nothing remembered,
    /// the first window takes <see cref="FirstShare"/> of a known monitor in the default size's shape.
    /// </summary>
    public static WindowPlacement Load(DeviceSettings settings, int defaultWidth, int defaultHeight, int monitorWidth, int monitorHeight)
    {
        var (fw, fh) = FirstSize(defaultWidth, defaultHeight, monitorWidth, monitorHeight);
        int w = settings.GetInt(WidthKey, fw), h = settings.GetInt(HeightKey, fh);
        w = Math.Min(w, monitorWidth > 0 ? monitorWidth : MaxUnknownMonitor);
        h = Math.Min(h, monitorHeight > 0 ? monitorHeight : MaxUnknownMonitor);
        w = Math.Max(w, MinWidth);
        h = Math.Max(h, MinHeight);
        if (monitorWidth > 0) w = Math.Min(w, monitorWidth);
        if (monitorHeight > 0) h = Math.Min(h, monitorHeight);
        int? x = settings.HasKey(XKey) ? settings.GetInt(XKey) : null;
        int? y = settings.HasKey(YKey) ? settings.GetInt(YKey) : null;
        // A position that would put the title bar off the monitor is dropped; the window then opens centred.
        if (x is { } px && monitorWidth > 0 && (px < -w + 64 || px > monitorWidth - 64)) x = null;
        if (y is { } py && monitorHeight > 0 && (py < 0 || py > monitorHeight - 64)) y = null;
        if (x == null || y == null) { x = null; y = null; }
        return new WindowPlacement(w, h, x, y, settings.GetInt(FullScreenKey) == 1);
    }

    /// <summary>The first window's size: a share of the monitor with the default's aspect, no smaller than the default.</summary>
    public static (int width, int height) FirstSize(int defaultWidth, int defaultHeight, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || defaultWidth <= 0 || defaultHeight <= 0) return (defaultWidth, defaultHeight);
        float aspect = defaultWidth / (float)defaultHeight;
        float w = monitorWidth * FirstShare, h = w / aspect;
        if (h > monitorHeight * FirstShare) { h = monitorHeight * FirstShare; w = h * aspect; }
        if (w < defaultWidth) return (defaultWidth, defaultHeight);
        return ((int)MathF.Round(w), (int)MathF.Round(h));
    }

    /// <summary>
    /// Writes this placement over what the settings remembered when they differ, and saves the settings file at once,
    /// so a value the window system refused is not met again at the next start, even if this run ends badly.
    /// </summary>
    public bool Rewrite(DeviceSettings settings)
    {
        bool differs = settings.GetInt(WidthKey, Width) != Width || settings.GetInt(HeightKey, Height) != Height
            || (settings.HasKey(XKey) && X == null) || (X is { } x && settings.GetInt(XKey, x) != x)
            || (Y is { } y && settings.GetInt(YKey, y) != y);
        if (!differs) return false;
        Save(settings);
        if (X == null || Y == null) { settings.DeleteKey(XKey); settings.DeleteKey(YKey); }
        settings.Save();
        return true;
    }

    public void Save(DeviceSettings settings)
    {
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y) { settings.SetInt(XKey, x); settings.SetInt(YKey, y); }
        settings.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }
}
