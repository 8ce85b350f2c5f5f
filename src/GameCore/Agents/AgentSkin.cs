/*
 * Looks up the mesh for a worker's character type in a shared list and puts it on the renderer,
 * once in Awake and again whenever SetView changes the type.
 */
using Engine;
using Messaging;

namespace GameCore.Agents;

internal struct ViewStruct
{
    public CharacterType Type;
    public ViewArea Area;
    public Mesh? View;
}

/// <summary>A shared asset: the character meshes by type.</summary>
internal sealed class ViewVariety
{
    public List<ViewStruct> characterViews = new();
}

/// <summary>Puts the mesh of the worker's character type on its renderer.</summary>
internal class AgentSkin : View
{
    public ViewVariety? viewVarieties;
    public CharacterType currentType;
    public SkinnedMeshRenderer? meshRenderer;

    protected override void Awake()
    {
        base.Awake();
        Apply();
    }

    public void SetView(CharacterType type)
    {
        currentType = type;
        Apply();
    }

    private void Apply()
    {
        var views = viewVarieties?.characterViews;
        // Without a list or renderer the type stays stored but nothing is drawn from it.
        if (views == null || meshRenderer == null) return;
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].Type != currentType) continue;
            // First match wins, whatever its Area; with no match the renderer keeps its mesh.
            meshRenderer.SharedMesh = views[i].View;
            return;
        }
    }
}
