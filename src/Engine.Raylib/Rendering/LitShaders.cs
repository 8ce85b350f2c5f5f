/*
 * Builds five shader programs from GLSL sources embedded in the assembly, four for lit meshes and
 * one for shadows, and feeds the lit ones their uniforms. The constructor does all the loading and
 * looks up the uniform locations once, so it needs raylib's window and GL context to be open.
 * After that SetScene writes a camera's light to the four lit programs, while SetSurface writes
 * glow and the unlit switch only to the program that Pick returns for the same two flags. Uniform
 * values stay in a program until overwritten, so both must run before the draws that depend on
 * them.
 */
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The lighting shaders, for single meshes and for instanced copies: lit per vertex for meshes with smooth normals,
/// and once per face (at the corner carrying its normal) for flat meshes drawn from shared corners.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    public readonly RlShader Single;
    public readonly RlShader Instanced;
    public readonly RlShader FlatSingle;
    public readonly RlShader FlatInstanced;
    /// <summary>
    /// Takes no scene lighting: SetScene skips it, and its strength is set through
    /// SetShadowStrength.
    /// </summary>
    public readonly RlShader Shadow;
    private readonly Locations _single, _instanced, _flatSingle, _flatInstanced;
    private readonly int _shadowStrength;

    /// <summary>
    /// Uniform locations belong to one linked program, so each lit program keeps its own set. A
    /// name the program does not use gives -1, and GL ignores writes there.
    /// </summary>
    private readonly struct Locations
    {
        public readonly int LightDir, LightColor, AmbientSky, AmbientGround, Emission, FogColor, FogParams, ViewPos, Ground, Unlit;
        public Locations(RlShader s)
        {
            LightDir = Loc(s, "lightDir"); LightColor = Loc(s, "lightColor");
            AmbientSky = Loc(s, "ambientSky"); AmbientGround = Loc(s, "ambientGround");
            Emission = Loc(s, "emission"); FogColor = Loc(s, "fogColor"); FogParams = Loc(s, "fogParams");
            ViewPos = Loc(s, "viewPos"); Ground = Loc(s, "groundHeight"); Unlit = Loc(s, "unlit");
        }
    }

    public LitShaders()
    {
        string fs = Source("lit.fs.glsl");
        Single = Load(Source("lit.vs.glsl"), fs);
        Instanced = Load(Source("lit_instanced.vs.glsl"), fs);
        FlatSingle = Load(Flat(Source("lit.vs.glsl")), Flat(fs));
        FlatInstanced = Load(Flat(Source("lit_instanced.vs.glsl")), Flat(fs));
        Shadow = Load(Source("shadow_instanced.vs.glsl"), Source("shadow.fs.glsl"));
        SetInstanceLocation(Instanced);
        SetInstanceLocation(FlatInstanced);
        SetInstanceLocation(Shadow);
        // Locs points to the table raylib reads when drawing, so writing through a readonly field
        // still takes effect. DrawMesh sends its model and normal matrices to the locations in
        // these two slots.
        unsafe
        {
            Single.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc(Single, "matModel");
            Single.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc(Single, "matNormal");
            FlatSingle.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc(FlatSingle, "matModel");
            FlatSingle.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc(FlatSingle, "matNormal");
        }
        _single = new Locations(Single);
        _instanced = new Locations(Instanced);
        _flatSingle = new Locations(FlatSingle);
        _flatInstanced = new Locations(FlatInstanced);
        _shadowStrength = Loc(Shadow, "strength");
    }

    /// <summary>
    /// One failed program makes the whole set invalid.
    /// </summary>
    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Single) && Raylib_cs.Raylib.IsShaderValid(Instanced)
        && Raylib_cs.Raylib.IsShaderValid(FlatSingle) && Raylib_cs.Raylib.IsShaderValid(FlatInstanced) && Raylib_cs.Raylib.IsShaderValid(Shadow);

    /// <summary>Scene-wide lighting for one camera, written to every lit shader.</summary>
    public void SetScene(in SceneLighting l)
    {
        Apply(Single, _single, l);
        Apply(Instanced, _instanced, l);
        Apply(FlatSingle, _flatSingle, l);
        Apply(FlatInstanced, _flatInstanced, l);
    }

    public RlShader Pick(bool instanced, bool flat) => flat ? (instanced ? FlatInstanced : FlatSingle) : (instanced ? Instanced : Single);

    public void SetSurface(bool instanced, bool flat, Vector3 emission, bool unlit)
    {
        var s = Pick(instanced, flat);
        // Must choose by the same flags as Pick, or values would go to locations that belong to
        // another program.
        var loc = flat ? (instanced ? _flatInstanced : _flatSingle) : (instanced ? _instanced : _single);
        Set(s, loc.Emission, emission);
        Raylib_cs.Raylib.SetShaderValue(s, loc.Unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetShadowStrength(float strength)
        => Raylib_cs.Raylib.SetShaderValue(Shadow, _shadowStrength, strength, ShaderUniformDataType.Float);

    /// <summary>
    /// A new scene uniform needs a SceneLighting field, a Locations entry and a line here.
    /// </summary>
    private static void Apply(RlShader s, in Locations loc, in SceneLighting l)
    {
        Set(s, loc.LightDir, l.LightDirection);
        Set(s, loc.LightColor, l.LightColor);
        Set(s, loc.AmbientSky, l.AmbientSky);
        Set(s, loc.AmbientGround, l.AmbientGround);
        Set(s, loc.FogColor, l.FogColor);
        Set(s, loc.FogParams, l.FogParams);
        Set(s, loc.ViewPos, l.ViewPosition);
        Raylib_cs.Raylib.SetShaderValue(s, loc.Ground, l.GroundHeight, ShaderUniformDataType.Float);
    }

    private static void Set(RlShader s, int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    // Raylib 5.5 reads the instance matrix attribute from the model-matrix slot; later versions have a slot of
    // their own right after the bone matrices. Both are set so either finds it.
    private const int InstanceTransformSlot = (int)ShaderLocationIndex.BoneMatrices + 1;

    /// <summary>
    /// Afterwards the model-matrix slot holds a vertex attribute instead of a uniform, so these
    /// programs suit instanced draws only.
    /// </summary>
    private static unsafe void SetInstanceLocation(RlShader s)
    {
        int loc = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceTransform");
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = loc;
        s.Locs[InstanceTransformSlot] = loc;
    }

    private static int Loc(RlShader s, string name) => Raylib_cs.Raylib.GetShaderLocation(s, name);

    private static RlShader Load(string vs, string fs) => Raylib_cs.Raylib.LoadShaderFromMemory(vs, fs);

    // The same source compiled for flat meshes: the define goes right after the version line.
    private static string Flat(string source)
    {
        // GLSL wants the version directive ahead of other code, so the define becomes the second
        // line. The source must therefore start with its version line, ended by a newline.
        int end = source.IndexOf('\n');
        return source[..(end + 1)] + "#define FLAT_FACES\n" + source[(end + 1)..];
    }

    /// <summary>A shader's source with its "#include NAME" lines replaced by NAME.glsl.</summary>
    internal static string Source(string name)
    {
        var text = Raw(name);
        int at;
        // Searches from the start after each replacement, so includes inside an included text are
        // expanded too; a circle of includes would never end.
        while ((at = text.IndexOf("#include ", StringComparison.Ordinal)) >= 0)
        {
            int end = text.IndexOf('\n', at);
            if (end < 0) end = text.Length;
            // Skips the 9 characters of "#include "; Trim also drops a carriage return. The line's
            // own newline stays in the text after the inserted part.
            var part = text[(at + 9)..end].Trim();
            text = text[..at] + Raw(part + ".glsl") + text[end..];
        }
        return text;
    }

    /// <summary>
    /// Throws when the resource is absent, which stops the constructor rather than compiling an
    /// incomplete source.
    /// </summary>
    private static string Raw(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"Shader {name} is missing from the assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Needs the GL context still open, so it belongs before the window closes.
    /// </summary>
    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(Single);
        Raylib_cs.Raylib.UnloadShader(Instanced);
        Raylib_cs.Raylib.UnloadShader(FlatSingle);
        Raylib_cs.Raylib.UnloadShader(FlatInstanced);
        Raylib_cs.Raylib.UnloadShader(Shadow);
    }
}

/// <summary>The light of a scene as the shaders take it.</summary>
internal struct SceneLighting
{
    /// <summary>
    /// Apply passes these values on unchanged, with no normalising or clamping, so they must be
    /// filled in the form the shaders expect.
    /// </summary>
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    public Vector3 FogParams;
    public Vector3 ViewPosition;
    public float GroundHeight;
}
