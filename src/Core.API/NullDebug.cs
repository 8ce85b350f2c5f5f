using Engine;

namespace Core.API;

/// <summary>
/// The one line every null object writes: the simple name of its run-time class followed by " is null class".
/// Taking the type from the caller lets a subclass of a null object report its own name.
/// </summary>
public static class NullDebug
{
    public const string Suffix = " is null class";

    public static string Message(Type type) => type.Name + Suffix;

    public static void Log(Type type) => Engine.Log.Info(Message(type));

    public static void LogWarning(Type type) => Engine.Log.Warning(Message(type));

    public static void LogError(Type type) => Engine.Log.Error(Message(type));
}
