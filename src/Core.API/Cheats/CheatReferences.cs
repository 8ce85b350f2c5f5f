namespace Core.API.Cheats;

// The cheat service contract only passes these along; their members come with the cheat registry.

/// <summary>A class of cheats found in a context.</summary>
public class CheatClassReference
{
}

/// <summary>A group of cheats of one class.</summary>
public class CheatGroupReference
{
}

/// <summary>One cheat operation.</summary>
public class CheatMethodReference
{
}
