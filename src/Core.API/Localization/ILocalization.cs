namespace Core.API.Localization;

/// <summary>Translations of terms into the current language.</summary>
public interface ILocalization
{
    bool TryGetTranslation(string term, out string translation);
    string GetTranslation(string term);
}

/// <summary>Default <see cref="ILocalization"/>: has no translations; the text it gives is empty, never null.</summary>
public class NullLocalization : ILocalization
{
    public bool TryGetTranslation(string term, out string translation)
    {
        PrintDebugWarning();
        translation = string.Empty;
        return false;
    }

    public string GetTranslation(string term)
    {
        PrintDebugWarning();
        return string.Empty;
    }

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
