using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Conventions.Tests;

/// <summary>
/// Which public types of a src project another src project really uses, read from the compiled assemblies: every
/// type a project uses from another assembly is in its type reference table (signatures, generic arguments,
/// attributes, base types), so a public type named by no other project's table is used only inside its own (and
/// by tests, which see internals). Test and benchmark projects do not count as users.
/// </summary>
internal static class PublicSurface
{
    /// <summary>The compiled assembly of each src project, from the same build configuration as these tests.</summary>
    public static Dictionary<string, string> SrcAssemblies(string root)
    {
        // This assembly sits in tests/Conventions.Tests/bin/<configuration>/<framework>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var found = new Dictionary<string, string>();
        foreach (var project in Directory.EnumerateDirectories(Path.Combine(root, "src")))
        {
            string name = Path.GetFileName(project);
            if (!File.Exists(Path.Combine(project, name + ".csproj"))) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, name + ".dll");
            if (!File.Exists(dll)) throw new InvalidOperationException($"{dll} is missing: build Plantation.slnx ({configuration}) first");
            found[name] = dll;
        }
        return found;
    }

    /// <summary>
    /// Public top-level types of each assembly that no other assembly of the set names, by assembly name. A type the
    /// language needs public because a used type derives from it (or takes it as a generic argument of its base type
    /// or an interface) counts as used.
    /// </summary>
    public static Dictionary<string, List<string>> UsedOnlyInside(IReadOnlyDictionary<string, string> assemblies)
    {
        var usedFromOutside = new Dictionary<string, HashSet<string>>();
        foreach (var (name, path) in assemblies)
        {
            using var pe = new PEReader(File.OpenRead(path));
            var md = pe.GetMetadataReader();
            foreach (var (target, type) in ReferencedTypes(md))
            {
                if (target == name) continue;
                if (!usedFromOutside.TryGetValue(target, out var set)) usedFromOutside[target] = set = new HashSet<string>();
                set.Add(type);
            }
        }
        var result = new Dictionary<string, List<string>>();
        foreach (var (name, path) in assemblies)
        {
            using var pe = new PEReader(File.OpenRead(path));
            var md = pe.GetMetadataReader();
            var publicTypes = PublicTopLevelTypes(md);
            var used = WithBases(md, usedFromOutside.GetValueOrDefault(name) ?? new HashSet<string>());
            result[name] = publicTypes.Keys.Where(t => !used.Contains(t)).OrderBy(t => t, StringComparer.Ordinal).ToList();
        }
        return result;
    }

    /// <summary><paramref name="used"/> and every type of this assembly named in the base types and interfaces of a used type, transitively.</summary>
    private static HashSet<string> WithBases(MetadataReader md, HashSet<string> used)
    {
        var byName = new Dictionary<string, TypeDefinition>();
        foreach (var handle in md.TypeDefinitions)
        {
            var def = md.GetTypeDefinition(handle);
            if (def.GetDeclaringType().IsNil) byName[FullName(md, def.Namespace, def.Name)] = def;
        }
        var result = new HashSet<string>(used);
        var work = new Stack<string>(used);
        var names = new LocalTypeNames(md);
        while (work.Count > 0)
        {
            if (!byName.TryGetValue(work.Pop(), out var def)) continue;
            var bases = new List<EntityHandle>();
            if (!def.BaseType.IsNil) bases.Add(def.BaseType);
            foreach (var i in def.GetInterfaceImplementations()) bases.Add(md.GetInterfaceImplementation(i).Interface);
            foreach (var b in bases)
            {
                foreach (var n in names.Of(b))
                {
                    if (result.Add(n)) work.Push(n);
                }
            }
        }
        return result;
    }

    private static Dictionary<string, TypeDefinitionHandle> PublicTopLevelTypes(MetadataReader md)
    {
        var set = new Dictionary<string, TypeDefinitionHandle>();
        foreach (var handle in md.TypeDefinitions)
        {
            var def = md.GetTypeDefinition(handle);
            if (!def.GetDeclaringType().IsNil) continue;
            if ((def.Attributes & TypeAttributes.VisibilityMask) != TypeAttributes.Public) continue;
            set[FullName(md, def.Namespace, def.Name)] = handle;
        }
        return set;
    }

    /// <summary>(assembly, top-level type) for every type reference; a nested type counts as a use of its outermost type.</summary>
    private static IEnumerable<(string Assembly, string Type)> ReferencedTypes(MetadataReader md)
    {
        foreach (var handle in md.TypeReferences)
        {
            var reference = md.GetTypeReference(handle);
            while (reference.ResolutionScope.Kind == HandleKind.TypeReference)
                reference = md.GetTypeReference((TypeReferenceHandle)reference.ResolutionScope);
            if (reference.ResolutionScope.Kind != HandleKind.AssemblyReference) continue;
            var assembly = md.GetAssemblyReference((AssemblyReferenceHandle)reference.ResolutionScope);
            yield return (md.GetString(assembly.Name), FullName(md, reference.Namespace, reference.Name));
        }
    }

    /// <summary>The types defined in this assembly that a base type or interface names, generic arguments included.</summary>
    private sealed class LocalTypeNames(MetadataReader md) : ISignatureTypeProvider<IEnumerable<string>, object?>
    {
        public IEnumerable<string> Of(EntityHandle handle) => handle.Kind switch
        {
            HandleKind.TypeDefinition => GetTypeFromDefinition(md, (TypeDefinitionHandle)handle, 0),
            HandleKind.TypeSpecification => md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null),
            _ => Array.Empty<string>(),
        };

        public IEnumerable<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var def = reader.GetTypeDefinition(handle);
            while (!def.GetDeclaringType().IsNil) def = reader.GetTypeDefinition(def.GetDeclaringType());
            return new[] { FullName(reader, def.Namespace, def.Name) };
        }

        public IEnumerable<string> GetGenericInstantiation(IEnumerable<string> genericType, System.Collections.Immutable.ImmutableArray<IEnumerable<string>> typeArguments)
            => genericType.Concat(typeArguments.SelectMany(a => a));

        public IEnumerable<string> GetArrayType(IEnumerable<string> elementType, ArrayShape shape) => elementType;
        public IEnumerable<string> GetSZArrayType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetByReferenceType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetPointerType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetPinnedType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetModifiedType(IEnumerable<string> modifier, IEnumerable<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public IEnumerable<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => Array.Empty<string>();
        public IEnumerable<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
            => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public IEnumerable<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => Array.Empty<string>();
        public IEnumerable<string> GetGenericTypeParameter(object? genericContext, int index) => Array.Empty<string>();
        public IEnumerable<string> GetGenericMethodParameter(object? genericContext, int index) => Array.Empty<string>();
        public IEnumerable<string> GetFunctionPointerType(MethodSignature<IEnumerable<string>> signature) => Array.Empty<string>();
    }

    private static string FullName(MetadataReader md, StringHandle ns, StringHandle name)
    {
        string n = md.GetString(ns);
        return n.Length == 0 ? md.GetString(name) : n + "." + md.GetString(name);
    }
}
