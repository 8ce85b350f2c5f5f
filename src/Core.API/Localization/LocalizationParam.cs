namespace Core.API.Localization;

/// <summary>A named value substituted into a localised text.</summary>
[Serializable]
public class LocalizationParam
{
    public string Name = string.Empty;
    public string Value = string.Empty;

    public LocalizationParam()
    {
    }

    public LocalizationParam(string name, string value)
    {
        Name = name;
        Value = value;
    }
}
