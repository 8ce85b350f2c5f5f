using Engine;

namespace Core.AppContext;

/// <summary>On the loading screen's root: applies one preset to every preset component below it.</summary>
public sealed class SelectionPresetView : Component
{
    [SerializeField] private LoadingScreenPreset? _currentPreset;
    [SerializeField] private List<PresetComponent?> _components = new();

    public LoadingScreenPreset? CurrentPreset => _currentPreset;
    public IReadOnlyList<PresetComponent?> Components => _components;

    /// <summary>Collects every preset component below the root, inactive ones included.</summary>
    public void UpdateChildComponentsList()
    {
        _components.Clear();
        _components.AddRange(GameObject.GetComponentsInChildren<PresetComponent>(includeInactive: true));
    }

    public void SetPreset(LoadingScreenPreset? preset)
    {
        if (preset == null) return;
        _currentPreset = preset;
        if (_components.Count == 0) UpdateChildComponentsList();
        for (int i = 0; i < _components.Count; i++) _components[i]?.SetPresetData(preset);
    }

    /// <summary>What resetting the component while authoring does: collect the components and apply the current preset.</summary>
    public void Reset()
    {
        UpdateChildComponentsList();
        if (_currentPreset != null) SetPreset(_currentPreset);
    }
}
