using Engine;

namespace Core.AppContext;

/// <summary>A part of the loading screen that takes its styling from a <see cref="LoadingScreenPreset"/>.</summary>
public abstract class PresetComponent : Component
{
    public abstract void SetPresetData(LoadingScreenPreset preset);

    /// <summary>Fills unset references from the component's own object.</summary>
    public abstract void InitializeComponent();

    /// <summary>What resetting the component while authoring does.</summary>
    public void Reset() => InitializeComponent();
}

/// <summary>The background: the preset's two colours as a vertical gradient over the image.</summary>
public sealed class PresetBackgroundImage : PresetComponent
{
    [SerializeField] private Image? _background;
    [SerializeField] private VerticalGradient? _gradientComponent;

    public Image? Background { get => _background; set => _background = value; }
    public VerticalGradient? Gradient { get => _gradientComponent; set => _gradientComponent = value; }

    public override void InitializeComponent()
    {
        _background ??= GetComponent<Image>();
        _gradientComponent ??= GetComponent<VerticalGradient>();
    }

    public override void SetPresetData(LoadingScreenPreset preset)
    {
        if (_background == null || _gradientComponent == null) return;
        // Off and on again, so the gradient is rebuilt with the new colours.
        _gradientComponent.Enabled = false;
        _gradientComponent.TopColor = preset.TopColor;
        _gradientComponent.BottomColor = preset.BottomColor;
        _gradientComponent.Enabled = true;
    }
}

public sealed class PresetShadowImage : PresetComponent
{
    [SerializeField] private Image? _shadowImage;

    public Image? ShadowImage { get => _shadowImage; set => _shadowImage = value; }

    public override void InitializeComponent() => _shadowImage ??= GetComponent<Image>();

    public override void SetPresetData(LoadingScreenPreset preset)
    {
        if (_shadowImage != null) _shadowImage.Color = preset.ShadowColor;
    }
}

public class PresetText : PresetComponent
{
    [SerializeField] private Text? _text;

    public Text? Text { get => _text; set => _text = value; }

    public override void InitializeComponent() => _text ??= GetComponent<Text>();

    public override void SetPresetData(LoadingScreenPreset preset)
    {
        if (_text == null) return;
        if (!string.IsNullOrEmpty(preset.TextFont)) _text.FontName = preset.TextFont;
        _text.Color = preset.TextColor;
    }
}

/// <summary>The game's title; its text is authored with the screen and never rewritten.</summary>
public sealed class PresetGameNameText : PresetText
{
    public void UpdateGameNameText() { }

    public bool IsGameNameUpdated() => true;
}
