using Engine;

namespace OrvexSDK;

/// <summary>An SDK module: one child object of the core, found by class discovery.</summary>
public abstract class ModuleTemplate : Component
{
    public OrvexSDKCore? core;

    public virtual string Identifier { get; set; } = "";

    public void SetBundleCore(OrvexSDKCore bundleCore) => core = bundleCore;
}

/// <summary>A module that may work only once the player's consent allows it.</summary>
public abstract class ModuleWithConsent : ModuleTemplate
{
    public bool ConsentStatut { get; protected set; }

    public virtual void ConsentUpdate(bool status) => ConsentStatut = status;
}
