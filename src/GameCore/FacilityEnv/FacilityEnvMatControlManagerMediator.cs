using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>
/// Lights up the marked meshes of the focused facility with a pulsing copy of the select material, and gives them
/// back the default copy when another facility is focused or the upgrade popup closes. Only the manager's own copies
/// change colour, never the shared materials; one colour write a frame drives every lit mesh.
/// </summary>
public class FacilityEnvMatControlManagerMediator : Mediator<FacilityEnvMatControlManagerView>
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

    private Material? defaultMaterialCopy;
    private Material? selectMaterialCopy;

    public Material? DefaultMaterialCopy => defaultMaterialCopy;
    public Material? SelectMaterialCopy => selectMaterialCopy;

    public override void OnRegister()
    {
        if (View.defaultMaterial == null || View.selectMaterial == null)
            Log.Warning($"{GameObject.Name}: the highlight needs a default and a select material; focused facilities stay as they are");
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
        Swap(View.defaultMaterial.Name, selectMaterialCopy);
    }

    /// <summary>Gives the current facility's meshes back the default copy; the list stays, so a second call finds nothing to swap.</summary>
    public void UnselectCurrentEnv()
    {
        if (selectMaterialCopy == null) return;
        Swap(selectMaterialCopy.Name, defaultMaterialCopy);
    }

    private void Swap(string namePart, Material? replacement)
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
                materials[m] = replacement;
                changed = true;
            }
            if (changed) renderer.SharedMaterials = materials;
        }
    }
}
