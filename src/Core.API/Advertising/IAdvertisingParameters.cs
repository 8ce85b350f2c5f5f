namespace Core.API.Advertising;

public interface IAdvertisingParameters
{
    string[] DelegateList { get; }
}

/// <summary>Default <see cref="IAdvertisingParameters"/>: an empty list, never null.</summary>
public class NullAdvertisingParameters : IAdvertisingParameters
{
    public string[] DelegateList { get; } = Array.Empty<string>();
}
