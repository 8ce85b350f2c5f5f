/*
 * Converts one value at a time, by the first rule that fits: pass through, enum, bool, then
 * general conversion.
 */
using System.Globalization;

namespace Core.API.Cheats;

/// <summary>Turns what the panel collected (text, numbers, bools) into an operation's parameter type.</summary>
internal static class CheatArgumentConverter
{
    public static object? Convert(object? value, Type type)
    {
        if (value == null || type.IsInterface || type.IsInstanceOfType(value)) return value;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target.IsEnum)
            return value is string s ? Enum.Parse(target, s, ignoreCase: true) : Enum.ToObject(target, value);
        if (value is string text && target == typeof(bool)) return bool.Parse(text.Trim());
        // The invariant culture makes "1.5" read as 1.5 whatever the device's language; text that
        // doesn't fit the type throws.
        return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
