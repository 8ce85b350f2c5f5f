/*
 * Checks how the cheat service turns annotated classes into groups and entries: selection by
 * context key, ordering, enumerator expansion, text arguments, quick access and unregistering. The
 * constructor gives every test its own host, runner and service, so registers and log start fresh.
 * Most tests call Register, which runs the registration inside an engine frame, and then read the
 * returned map, the service's registers or the host's log. Expected names, ids and positions come
 * from the sample cheat classes, so the two must change together.
 */
using Core.API.Cheats;
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.API.Tests.Cheats;

public sealed class CheatServiceTests : IDisposable
{
    private readonly TestHost _host;
    private readonly FrameRunner _runner;
    private readonly CheatService _service;

    public CheatServiceTests()
    {
        (_host, _runner) = FrameRunner.Boot();
        _service = new CheatService(_host.Engine);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Passes the result out through a captured variable. InFrame runs the action before it
    /// returns, so the variable is assigned by then; a null key asks for the classes without a
    /// context.
    /// </summary>
    private Dictionary<CheatClassReference, List<CheatGroupReference>> Register(object? key)
    {
        Dictionary<CheatClassReference, List<CheatGroupReference>>? map = null;
        FrameRunner.InFrame(_host, _runner, () => map = _service.RegisterCheats(key));
        return map!;
    }

    /// <summary>
    /// Keeps the order of the entries, so a comparison with an array checks the sorting as well as
    /// the content.
    /// </summary>
    private static List<string> Names(IEnumerable<CheatMethodReference> entries)
    {
        var names = new List<string>();
        foreach (var e in entries) names.Add(e.Name);
        return names;
    }

    [Fact]
    public void RegisterByKey_FindsOnlyTheClassesOfThatKey_AndLogsTheCount()
    {
        var map = Register("RegistrySample");

        var classRef = Assert.Single(map.Keys);
        Assert.Equal("Registry Sample", classRef.Name);
        Assert.Equal("", classRef.Id);
        Assert.IsType<RegistrySampleCheats>(classRef.Instance);
        // The sample class carries no CheatSortingOrder, and -1 is what an unset order reads as.
        Assert.Equal(-1, classRef.SortingOrder);
        Assert.False(classRef.IsHidden);
        // The returned map and the register share one list per class, so a change made through
        // either shows in both.
        Assert.Same(map[classRef], _service.CheatGroupsRegister[classRef]);
        Assert.True(_host.Log.Contains("1 cheat classes found, registered 1 by context key: RegistrySample", LogLevel.Info));
    }

    [Fact]
    public void RegisterWithNullKey_FindsClassesWithoutContextOnly()
    {
        var map = Register(null);

        // Checks membership and not the whole list, so another class without a CheatContext can be
        // added without breaking the test.
        var names = new List<string>();
        foreach (var c in map.Keys) names.Add(c.Name);
        Assert.Contains("Unkeyed Sample", names);
        Assert.DoesNotContain("Registry Sample", names);
        Assert.Contains(_host.Log.Messages(LogLevel.Info), m => m.EndsWith("by context key: null", StringComparison.Ordinal));
    }

    [Fact]
    public void Groups_FollowFirstAppearanceById_AndEntriesFollowSortingOrder()
    {
        var groups = Register("RegistrySample").Values.Single();

        // Clear is declared after Restart but joins the "money" group that Add opened, so "money"
        // appears once and stays first. The entry without a group adds none.
        Assert.Equal(new[] { "money", "game", "order", "args" }, groups.Select(g => g.Id));
        Assert.Equal(new[] { "Add", "Clear" }, Names(groups[0].CheatReferences));
        // An entry with no order of its own comes before the one with 2.
        Assert.Equal(new[] { "None", "Two", "Five" }, Names(groups[2].CheatReferences));
        Assert.All(groups[0].CheatReferences, e => Assert.Equal("RegistrySample", e.Context!.Key));
    }

    [Fact]
    public void GroupsNamedOnly_ShareTheEmptyId_AndTakeTheFirstName()
    {
        var map = Register(null);
        // Both entries give their group a heading but no id. The empty id is the same for both, so
        // they fall into one group, and the second heading is dropped.
        var unkeyed = map.First(p => p.Key.Name == "Unkeyed Sample").Value;

        var group = Assert.Single(unkeyed);
        Assert.Equal("", group.Id);
        Assert.Equal("First heading", group.Name);
        Assert.Equal(new[] { "First", "Second" }, Names(group.CheatReferences));
    }

    [Fact]
    public void AnEntryWithoutGroup_IsLeftOut_WithAnError()
    {
        var classRef = Register("RegistrySample").Keys.Single();

        // Looks in the flat register of entries, which shows that the entry is dropped altogether
        // and not merely absent from the groups.
        Assert.DoesNotContain("Lost", Names(_service.CheatsRegister[classRef]));
        Assert.True(_host.Log.Contains("RegistrySampleCheats: cheat \"Lost\" (id \"lost\") missing CheatGroup attribute.\n"
            + "CheatGroup attribute is mandatory for now", LogLevel.Error));
    }

    [Fact]
    public void Execute_ConvertsTextToTheParameterTypes_AndRunsOnTheInstance()
    {
        var map = Register("RegistrySample");
        var classRef = map.Keys.Single();
        // Index 3 is the "args" group, the fourth to appear in the sample class; Sum is its only
        // entry.
        var sum = map[classRef][3].CheatReferences.Single();

        Assert.Equal(new[] { "a", "b", "label" }, sum.ParametersInfo.Select(p => p.Name));
        Assert.Equal("x", sum.ParametersInfo[2].DefaultValue);
        // The text becomes 3 and 4.5, the method truncates the second, and 3 + 4 = 7 comes back as
        // the result.
        Assert.Equal(7, sum.Execute("3", "4.5", "typed"));
        Assert.Equal("typed", ((RegistrySampleCheats)classRef.Instance).Calls.Single());
    }

    [Fact]
    public void AnEnumerator_ExpandsItsTemplatesOncePerValue_ThenListsTheTemplates()
    {
        var groups = Register("EnumeratedSample").Values.Single();
        var letters = groups[0].CheatReferences[0];

        // The copies come first, one for each value in the order yielded, and the template with
        // its open placeholder comes last.
        Assert.Equal(new[] { "Set A", "Set B", "Set {0}" }, Names(letters.Dependencies));
        // LinkId is the position of the yielded value: 0 for "A", 1 for "B".
        Assert.Equal(0, letters.Dependencies[0].Link!.LinkId);
        Assert.Equal(1, letters.Dependencies[1].Link!.LinkId);
        Assert.IsType<CheatMethodReferenceEnum>(letters.Dependencies[1]);
        Assert.IsNotType<CheatMethodReferenceEnum>(letters.Dependencies[2]);
        // The copies carry copies of the template's own dependencies, bound to the same value.
        Assert.Equal("State B", letters.Dependencies[1].Dependencies.Single().Name);
        // The template of this entry is marked with HideCheatView, yet its bound copy is shown.
        Assert.False(letters.Dependencies[1].Dependencies.Single().IsHidden);
    }

    [Fact]
    public void RunningAnEnumeratedCopy_CallsTheTemplateWithTheBoundValueFirst()
    {
        var map = Register("EnumeratedSample");
        var classRef = map.Keys.Single();
        // Position 1 is the copy bound to "B", so Execute is given the amount only.
        var setB = map[classRef][0].CheatReferences[0].Dependencies[1];

        setB.Execute("3");

        // The text "3" arrives as a number in the second parameter, after the bound letter.
        Assert.Equal(("B", 3), ((EnumeratedSampleCheats)classRef.Instance).Sets.Single());
    }

    [Fact]
    public void ClassAnnotations_AndDependencies_AreRead()
    {
        var map = Register("EnumeratedSample");
        var classRef = map.Keys.Single();
        var flip = map[classRef][1].CheatReferences[0];

        Assert.True(classRef.IsHidden);
        Assert.Equal(7, classRef.SortingOrder);
        Assert.Equal(CheatColorSchemes.GreenAndWhite, classRef.ColorScheme!.Scheme);
        // The dependencies follow the order of the ids in the attribute, "is_on" and then "watch",
        // not a sorting of their own.
        Assert.Equal(new[] { CheatMethodTypes.DataGetter, CheatMethodTypes.Listener }, flip.Dependencies.Select(d => d.MethodType));
        // A scheme given as colour texts reads as Custom. "#FF0000" parses to full red, while the
        // text that does not parse logs a warning and leaves white.
        Assert.Equal(CheatColorSchemes.Custom, flip.ColorScheme!.Scheme);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), flip.ColorScheme.Settings!.PrimaryColor);
        Assert.Equal(Color.White, flip.ColorScheme.Settings.SecondaryColor);
        Assert.True(_host.Log.Contains("Couldn't parse cheat color not a colour", LogLevel.Warning));
    }

    [Fact]
    public void QuickAccess_HoldsOnlyTheMarkedEntries_UntilTheClassIsUnregistered()
    {
        Register("EnumeratedSample");

        // Quick is the one entry marked for quick access. Its group keeps the id "switches" but
        // leaves out Flip and the others, and carries no context.
        var quick = Assert.Single(_service.QuickAccessRegister);
        Assert.Equal("switches", quick.Id);
        Assert.Equal(new[] { "Quick" }, Names(quick.CheatReferences));
        Assert.Null(quick.CheatContext);

        FrameRunner.InFrame(_host, _runner, () => _service.UnregisterCheats("EnumeratedSample"));
        Assert.Empty(_service.QuickAccessRegister);
    }

    [Fact]
    public void UnregisterTwice_RemovesGroupsOnce_AndKeepsTheCheatsRegister()
    {
        var registered = Register("RegistrySample");
        Dictionary<CheatClassReference, List<CheatGroupReference>>? first = null, second = null;

        // Both calls run in one frame, so the second sees exactly what the first left behind.
        FrameRunner.InFrame(_host, _runner, () =>
        {
            first = _service.UnregisterCheats("RegistrySample");
            second = _service.UnregisterCheats("RegistrySample");
        });

        Assert.Equal(registered.Keys, first!.Keys);
        Assert.Empty(second!);
        Assert.Empty(_service.CheatGroupsRegister);
        // Unregistering empties the group register only; the entries of the class stay in this
        // one.
        Assert.Single(_service.CheatsRegister);
        Assert.True(_host.Log.Contains("Unregistered 1 cheats by context key: RegistrySample", LogLevel.Info));
        Assert.True(_host.Log.Contains("Unregistered 0 cheats by context key: RegistrySample", LogLevel.Info));
    }

    [Fact]
    public void ShowOnStart_IsTrueOnAFreshDevice_AndSettingItStoresZeroAndAnnouncesOnce()
    {
        // Counts the announcements: the reads before and after must not raise the event, the one
        // assignment must raise it once.
        int raised = 0;
        _service.OnShowOnStartChanged += () => raised++;

        Assert.True(_service.ShowOnStart);
        _service.ShowOnStart = false;

        Assert.False(_service.ShowOnStart);
        // Passes 1 as the fallback, so reading 0 proves that the value was stored and not merely
        // missing.
        Assert.Equal(0, _host.Engine.Settings.GetInt("@cheats_show_on_start", 1));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheExtendedService_InjectsEachCheatClassInstance()
    {
        // The value must be bound before the registration, which creates the cheat instance and
        // injects it. The test uses its own service in place of the shared field, on the same
        // host.
        var binder = new InjectionBinder();
        binder.Bind<InjectedValue>().ToValue(new InjectedValue("from context"));
        var service = new ExtendedCheatService(_host.Engine).SetInjectionBinder(binder);
        Dictionary<CheatClassReference, List<CheatGroupReference>>? map = null;

        FrameRunner.InFrame(_host, _runner, () => map = service.RegisterCheats("InjectedSample"));

        Assert.Equal("from context", ((InjectedSampleCheats)map!.Keys.Single().Instance).Value!.Text);
    }

    [Fact]
    public void OpeningThePanelBeforeOneExists_LogsAnError()
    {
        // The name is written in full because plain Cheats would mean the enclosing namespace
        // here.
        FrameRunner.InFrame(_host, _runner, Core.API.Cheats.Cheats.OpenPanel);

        Assert.True(_host.Log.Contains("Cheats.OpenPanel: panel ws not set!", LogLevel.Error));
    }
}

public sealed record InjectedValue(string Text);

[CheatClass("Injected Sample")]
[CheatContext("InjectedSample")]
public sealed class InjectedSampleCheats
{
    /// <summary>
    /// Starts as null, so the text the test reads can only have come through the binder.
    /// </summary>
    [Inject] public InjectedValue? Value { get; set; }
}
