using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Key-value device settings (integers, floats and strings) kept in a file in the data folder.
/// Written on <see cref="Save"/> and when the application quits.
/// </summary>
public sealed class DeviceSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public string FilePath { get; }

    internal DeviceSettings(string filePath, EngineLog log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);
    public void SetFloat(string key, float value) => _values[key] = value.ToString("R", CultureInfo.InvariantCulture);
    public void SetString(string key, string value) => _values[key] = value ?? "";

    /// <summary>
    /// Writes the file: one "key=value" line each, escaped. The text goes to a temporary file beside it, flushed to
    /// the disk, which then replaces the old one in one step; a write that fails (a full disk) removes its temporary
    /// file and leaves the old settings as they were.
    /// </summary>
    public void Save()
    {
        try
        {
            var sb = new StringBuilder();
            foreach (var (k, v) in _values) sb.Append(Escape(k)).Append('=').Append(Escape(v)).Append('\n');
            CrashSafeFile.Write(FilePath, Utf8.GetBytes(sb.ToString()));
        }
        catch (Exception ex)
        {
            _log.Error($"Device settings couldn't be saved to {FilePath}: {ex.Message}");
        }
    }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Temporary files of a save that was cut short (a crash, a kill): the settings file itself is whole.
    private void RemoveLeftovers()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            if (!Directory.Exists(folder)) return;
            // Older builds named them "settings.prefs.{guid}.tmp", without the leading dot.
            foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + ".*" + CrashSafeFile.TempSuffix))
            {
                CrashSafeFile.TryDelete(file);
            }
            CrashSafeFile.RemoveLeftovers(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private void Load()
    {
        RemoveLeftovers();
        if (!File.Exists(FilePath)) return;
        try
        {
            foreach (var line in File.ReadAllLines(FilePath, Encoding.UTF8))
            {
                int eq = IndexOfUnescaped(line, '=');
                if (eq < 0) continue;
                _values[Unescape(line[..eq])] = Unescape(line[(eq + 1)..]);
            }
        }
        catch (Exception ex)
        {
            _log.Error($"Device settings couldn't be read from {FilePath}: {ex.Message}");
        }
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("=", "\\=").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length)
            {
                char n = s[++i];
                sb.Append(n switch { 'n' => '\n', 'r' => '\r', _ => n });
            }
            else
            {
                sb.Append(s[i]);
            }
        }
        return sb.ToString();
    }

    private static int IndexOfUnescaped(string s, char c)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\') { i++; continue; }
            if (s[i] == c) return i;
        }
        return -1;
    }
}
