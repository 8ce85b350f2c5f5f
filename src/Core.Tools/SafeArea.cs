using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Core.Tools;

/// <summary>
/// Fits the anchors of its UI panel to the screen's safe area, re-fitting within a frame of any change. A few phones
/// report their cut-outs wrongly; for those the safe area comes from a fixed table instead.
/// </summary>
public sealed class SafeArea : Component
{
    public const string NoPanelMessage = "Cannot apply safe area - no RectTransform found on ";
    public const string DebugFormat = "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}";

    /// <summary>Log each applied safe area.</summary>
    public static bool DebugLog;
    /// <summary>Raised with each applied safe area.</summary>
    public static readonly EngineEventRect UpdateSafe = new();
    /// <summary>The simulated device; it replaces the real one's safe area when running in the editor.</summary>
    public static SimDevice Sim = SimDevice.None;

    public static readonly SafeAreaPair NSA_iPhoneX = new(
        new RectF(0f, 0.041871920f, 1f, 0.903940916f), new RectF(0.054187194f, 0.056f, 0.891625643f, 0.944f));
    public static readonly SafeAreaPair NSA_iPhoneXsMax = new(
        new RectF(0f, 0.037946429f, 1f, 0.912946403f), new RectF(0.049107142f, 0.050724637f, 0.901785731f, 0.949275374f));
    public static readonly SafeAreaPair NSA_Pixel3XL_LSL = new(
        new RectF(0f, 0f, 1f, 0.942229748f), new RectF(0f, 0f, 0.942229748f, 1f));
    public static readonly SafeAreaPair NSA_Pixel3XL_LSR = new(
        new RectF(0f, 0f, 1f, 0.942229748f), new RectF(0.057770271f, 0f, 0.942229748f, 1f));

    /// <summary>Models whose reported safe area is wrong; they get <see cref="NSA_Pixel3XL_LSL"/>.</summary>
    private static readonly string[] ProblematicModels =
    {
        "OPPO CPH1909", "samsung SM-A105F", "samsung SM-G973F", "samsung SM-G9700", "samsung SM-G9730",
        "samsung SM-G9750", "samsung SM-G975U1",
    };

    public RectTransform? Panel;
    public RectF LastSafeArea = new(0f, 0f, 0f, 0f);
    public bool ConformX = true;
    public bool ConformY = true;
    public bool ApplyXLeft = true;
    public bool ApplyXRight = true;
    public bool ApplyYTop = true;
    public bool ApplyYBottom = true;

    private SafeAreaPair? _problematicAndroidDeviceNsaPair;
    [FixedByContract("the safe area's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private int s_height;
    [FixedByContract("the safe area's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private int s_width;

    /// <summary>The correction chosen for the running device, if any.</summary>
    public SafeAreaPair? DeviceCorrection => _problematicAndroidDeviceNsaPair;

    protected override void Awake()
    {
        Panel = GetComponent<RectTransform>();
        if (Panel == null)
        {
            Engine.Log.Error(NoPanelMessage + Name);
            GameObject.Destroy(GameObject);
            return;
        }
        Refresh();
        _problematicAndroidDeviceNsaPair = CorrectionFor(Engine.Application.DeviceModel);
    }

    protected override void Update()
    {
        var app = Engine.Application;
        s_height = app.ScreenHeight;
        s_width = app.ScreenWidth;
        Refresh();
    }

    public void Refresh()
    {
        if (Panel == null) return;
        var safe = GetSafeArea();
        if (safe != LastSafeArea) ApplySafeArea(safe);
    }

    /// <summary>The table entry for a device model, or none when its own safe area can be trusted.</summary>
    public static SafeAreaPair? CorrectionFor(string? model)
    {
        if (model == null) return null;
        if (Array.IndexOf(ProblematicModels, model) >= 0) return NSA_Pixel3XL_LSL;
        var lower = model.ToLowerInvariant();
        if (lower.Contains("s10") || lower.Contains("s10+")) return NSA_iPhoneX;
        return null;
    }

    public static SafeAreaPair? PairOf(SimDevice device) => device switch
    {
        SimDevice.iPhoneX => NSA_iPhoneX,
        SimDevice.iPhoneXsMax => NSA_iPhoneXsMax,
        SimDevice.Pixel3XL_LSL => NSA_Pixel3XL_LSL,
        SimDevice.Pixel3XL_LSR => NSA_Pixel3XL_LSR,
        _ => null,
    };

    private RectF GetSafeArea()
    {
        var app = Engine.Application;
        var pair = app.IsEditor && Sim != SimDevice.None ? PairOf(Sim) : _problematicAndroidDeviceNsaPair;
        if (pair is not { } p) return app.SafeArea;
        var n = p.For(s_width, s_height);
        return new RectF(n.X * s_width, n.Y * s_height, n.Width * s_width, n.Height * s_height);
    }

    private void ApplySafeArea(RectF r)
    {
        LastSafeArea = r;
        var app = Engine.Application;
        float width = app.ScreenWidth, height = app.ScreenHeight;
        if (!ConformX) r = r with { X = 0f, Width = width };
        if (!ConformY) r = r with { Y = 0f, Height = height };

        // An edge that does not take the safe area stays at the screen's edge.
        var min = new Vector2(ApplyXLeft ? r.X / width : 0f, ApplyYBottom ? r.Y / height : 0f);
        var max = new Vector2(ApplyXRight ? (r.X + r.Width) / width : 1f, ApplyYTop ? (r.Y + r.Height) / height : 1f);
        Panel!.AnchorMin = min;
        Panel.AnchorMax = max;

        UpdateSafe.Invoke(r);
        if (DebugLog) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, DebugFormat, Name, r.X, r.Y, r.Width, r.Height, app.ScreenWidth, app.ScreenHeight));
    }
}
