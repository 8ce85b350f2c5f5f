using System.Globalization;
using Engine;

namespace Core.API.Localization;

/// <summary>
/// The culture an engine writes its numbers in, held by the engine rather than by a thread: the stored language may be
/// applied on the thread that builds the first scene while the window opens, and the frames run on another.
/// </summary>
public sealed class NumberCulture
{
    private volatile CultureInfo? _culture;

    public static NumberCulture Of(GameEngine engine) => engine.GetService(static _ => new NumberCulture());

    /// <summary>The language's culture; null leaves numbers to the thread's own culture.</summary>
    public CultureInfo? Culture
    {
        get => _culture;
        set => _culture = value;
    }

    /// <summary>The culture of the engine running on this thread, else this thread's culture.</summary>
    public static CultureInfo Current
        => GameEngine.Current?.FindService<NumberCulture>()?.Culture ?? CultureInfo.CurrentCulture;
}
