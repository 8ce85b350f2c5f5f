using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>The objects that make up one carried item's look.</summary>
public struct ItemViewStruct
{
    public ItemViewTypes Type;
    public GameObject[] Items;
}

/// <summary>The item a worker carries: one record of objects per item kind, the current kind's shown.</summary>
public class AgentItemView : View
{
    public List<ItemViewStruct> itemViews = new();
    public ItemViewTypes currentType;

    protected override void Awake()
    {
        base.Awake();
        UpdateItemView(currentType, true);
    }

    public void SetView(ItemViewTypes type)
    {
        if (type == currentType) return;
        UpdateItemView(currentType, false);
        currentType = type;
        UpdateItemView(type, true);
    }

    /// <summary>Shows or hides the objects of the first record of <paramref name="type"/>; no record, no change.</summary>
    public void UpdateItemView(ItemViewTypes type, bool enable)
    {
        for (int i = 0; i < itemViews.Count; i++)
        {
            if (itemViews[i].Type != type) continue;
            var items = itemViews[i].Items;
            if (items != null)
            {
                for (int k = 0; k < items.Length; k++)
                    if (items[k] != null) items[k].SetActive(enable);
            }

            return;
        }
    }
}
