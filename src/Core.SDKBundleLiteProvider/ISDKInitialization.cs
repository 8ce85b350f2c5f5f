namespace Core.SDKBundleLiteProvider;

/// <summary>Starts the SDK bundle's work once the application's services exist.</summary>
internal interface ISDKInitialization
{
    void Initialize();
}
