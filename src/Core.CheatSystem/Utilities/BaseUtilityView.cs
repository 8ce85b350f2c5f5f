using Engine;

namespace Core.CheatSystem;

/// <summary>
/// A debug overlay the panel can switch. At its first frame it takes its stored state: shown exactly when the stored
/// integer under its key is not 0; a device that has none stores 0 and hides it.
/// </summary>
internal abstract class BaseUtilityView : Component
{
    public abstract string Key { get; }

    protected override void Start()
    {
        var settings = Engine.Settings;
        if (settings.HasKey(Key))
        {
            GameObject.SetActive(settings.GetInt(Key) != 0);
            return;
        }
        GameObject.SetActive(false);
        settings.SetInt(Key, 0);
    }

    /// <summary>Shows or hides the overlay and stores the state.</summary>
    public static void Switch(GameObject? overlay, string key, bool shown)
    {
        if (overlay == null) return;
        overlay.SetActive(shown);
        overlay.Engine.Settings.SetInt(key, shown ? 1 : 0);
    }
}

/// <summary>Frames per second, refreshed twice a second, in the panel's corner.</summary>
internal sealed class FpsOverlayUtilityView : BaseUtilityView
{
    public const string EnableKey = CheatPanelKeys.FpsOverlay;
    public const float RefreshSeconds = 0.5f;

    // Texts for every whole rate up to the cap, so the refresh allocates nothing.
    private static readonly string[] Rates = BuildRates(300);

    public Text? fpsText;

    [NonSerialized] private int _frames;
    [NonSerialized] private float _elapsed;

    public override string Key => EnableKey;

    public int LastRate { get; private set; }

    protected override void Update()
    {
        _frames++;
        _elapsed += Engine.Time.UnscaledDeltaTime;
        if (_elapsed < RefreshSeconds) return;
        LastRate = (int)MathF.Round(_frames / _elapsed);
        _frames = 0;
        _elapsed = 0f;
        if (fpsText != null) fpsText.Value = LastRate < Rates.Length ? Rates[LastRate] : Rates[^1];
    }

    private static string[] BuildRates(int cap)
    {
        var texts = new string[cap + 1];
        for (int i = 0; i <= cap; i++) texts[i] = i + " FPS";
        return texts;
    }
}
