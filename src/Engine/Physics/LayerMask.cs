namespace Engine;

/// <summary>
/// A set of layers as a bit mask (bit n = layer n), convertible to and from int. Layer names: 0 "Default",
/// 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI" are built in; layers 8 to 31 are named by content
/// through <see cref="SetLayerName(GameEngine, int, string)"/>, per engine. The static helpers without an engine
/// argument use the engine running the current frame.
/// </summary>
public struct LayerMask
{
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;
    public const int UILayer = 5;
    public const int FirstUserLayer = 8;

    public int Value { get; set; }

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
            if ((uint)layer < 32) mask |= 1 << layer;
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer of a name, or -1.</summary>
    public static int NameToLayer(string name) => GameEngine.Current is { } e ? NameToLayer(e, name) : BuiltInLayer(name);
    public static int NameToLayer(GameEngine engine, string name) => LayerNames.Of(engine).Find(name);

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => GameEngine.Current is { } e ? LayerToName(e, layer) : BuiltInName(layer);
    public static string LayerToName(GameEngine engine, int layer) => LayerNames.Of(engine).Get(layer);

    public static bool SetLayerName(int layer, string name)
        => GameEngine.Current is { } e ? SetLayerName(e, layer, name) : false;

    /// <summary>Names a user layer (8 to 31); built-in layers keep their names. False, with an error line, otherwise.</summary>
    public static bool SetLayerName(GameEngine engine, int layer, string name) => LayerNames.Of(engine).Set(engine, layer, name);

    internal static string BuiltInName(int layer) => layer switch
    {
        0 => "Default",
        1 => "TransparentFX",
        2 => "Ignore Raycast",
        4 => "Water",
        5 => "UI",
        _ => "",
    };

    internal static int BuiltInLayer(string name)
    {
        for (int i = 0; i < FirstUserLayer; i++)
            if (BuiltInName(i).Length > 0 && BuiltInName(i) == name) return i;
        return -1;
    }

    public override readonly string ToString() => $"LayerMask({Value:X8})";
}

/// <summary>The layer names of one engine: the built-in table plus content's user layers.</summary>
internal sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    private LayerNames()
    {
        for (int i = 0; i < 32; i++) _names[i] = LayerMask.BuiltInName(i);
    }

    public static LayerNames Of(GameEngine engine) => engine.GetService(static e => new LayerNames());

    public string Get(int layer) => (uint)layer < 32 ? _names[layer] : "";

    public int Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

    public bool Set(GameEngine engine, int layer, string name)
    {
        if (layer < LayerMask.FirstUserLayer || layer > 31)
        {
            engine.Log.Error($"Layer {layer} can't be named '{name}': only user layers {LayerMask.FirstUserLayer} to 31 can be named");
            return false;
        }
        int existing = Find(name);
        if (existing >= 0 && existing != layer)
        {
            engine.Log.Error($"Layer {layer} can't be named '{name}': layer {existing} already has that name");
            return false;
        }
        _names[layer] = name ?? "";
        return true;
    }
}
