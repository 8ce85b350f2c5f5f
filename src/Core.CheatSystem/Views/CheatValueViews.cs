using System.Globalization;
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>Shows an entry's result as text.</summary>
internal class CheatDataGetterView : CheatEntryView
{
    public Text? _dataText;

    public override void Refresh()
    {
        if (_dataText != null && _cheatReference != null)
            _dataText.Value = Convert.ToString(_cheatReference.Execute(), CultureInfo.InvariantCulture) ?? "";
    }
}

/// <summary>Shows a message entry, styled by its type; hidden while the type is none.</summary>
internal sealed class CheatMessageView : CheatDataGetterView
{
    public GameObject? _infoStyle;
    public GameObject? _warningStyle;
    public GameObject? _errorStyle;

    public override void Refresh()
    {
        if (_cheatReference == null) return;
        var data = _cheatReference.Execute() as CheatMessageData;
        var type = data?.MessageType ?? CheatMessageTypes.None;
        if (_dataText != null) _dataText.Value = data?.Message ?? "";
        _infoStyle?.SetActive(type == CheatMessageTypes.Info);
        _warningStyle?.SetActive(type == CheatMessageTypes.Warning);
        _errorStyle?.SetActive(type == CheatMessageTypes.Error);
        GameObject.SetActive(type != CheatMessageTypes.None);
    }
}

/// <summary>Shows the sprite resource an entry names, or an error text when there is none.</summary>
internal sealed class CheatImageGetterView : CheatEntryView
{
    public Image? _image;
    public Text? _errorText;

    public override void Refresh()
    {
        if (_cheatReference == null) return;
        var name = Convert.ToString(_cheatReference.Execute(), CultureInfo.InvariantCulture) ?? "";
        var sprite = name.Length == 0 ? null : Engine.Resources.Load<Sprite>(name);
        if (_image != null)
        {
            _image.Sprite = sprite;
            _image.GameObject.SetActive(sprite != null);
        }
        if (_errorText != null)
        {
            _errorText.Value = "Image \"" + name + "\" not found!";
            _errorText.GameObject.SetActive(sprite == null);
        }
    }
}

/// <summary>A switch: a tap runs the entry; its state comes from the first data-getter dependency.</summary>
internal sealed class CheatToggleView : CheatEntryView
{
    public Button? _toggleButton;
    public GameObject? _toggleOn;
    public GameObject? _toggleOff;

    [NonSerialized] private Action? _tap;

    public bool IsOn { get; private set; }

    public override void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder builder)
    {
        _tap ??= Tap;
        _toggleButton?.OnClick.AddListener(_tap);
        base.Initialize(cheatEntry, builder);
    }

    private void Tap() => _cheatReference?.Execute();

    // Without a getter the state cannot be read: it shows off.
    public override void Refresh()
    {
        IsOn = TryGetter(out var value) && value != null && Convert.ToBoolean(value, CultureInfo.InvariantCulture);
        _toggleOn?.SetActive(IsOn);
        _toggleOff?.SetActive(!IsOn);
    }

    protected override void OnDestroy()
    {
        if (_tap != null) _toggleButton?.OnClick.RemoveListener(_tap);
        base.OnDestroy();
    }
}

/// <summary>A slider: every change runs the entry with the value; its value comes from the first data-getter dependency.</summary>
internal sealed class CheatSliderView : CheatEntryView
{
    public Slider? _slider;

    [NonSerialized] private Action<float>? _changed;

    public override void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder builder)
    {
        _changed ??= Changed;
        _slider?.OnValueChanged.AddListener(_changed);
        base.Initialize(cheatEntry, builder);
    }

    private void Changed(float value) => _cheatReference?.Execute(value);

    public override void Refresh()
    {
        if (_cheatReference == null || _slider == null) return;
        if (TryGetter(out var value)) _slider.SetValueWithoutNotify(Convert.ToSingle(value, CultureInfo.InvariantCulture));
        else Log.Error("Cheat slider " + _cheatReference.Name + " (id " + _cheatReference.Id + ") missing getter method dependency!");
    }

    protected override void OnDestroy()
    {
        if (_changed != null) _slider?.OnValueChanged.RemoveListener(_changed);
        base.OnDestroy();
    }
}
