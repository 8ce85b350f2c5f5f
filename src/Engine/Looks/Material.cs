namespace Engine;

/// <summary>
/// A named surface look: a shader name and colour and float properties by name.
/// Materials are shared assets; <see cref="CreateInstance"/> and the copy constructor make private copies,
/// and a renderer's <c>Materials</c> getter hands out such copies, so a change never reaches the shared asset.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainColorProperty = "_MainColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string LitShader = "Lit";
    public const string UnlitShader = "Unlit";

    private struct ColorEntry { public int Id; public string Name; public Color Value; }
    private struct FloatEntry { public int Id; public string Name; public float Value; }

    private static readonly int ColorId = Shader.PropertyToID(ColorProperty);
    private static readonly int MainColorId = Shader.PropertyToID(MainColorProperty);
    private static readonly int EmissionColorId = Shader.PropertyToID(EmissionColorProperty);

    private readonly List<ColorEntry> _colors = new();
    private int _drawVersion = -1;
    private Color _drawBase, _drawEmission;
    private readonly List<FloatEntry> _floats = new();

    public string Name { get; set; }
    /// <summary>"Lit" (the default) or any name containing "unlit", which the renderer draws without lighting.</summary>
    public string ShaderName { get; set; }
    /// <summary>Bumped on every property change; renderers cache derived values on it.</summary>
    public int Version { get; private set; }
    /// <summary>The renderer that made this copy through its Materials getter, if any.</summary>
    internal object? InstanceOwner { get; set; }

    public Material(string name = "Material", string shaderName = LitShader)
    {
        Name = name;
        ShaderName = shaderName;
        SetColor(ColorProperty, Color.White);
    }

    public Material(string name, Color color, string shaderName = LitShader) : this(name, shaderName) => Color = color;

    /// <summary>A copy with the same name, shader and properties, independent of the source.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        ShaderName = source.ShaderName;
        _colors.AddRange(source._colors);
        _floats.AddRange(source._floats);
    }

    /// <summary>A private copy named <paramref name="name"/>.</summary>
    public Material CreateInstance(string name) => new(this) { Name = name };

    /// <summary>The "_Color" property.</summary>
    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    public bool IsUnlit
    {
        get
        {
            // Read for every drawn mesh every frame: worked out again only when the shader name is another string.
            if (!ReferenceEquals(_unlitFor, ShaderName))
            {
                _unlit = ShaderName.Contains("unlit", StringComparison.OrdinalIgnoreCase);
                _unlitFor = ShaderName;
            }
            return _unlit;
        }
    }
    private string? _unlitFor;
    private bool _unlit;

    /// <summary>What the renderer paints with: "_MainColor" when the material has it, else "_Color".</summary>
    public Color BaseColor { get { GetDrawColors(out var c, out _); return c; } }

    /// <summary>The base and emission colours, cached on <see cref="Version"/> for the per-frame draw.</summary>
    internal void GetDrawColors(out Color baseColor, out Color emission)
    {
        if (_drawVersion != Version)
        {
            _drawBase = TryFind(MainColorId, out var i) ? _colors[i].Value : TryFind(ColorId, out i) ? _colors[i].Value : Color.White;
            _drawEmission = TryFind(EmissionColorId, out i) ? _colors[i].Value : Color.Black;
            _drawVersion = Version;
        }
        baseColor = _drawBase;
        emission = _drawEmission;
    }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    public bool HasProperty(int id) => TryFind(id, out _) || TryFindFloat(id, out _);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value, name);
    public void SetColor(int id, Color value) => SetColor(id, value, null);

    /// <summary>The colour property, or clear when the material has none of that name.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => TryFind(id, out var i) ? _colors[i].Value : Color.Clear;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => TryFindFloat(id, out var i) ? _floats[i].Value : 0f;

    private void SetColor(int id, Color value, string? name)
    {
        if (TryFind(id, out var i))
        {
            var e = _colors[i];
            if (e.Value == value) return;
            e.Value = value;
            _colors[i] = e;
        }
        else
        {
            _colors.Add(new ColorEntry { Id = id, Name = name ?? "#" + id, Value = value });
        }

        Version++;
    }

    private void SetFloat(int id, float value, string? name)
    {
        if (TryFindFloat(id, out var i))
        {
            var e = _floats[i];
            if (e.Value == value) return;
            e.Value = value;
            _floats[i] = e;
        }
        else
        {
            _floats.Add(new FloatEntry { Id = id, Name = name ?? "#" + id, Value = value });
        }

        Version++;
    }

    private bool TryFind(int id, out int index)
    {
        for (index = 0; index < _colors.Count; index++) if (_colors[index].Id == id) return true;
        return false;
    }

    private bool TryFindFloat(int id, out int index)
    {
        for (index = 0; index < _floats.Count; index++) if (_floats[index].Id == id) return true;
        return false;
    }

    public override string ToString() => $"{Name} ({ShaderName})";
}
