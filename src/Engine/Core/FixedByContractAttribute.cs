namespace Engine;

/// <summary>
/// Marks a name or text that other parts depend on exactly as written (saves, logs, resource keys, the framework's
/// published members), however odd it looks. Do not rename it; where an analyzer objects, it is suppressed beside
/// this mark with the same reason. The list is in docs/ARCHITECTURE.md.
/// </summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = false, Inherited = false)]
public sealed class FixedByContractAttribute : Attribute
{
    public FixedByContractAttribute(string why) => Why = why;

    /// <summary>What depends on the name.</summary>
    public string Why { get; }
}
