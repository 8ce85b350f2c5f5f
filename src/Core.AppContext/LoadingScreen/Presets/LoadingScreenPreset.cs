using Engine;

namespace Core.AppContext;

/// <summary>One look of the loading screen: background gradient, shadow and text styling.</summary>
[Serializable]
public sealed class LoadingScreenPreset
{
    public string PresetName = "";
    public Color TopColor = Color.White;
    public Color BottomColor = Color.White;
    public Color ShadowColor = new(0f, 0f, 0f, 0.25f);
    /// <summary>Name of the font the texts take; none keeps each text's own.</summary>
    public string? TextFont;
    public Color TextColor = Color.Black;
}

/// <summary>The loading screen looks a project can choose from.</summary>
[Serializable]
internal sealed class PresetsAsset
{
    public List<LoadingScreenPreset> Presets = new();
}
