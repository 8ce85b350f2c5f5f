/*
 * Covers both ends of the windows resources file: WindowsResourcesFile, which builds, writes and
 * lints it from templates, and WindowCacheModel, which reads it at run time. Tests register
 * templates in the engine's resources, turn them into entries and JSON, and then parse, lint or
 * load that text. The last class covers CheckOrUpdate, which compares a file with the expected
 * text and writes it only when an environment variable asks for that. It changes state of the
 * whole process and therefore runs outside the parallel tests.
 */
using Core.API.Windows;
using Engine;
using Engine.Testing;
using Newtonsoft.Json.Linq;

namespace Core.WindowsManager.Tests;

public sealed class WindowsResourcesTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The key is folder and name joined by a slash, and the default folder is the one
    /// FromResources looks in. The name is free of the class, so two templates can share a class
    /// under different names.
    /// </summary>
    private T Template<T>(string name, string folder = "Windows") where T : BaseWindow, new()
    {
        var go = GameObject.CreateTemplate(name, _host.Engine);
        var window = go.AddComponent<T>();
        _host.Engine.Resources.Register(folder + "/" + name, go);
        return window;
    }

    [Fact]
    public void SetData_TakesTheTemplatesNameAndExactClass()
    {
        var template = Template<DerivedCounterWindow>("Counter Popup");
        var entry = new WindowsResources();

        Assert.Same(entry, entry.SetData(template, loadOnStart: true));
        // The name comes from the template's object, not from its class, so it may contain a
        // space.
        Assert.Equal("Counter Popup", entry.Name);
        Assert.Equal(typeof(DerivedCounterWindow), entry.Type);
        Assert.True(entry.LoadOnStart);
    }

    [Fact]
    public void TheWrittenFile_HasTheThreeKeys_WithAssemblyQualifiedClassNames()
    {
        Template<CounterWindow>("Counter");
        Template<UpgradeWindow>("Upgrade");

        // The second argument lists the classes to load at start, so Upgrade gets true and
        // Counter, which is not listed, gets false.
        var text = WindowsResourcesFile.Serialize(WindowsResourcesFile.FromResources(_host.Engine.Resources, new[] { typeof(UpgradeWindow) }));

        var array = JArray.Parse(text);
        Assert.Equal(2, array.Count);
        var first = (JObject)array[0];
        // The sequence comparison fixes the order of the keys as well as their names.
        Assert.Equal(new[] { "Name", "Type", "LoadOnStart" }, first.Properties().Select(p => p.Name));
        Assert.Equal("Counter", (string?)first["Name"]);
        Assert.Equal(typeof(CounterWindow).AssemblyQualifiedName, (string?)first["Type"]);
        Assert.False((bool)first["LoadOnStart"]!);
        Assert.True((bool)array[1]["LoadOnStart"]!);
        Assert.EndsWith("]\n", text);
    }

    [Fact]
    public void WhatTheToolWrites_IsWhatTheCacheModelReads()
    {
        var templates = new BaseWindow[] { Template<CounterWindow>("Counter"), Template<UpgradeWindow>("Upgrade"), Template<BlendWindow>("Blend") };
        var text = WindowsResourcesFile.Serialize(WindowsResourcesFile.FromTemplates(templates, new[] { typeof(BlendWindow), typeof(CounterWindow) }));
        var model = new WindowCacheModel(Path.Combine(_host.DataPath, "app"));
        Directory.CreateDirectory(Path.GetDirectoryName(model.ResourcesFile)!);
        File.WriteAllText(model.ResourcesFile, text);

        model.Initialize();

        // The result follows the order of the entries in the file, not the order of the load list,
        // which names Blend first. Upgrade is missing because it was not marked to load on start.
        Assert.Equal(new[] { typeof(CounterWindow), typeof(BlendWindow) }, model.GetWindowCache());
        Assert.Empty(WindowsResourcesFile.Lint(text, templates));
    }

    [Fact]
    public void FromResources_ListsEachClassOnce_FromTheWindowsFolderOnly()
    {
        // Of three templates one entry remains: the second has a class already listed, so the
        // first name wins, and the third lies in another folder.
        Template<CounterWindow>("Counter");
        Template<CounterWindow>("Counter Copy");
        Template<StatsWindow>("Stats", folder: "Elsewhere");

        var entries = WindowsResourcesFile.FromResources(_host.Engine.Resources);

        var entry = Assert.Single(entries);
        Assert.Equal("Counter", entry.Name);
    }

    [Fact]
    public void Lint_ReportsWhatTheRunningGameWouldTripOn()
    {
        var counter = Template<CounterWindow>("Counter");
        string Entry(Type type, string name) => $"{{\"Name\":\"{name}\",\"Type\":\"{type.AssemblyQualifiedName}\",\"LoadOnStart\":false}}";
        // Four entries are checked against a single template. The repeated counter gives one
        // problem, string gives two, being no window class and having no template, and Upgrade
        // gives one for its missing template, in the order of the entries.
        var json = $"[{Entry(typeof(CounterWindow), "Counter")},{Entry(typeof(CounterWindow), "Counter")},{Entry(typeof(string), "Text")},{Entry(typeof(UpgradeWindow), "Upgrade")}]";

        var problems = WindowsResourcesFile.Lint(json, new BaseWindow[] { counter });

        Assert.Equal(new[]
        {
            $"{typeof(CounterWindow).FullName} is listed twice",
            "System.String is not a window class",
            "System.String has no template named 'Text' in the resources folder",
            $"{typeof(UpgradeWindow).FullName} has no template named 'Upgrade' in the resources folder",
        }, problems);
        // Unparsable text comes back as one problem instead of an exception.
        Assert.StartsWith("unreadable: ", Assert.Single(WindowsResourcesFile.Lint("[{")));
    }

    [Fact]
    public void TheFilePath_IsThePackagePath() => Assert.Equal("Assets/OrvexCore/WindowsPackage/windows.json", WindowsResourcesFile.RelativePath);
}

/// <summary>Tests that set a process environment variable run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    /// <summary>
    /// Attribute arguments must be compile-time constants. The definition and the test class share
    /// this one, so the two cannot drift apart.
    /// </summary>
    public const string Name = "Process environment";
}

[Collection(ProcessEnvironmentCollection.Name)]
public sealed class WindowsResourcesFileCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The variable outlives the test, so it is cleared here even when an assertion fails
        // halfway. Left set, it would make later checks rewrite files instead of reporting them.
        Environment.SetEnvironmentVariable(WindowsResourcesFile.UpdateVariable, null);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AnOutOfStepFile_IsReported_AndRewrittenOnlyWhenAskedTo()
    {
        var path = Path.Combine(_folder, "windows.json");
        const string expected = "[]\n";

        // A missing file counts as out of step. The returned message tells how to request the
        // update, and nothing is written.
        var message = WindowsResourcesFile.CheckOrUpdate(path, expected);
        Assert.Contains(WindowsResourcesFile.UpdateVariable + "=1", message);
        Assert.False(File.Exists(path));

        Environment.SetEnvironmentVariable(WindowsResourcesFile.UpdateVariable, "1");
        // Null means that file and text agree. The test never creates the folder, so the update
        // has to create it as well as the file.
        Assert.Null(WindowsResourcesFile.CheckOrUpdate(path, expected));
        Assert.Equal(expected, File.ReadAllText(path));

        Environment.SetEnvironmentVariable(WindowsResourcesFile.UpdateVariable, null);
        // With the variable cleared again, null can only come from the comparison with the file
        // just written.
        Assert.Null(WindowsResourcesFile.CheckOrUpdate(path, expected));
    }
}
