using System.Text;

namespace OrvexSDK;

/// <summary>Text from outside (a server's answer, a file) made safe for one log line: control characters escaped, length bounded.</summary>
internal static class LogText
{
    public static string Escape(string? text, int maxLength = 120)
    {
        if (text == null) return "";
        bool clean = text.Length <= maxLength;
        foreach (var c in text)
            if (char.IsControl(c)) clean = false;
        if (clean) return text;
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (var c in text)
        {
            if (sb.Length >= maxLength)
            {
                sb.Append('…');
                break;
            }
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4"));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
