namespace Core.API.UserConsent;

/// <summary>The consent flow; <see cref="OnConsentLawAccepted"/> tells that the player has answered.</summary>
public interface IUserConsent
{
    void Initialize();

    event Action? OnConsentLawAccepted;
}

/// <summary>Default <see cref="IUserConsent"/>: never asks, so <see cref="OnConsentLawAccepted"/> never comes.</summary>
public class NullUserConsent : IUserConsent
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action? OnConsentLawAccepted;
#pragma warning restore CS0067

    public void Initialize() => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
