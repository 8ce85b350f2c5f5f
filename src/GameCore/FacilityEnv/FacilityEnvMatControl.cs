/*
 * Switches a mesh between two prepared material arrays and animates the colour of one of them.
 * Settings builds the arrays and has to run before Select or Unselect can change a material, since
 * Give ignores a missing array. Select and Unselect set the state and the mesh's visibility, here
 * and on the controls listed directly in controlledObjects. While the state is Bought, Update
 * recolours the private bought material each frame, and Give puts the array back if the renderer's
 * slots have changed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace GameCore.FacilityEnv;

internal enum MaterialState
{
    /// <summary>
    /// Set by both branches of Unselect, so it does not tell whether the mesh now shows a still
    /// bought look or is hidden.
    /// </summary>
    Default = 0,
    Unbought = 1,
    Bought = 2,
}

/// <summary>
/// One mesh with two looks made from its own materials: the unbought set and the bought set, each with a private copy
/// of its origin material in every slot that held the "Mars_unlit" material. The bought look pulses while selected.
/// Further meshes in <see cref="controlledObjects"/> follow this one. Its operations are called by scene events.
/// </summary>
internal class FacilityEnvMatControl : Component
{
    [FixedByContract("the material control's published names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    public const string defaultMaterialName = "Mars_unlit";

    /// <summary>
    /// Serialized, so a control can start as Bought; until Settings has run, Update then finds no
    /// material to colour and no array to give.
    /// </summary>
    [SerializeField] private MaterialState _state;
    public MeshRenderer? meshRenderer;
    public Material? unboughtMaterialOrigin;
    public Material? boughtMaterialOrigin;
    public Color boughtColor = Color.White;
    public string boughtMaterialPropertyName = Material.MainColorProperty;
    public float intensityChangeSpeed = 1f;
    /// <summary>
    /// X is the lowest intensity and Y the swing above it, not the top: 0.8 and 0.4 pulse between
    /// 0.8 and 1.2.
    /// </summary>
    public Vector2 boughtIntensityLimits = new(0.8f, 0.4f);
    public float boughtIntensity;
    public List<FacilityEnvMatControl> controlledObjects = new();

    [FixedByContract("the material control's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Material? unboughtMaterial;
    [FixedByContract("the material control's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Material? boughtMaterial;
    [FixedByContract("the material control's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Material[]? unboughtMaterials;
    [FixedByContract("the material control's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Material[]? boughtMaterials;
    private int _propertyId = -1;
    /// <summary>
    /// What Give last assigned, to which renderer, and the renderer's materials version just
    /// afterwards; together they let it skip a needless assignment.
    /// </summary>
    private Material[]? _given;
    private Renderer? _givenTo;
    private int _givenVersion;

    public MaterialState State => _state;
    public Material? BoughtMaterial => boughtMaterial;
    public Material? UnboughtMaterial => unboughtMaterial;

    /// <summary>
    /// Call it while the mesh still wears its default materials: slots are found by material name,
    /// and the copies carry their origin's name instead.
    /// </summary>
    public void Settings()
    {
        if (meshRenderer != null && unboughtMaterialOrigin != null && boughtMaterialOrigin != null)
        {
            // Read twice because the two looks need separate arrays; in a shared one, the bought
            // copy would overwrite the unbought copy in the loop below.
            unboughtMaterials = meshRenderer.SharedMaterials;
            boughtMaterials = meshRenderer.SharedMaterials;
            unboughtMaterial = unboughtMaterialOrigin.CreateInstance(unboughtMaterialOrigin.Name);
            boughtMaterial = boughtMaterialOrigin.CreateInstance(boughtMaterialOrigin.Name);
            for (int i = 0; i < unboughtMaterials.Length; i++)
            {
                // Matches part of the name, case-sensitively, so "Mars_unlit (1)" counts too.
                // Slots that do not match keep their material in both arrays: "Mars_unlit" and
                // "Glass" become the copy and "Glass".
                if (unboughtMaterials[i] == null || !unboughtMaterials[i].Name.Contains(defaultMaterialName, StringComparison.Ordinal)) continue;
                unboughtMaterials[i] = unboughtMaterial;
                boughtMaterials[i] = boughtMaterial;
            }
        }
        else
        {
            Log.Warning($"{GameObject.Name}: the material control needs a renderer and both origin materials; its mesh keeps its look");
        }

        // Runs even when this control lacks its materials, and descends through the followers' own
        // lists, so those lists must not lead back to this control.
        for (int i = 0; i < controlledObjects.Count; i++) controlledObjects[i]?.Settings();
    }

    public void Select(bool isBought)
    {
        var state = isBought ? MaterialState.Bought : MaterialState.Unbought;
        Apply(state, isBought);
        // Each follower gets the state as well, so a bought one pulses in its own Update with its
        // own speed and limits. Only direct followers are reached, unlike in Settings.
        for (int i = 0; i < controlledObjects.Count; i++) controlledObjects[i]?.Apply(state, isBought);
    }

    public void Unselect(bool isBought)
    {
        _state = MaterialState.Default;
        if (isBought)
        {
            // The last pulse left its colour in the material; white replaces it, and the Default
            // state keeps Update from tinting it again.
            SetBoughtColor(Color.White);
            Give(boughtMaterials);
            for (int i = 0; i < controlledObjects.Count; i++)
            {
                var c = controlledObjects[i];
                if (c == null) continue;
                c.SetBoughtColor(PropertyId, Color.White);
                c.Give(c.boughtMaterials);
                c._state = MaterialState.Default;
            }
            return;
        }
        // An unbought facility shows no mesh when unselected, so the renderers' objects are
        // switched off and the materials left alone; Apply switches the objects on again.
        for (int i = 0; i < controlledObjects.Count; i++)
        {
            var c = controlledObjects[i];
            if (c == null) continue;
            c.meshRenderer?.GameObject.SetActive(false);
            c._state = MaterialState.Default;
        }
        meshRenderer?.GameObject.SetActive(false);
    }

    public void EnableAfterUpgrade() => Select(true);

    public void DisableAfterUpgrade() => Unselect(false);

    protected override void Update()
    {
        if (_state != MaterialState.Bought) return;
        // With speed 1 and limits 0.8 and 0.4, time 0.3 gives 0.8 + 0.3 = 1.1; at 0.6 the swing is
        // on its way back at 0.2, giving 1.0.
        boughtIntensity = boughtIntensityLimits.X + MathUtil.PingPong(Engine.Time.Time * intensityChangeSpeed, boughtIntensityLimits.Y);
        SetBoughtColor(boughtColor * boughtIntensity);
        Give(boughtMaterials);
    }

    /// <summary>
    /// Resolved on first use and then kept, with -1 meaning not yet resolved; a later change of
    /// boughtMaterialPropertyName has no effect.
    /// </summary>
    private int PropertyId => _propertyId >= 0 ? _propertyId : _propertyId = Shader.PropertyToID(boughtMaterialPropertyName);

    private void Apply(MaterialState state, bool isBought)
    {
        _state = state;
        meshRenderer?.GameObject.SetActive(true);
        Give(isBought ? boughtMaterials : unboughtMaterials);
    }

    private void SetBoughtColor(Color color) => SetBoughtColor(PropertyId, color);

    private void SetBoughtColor(int propertyId, Color color) => boughtMaterial?.SetColor(propertyId, color);

    // A set is assigned again only when the slots changed since it was given, so the per-frame pulse allocates nothing.
    private void Give(Material[]? set)
    {
        if (meshRenderer == null || set == null) return;
        // Compares the array by reference, so replacing an element inside an array already given
        // is not noticed here.
        if (ReferenceEquals(set, _given) && ReferenceEquals(meshRenderer, _givenTo) && meshRenderer.MaterialsVersion == _givenVersion) return;
        meshRenderer.SharedMaterials = set;
        _given = set;
        _givenTo = meshRenderer;
        // Read after the assignment, so that a version change caused by the assignment itself is
        // not taken for a later change to the slots.
        _givenVersion = meshRenderer.MaterialsVersion;
    }
}
