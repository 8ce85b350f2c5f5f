using System.Globalization;
using Engine;
using Newtonsoft.Json;

namespace Core.Utilities;

/// <summary>
/// Turns a stored value back into the type a caller asks for: simple types by conversion, anything else by reading
/// the value's JSON text as that type. All conversions use the "en-US" culture, whatever the device's.
/// </summary>
public static class ObjectFormatter
{
    private static readonly CultureInfo Culture = LoadCulture();

    // Dates stay text (a string that looks like a date must come back unchanged); depth is bounded.
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 64,
    };

    // A runtime without culture data has no "en-US"; its invariant culture writes numbers the same way.
    private static CultureInfo LoadCulture()
    {
        try { return CultureInfo.GetCultureInfo("en-US"); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }

    /// <summary>
    /// The value as T. Conversion errors of the simple types (string, bool, int, long, float) reach the caller;
    /// a JSON read that fails logs "Unsupported type of reflection {T}" and gives the default of T.
    /// </summary>
    public static T? Cast<T>(object? value, bool debugging)
    {
        var type = typeof(T);
        // Nothing converted to text is the empty text, as the conversion of any other value gives text.
        if (value is null) return type == typeof(string) ? (T)(object)"" : default;
        if (type == typeof(string)) return (T)(object)Convert.ToString(value, Culture)!;
        if (type == typeof(bool)) return (T)(object)Convert.ToBoolean(value, Culture);
        if (type == typeof(int)) return (T)(object)Convert.ToInt32(value, Culture);
        if (type == typeof(long)) return (T)(object)Convert.ToInt64(value, Culture);
        if (type == typeof(float)) return (T)(object)(float)Convert.ToDouble(value, Culture);

        var text = Convert.ToString(value, Culture);
        try
        {
            return text is null ? default : JsonConvert.DeserializeObject<T>(text, ReadSettings);
        }
        catch (Exception ex)
        {
            if (debugging) Log.Warning("[Type Formatter] " + ex.Message);
            Log.Warning(string.Format(Culture, "Unsupported type of reflection {0}", type));
            return default;
        }
    }
}
