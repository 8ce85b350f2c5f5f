namespace Core.API.Rate;

/// <summary>The prompt asking the player to rate the application.</summary>
public interface IRateService
{
    void ShowRatePopup();
}

/// <summary>Default <see cref="IRateService"/>: shows nothing.</summary>
public class NullRateService : IRateService
{
    public void ShowRatePopup() => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
