using Engine.Testing;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Conventions.Tests;

/// <summary>
/// A project makes public only what another project uses: a type used inside its own project (and by tests, which
/// are given its internals) is internal. Read from the compiled assemblies of this build. The platform, the
/// messaging framework, the API contracts and the SDK bundle publish an API for games and stand apart.
/// </summary>
public sealed class PublicSurfaceTests
{
    private static readonly HashSet<string> PublishedApis = new() { "Engine", "Messaging", "Core.API", "Core.SDKBundleLite" };

    /// <summary>Public for a reason the compiled code does not show, each said.</summary>
    private static readonly Dictionary<string, string> PublicForAReason = new()
    {
        // Game.Content reads these through constants or nameof, which the compiler copies in and leaves no reference to.
        ["GameCore.Blend.BlendFacilityMediator"] = "Game.Content names its work state by the mediator's constant",
        ["GameCore.Economy.GameDataModel"] = "Game.Content writes prepared saves under its save key",
        ["GameCore.Facilities.Popup.PurchaseTexts"] = "Game.Content labels the amount toggle by its text keys",
        ["GameCore.OfflineEarnings.EarningsTexts"] = "Game.Content labels the offline earnings popup by its text keys",
        ["GameCore.Sound.GameMusic"] = "Game.Content names the music tracks by nameof",
        ["GameCore.Tutorial.FirstRunTutorialMediator"] = "Game.Content marks the tutorial done in prepared saves by its id",
        ["GameCore.Tutorial.TutorialTexts"] = "Game.Content labels the tutorial overlay by its text keys",
        ["Core.Tutorial.TutorialProgressData"] = "Game.Content writes prepared tutorial records under its save key",
        // A positional member of WorkerStyle, which the developer scenes read; a record's members share its visibility.
        ["Game.Content.World.HatStyle"] = "part of WorkerStyle's shape",
        // The types of the safe area component's editor-set fields, whose names the contract fixes.
        ["Core.Tools.EngineEventRect"] = "the type of SafeArea.UpdateSafe",
        ["Core.Tools.SafeAreaPair"] = "the type of SafeArea's device corrections",
        ["Core.Tools.SimDevice"] = "the type of SafeArea.Sim",
    };

    private static IEnumerable<string> Held(Dictionary<string, List<string>> unused)
        => unused.Where(p => !PublishedApis.Contains(p.Key)).SelectMany(p => p.Value);

    [Fact]
    public void Every_project_makes_public_only_what_another_project_uses()
    {
        var unused = PublicSurface.UsedOnlyInside(PublicSurface.SrcAssemblies(RepositoryRoot.Path));

        var found = Held(unused).Where(t => !PublicForAReason.ContainsKey(t)).ToList();

        Assert.True(found.Count == 0, "Public but used by no other project (make them internal; tests see internals):\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_type_kept_public_for_a_reason_is_still_public_and_unreferenced()
    {
        var unused = PublicSurface.UsedOnlyInside(PublicSurface.SrcAssemblies(RepositoryRoot.Path));

        var held = Held(unused).ToHashSet();
        var stale = PublicForAReason.Keys.Where(t => !held.Contains(t)).ToList();

        Assert.True(stale.Count == 0, "No longer needs its place in the list:\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// The reading itself, on two small assemblies compiled here: Lib's types used by App in different ways, and
    /// one it does not use.
    /// </summary>
    [Theory]
    [InlineData("Lib.Named", false)] // App names it in a method body
    [InlineData("Lib.Holder", false)] // only its nested type is named
    [InlineData("Lib.ViewBase`1", false)] // the base type of a used type
    [InlineData("Lib.Options", false)] // the generic argument of that base
    [InlineData("Lib.IMarker", false)] // an interface of a used type
    [InlineData("Lib.InSignature", false)] // a parameter type of a member App calls
    [InlineData("Lib.Alone", true)] // public and named by nobody
    [InlineData("Lib.ReadAsConstant", true)] // read through a constant only: the compiler copies it in
    public void A_type_counts_as_used_when_another_assembly_names_it_or_a_used_type_derives_from_it(string type, bool usedOnlyInside)
    {
        var dir = Path.Combine(Path.GetTempPath(), "plantation-surface", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var lib = Compile(dir, "Lib", """
                namespace Lib;
                public class Named { }
                public class Holder { public sealed class Inner { } }
                public class Options { }
                public interface IMarker { }
                public abstract class ViewBase<T> { }
                public sealed class View : ViewBase<Options>, IMarker { }
                public sealed class InSignature { }
                public static class Calls { public static void Take(InSignature? s) { } }
                public sealed class Alone { }
                public static class ReadAsConstant { public const string Key = "key"; }
                """);
            Compile(dir, "App", """
                static class Use
                {
                    static object M()
                    {
                        Lib.Calls.Take(null);
                        return (new Lib.Named(), new Lib.Holder.Inner(), new Lib.View(), Lib.ReadAsConstant.Key);
                    }
                }
                """, lib);
            var assemblies = new Dictionary<string, string> { ["Lib"] = Path.Combine(dir, "Lib.dll"), ["App"] = Path.Combine(dir, "App.dll") };

            var unused = PublicSurface.UsedOnlyInside(assemblies);

            Assert.Equal(usedOnlyInside, unused["Lib"].Contains(type));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static MetadataReference Compile(string dir, string name, string source, params MetadataReference[] references)
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) == "netstandard.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create(name, new[] { CSharpSyntaxTree.ParseText(source) }, platform.Concat(references),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var path = Path.Combine(dir, name + ".dll");
        var result = compilation.Emit(path);
        Assert.True(result.Success, string.Join("\n", result.Diagnostics));
        return MetadataReference.CreateFromFile(path);
    }
}
