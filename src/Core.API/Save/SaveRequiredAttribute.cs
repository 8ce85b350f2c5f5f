namespace Core.API.Save;

/// <summary>
/// Marks a member of a saved record that the record cannot be read without: a file whose record lacks it, or holds
/// null for it, is unreadable rather than read with a default in its place.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SaveRequiredAttribute : Attribute;
