using System.Diagnostics.CodeAnalysis;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>
/// Lights up the marked meshes of the focused facility with a pulsing copy of the select material, and gives them
/// back the default copy (or the material of their own they had) when another facility is focused or the upgrade popup closes. Only the manager's own copies
/// change colour, never the shared materials; one colour write a frame drives every lit mesh.
/// </summary>
internal class FacilityEnvMatControlManagerMediator : Mediator<FacilityEnvMatControlManagerView>
{
    public const string CopySuffix = "_Copy";
    public static readonly int MainColor = Shader.PropertyToID(Material.MainColorProperty);

    private Action<FacilityClass>? _selectHandler;
    private Action? _unselectHandler;

    [Inject] public FocusAtFacilitySignal FocusAtFacilitySignal { get; set; } = null!;
    [Inject] public OnCloseFacilityUpgradePopupSignal OnCloseFacilityUpgradePopupSignal { get; set; } = null!;

    public FacilityEnvMatControlMark[] facilityEnvMatControlMarks = Array.Empty<FacilityEnvMatControlMark>();
    public List<FacilityEnvMatControlMark> currentEnvByClass = new();
    public float intensity;

    [FixedByContract("the mediator's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Material? defaultMaterialCopy;
    [FixedByContract("the mediator's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Material? selectMaterialCopy;
    // Slots lit that held a material of their own (named like the default, but not it, such as a lamp's glass): they
    // get that material back rather than the default copy.
    private readonly List<(Renderer renderer, int slot, Material own)> _ownMaterials = new();

    public Material? DefaultMaterialCopy => defaultMaterialCopy;
    public Material? SelectMaterialCopy => selectMaterialCopy;

    public override void OnRegister()
    {
        if (View.defaultMaterial == null || View.selectMaterial == null)
        {
            Log.Warning($"{GameObject.Name}: the highlight needs a default and a select material; focused facilities stay as they are");
        }
        else
        {
            defaultMaterialCopy = View.defaultMaterial.CreateInstance(View.defaultMaterial.Name + CopySuffix);
            selectMaterialCopy = View.selectMaterial.CreateInstance(View.selectMaterial.Name + CopySuffix);
        }
        facilityEnvMatControlMarks = View.GetComponentsInChildren<FacilityEnvMatControlMark>(includeInactive: true);
        _selectHandler ??= SelectEnv;
        _unselectHandler ??= UnselectCurrentEnv;
        FocusAtFacilitySignal.AddListener(_selectHandler);
        OnCloseFacilityUpgradePopupSignal.AddListener(_unselectHandler);
    }

    public override void OnRemove()
    {
        if (_selectHandler != null) FocusAtFacilitySignal?.RemoveListener(_selectHandler);
        if (_unselectHandler != null) OnCloseFacilityUpgradePopupSignal?.RemoveListener(_unselectHandler);
    }

    protected override void Update()
    {
        if (selectMaterialCopy == null) return;
        var limits = View.intensityLimits;
        intensity = limits.X + MathUtil.PingPong(Engine.Time.Time * View.intensityChangeSpeed, limits.Y);
        selectMaterialCopy.SetColor(MainColor, View.selectColor * intensity);
    }

    public void SelectEnv(FacilityClass facilityClass)
    {
        UnselectCurrentEnv();
        currentEnvByClass.Clear();
        for (int i = 0; i < facilityEnvMatControlMarks.Length; i++)
        {
            var mark = facilityEnvMatControlMarks[i];
            if (mark.facilityScriptable != null && ReferenceEquals(mark.facilityScriptable.facilityClass, facilityClass))
                currentEnvByClass.Add(mark);
        }
        SelectCurrentEnv();
    }

    public void SelectCurrentEnv()
    {
        if (View.defaultMaterial == null) return;
        Swap(View.defaultMaterial.Name, selectMaterialCopy, lighting: true);
    }

    /// <summary>Gives the current facility's meshes back the default copy; the list stays, so a second call finds nothing to swap.</summary>
    public void UnselectCurrentEnv()
    {
        if (selectMaterialCopy == null) return;
        Swap(selectMaterialCopy.Name, defaultMaterialCopy, lighting: false);
        _ownMaterials.Clear();
    }

    private void Swap(string namePart, Material? replacement, bool lighting)
    {
        if (replacement == null) return;
        for (int i = 0; i < currentEnvByClass.Count; i++)
        {
            var mark = currentEnvByClass[i];
            var renderer = mark.IsDestroyed ? null : mark.FindRenderer();
            if (renderer == null) continue;
            var materials = renderer.SharedMaterials;
            bool changed = false;
            for (int m = 0; m < materials.Length; m++)
            {
                if (materials[m] == null || !materials[m].Name.Contains(namePart, StringComparison.Ordinal)) continue;
                if (lighting) KeepOwn(renderer, m, materials[m]);
                materials[m] = lighting ? replacement : OwnOf(renderer, m) ?? replacement;
                changed = true;
            }
            if (changed) renderer.SharedMaterials = materials;
        }
    }

    private void KeepOwn(Renderer renderer, int slot, Material material)
    {
        if (ReferenceEquals(material, View.defaultMaterial) || ReferenceEquals(material, defaultMaterialCopy)
            || ReferenceEquals(material, selectMaterialCopy))
        {
            return;
        }

        _ownMaterials.Add((renderer, slot, material));
    }

    private Material? OwnOf(Renderer renderer, int slot)
    {
        for (int i = 0; i < _ownMaterials.Count; i++)
            if (ReferenceEquals(_ownMaterials[i].renderer, renderer) && _ownMaterials[i].slot == slot) return _ownMaterials[i].own;
        return null;
    }
}
