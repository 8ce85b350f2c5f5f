namespace Core.SDKBundleLiteProvider;

/// <summary>Starts the SDK bundle's work once the application's services exist.</summary>
public interface ISDKInitialization
{
    void Initialize();
}
