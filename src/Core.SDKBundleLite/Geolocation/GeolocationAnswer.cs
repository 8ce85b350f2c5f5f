using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace OrvexSDK.Geolocation;

/// <summary>
/// Reads the service's answer without trusting it: a JSON object whose "law" member, if present, is a short
/// string of printable characters (it goes into the log and the consent file). A missing member gives a null law; anything else is a parse failure with a reason.
/// </summary>
internal static class GeolocationAnswer
{
    public const int MaxLawLength = 32;

    public static bool TryParse(string body, out IPLocApplicableLaw? record, out string? error)
    {
        record = null;
        error = null;
        JToken token;
        try
        {
            using var reader = new JsonTextReader(new StringReader(body)) { MaxDepth = 8, DateParseHandling = DateParseHandling.None };
            token = JToken.ReadFrom(reader);
        }
        catch (JsonException e)
        {
            error = "Invalid geolocation answer: " + e.Message;
            return false;
        }
        if (token is not JObject obj)
        {
            error = "Invalid geolocation answer: not a JSON object";
            return false;
        }
        var law = obj["law"];
        if (law == null || law.Type == JTokenType.Null)
        {
            record = new IPLocApplicableLaw();
            return true;
        }
        if (law.Type != JTokenType.String || ((string)law!).Length > MaxLawLength)
        {
            error = "Invalid geolocation answer: \"law\" is not a short string";
            return false;
        }
        if (((string)law!).Any(char.IsControl))
        {
            error = "Invalid geolocation answer: \"law\" holds control characters";
            return false;
        }
        record = new IPLocApplicableLaw { law = (string)law! };
        return true;
    }
}
