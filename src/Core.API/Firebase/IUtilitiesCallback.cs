namespace Core.API.Firebase;

/// <summary>What the push service reports back once it is up.</summary>
public interface IUtilitiesCallback
{
    string FirebaseID { get; }

    event Action? OnFirebaseInitialized;
}

/// <summary>Default <see cref="IUtilitiesCallback"/>: no identifier, and the service never comes up.</summary>
public class NullUtilitiesCallback : IUtilitiesCallback
{
    public string FirebaseID { get; } = string.Empty;

#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action? OnFirebaseInitialized;
#pragma warning restore CS0067
}
