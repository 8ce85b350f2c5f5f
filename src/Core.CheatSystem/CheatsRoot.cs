using Engine;

namespace Core.CheatSystem;

/// <summary>Marks where the panel goes. With the developer switch off it removes its own object when it wakes.</summary>
public sealed class CheatsRoot : Component
{
    protected override void Awake()
    {
        if (!CheatPanelSwitch.IsOn(Engine)) GameObject.Destroy(GameObject);
    }
}
