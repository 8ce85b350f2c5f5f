/*
 * Runs the same rules over each contract and null object pair in NullObjects.All, so a new binding
 * is tested without a new test. The data methods turn the bindings into theory cases, and the
 * tests create the null class by reflection and leave calls and neutral checks to NullObjectProbe.
 * A TestHost is created before the target wherever logging matters, so that construction is
 * covered too. The list in WithPublicWarning is kept by hand and must be extended separately.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Core.API;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

/// <summary>The rules every null object keeps, checked on every pair of the default bindings.</summary>
public sealed class NullObjectRulesTests
{
    public static TheoryData<Type, Type> Pairs()
    {
        var data = new TheoryData<Type, Type>();
        foreach (var b in NullObjects.All) data.Add(b.Contract, b.NullObject);
        return data;
    }

    /// <summary>
    /// Gives one case per operation, so a failure names the exact method. The method travels as its
    /// description, which the test turns back with Find.
    /// </summary>
    public static TheoryData<Type, Type, string> Operations()
    {
        var data = new TheoryData<Type, Type, string>();
        foreach (var b in NullObjects.All)
        {
            foreach (var m in NullObjectProbe.Operations(b.Contract))
                data.Add(b.Contract, b.NullObject, NullObjectProbe.Describe(m));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperation_WarnsOncePerCall_AndAnswersNeutrally(Type contract, Type nullObject, string operation)
    {
        using var host = new TestHost();
        // Needs the public parameterless constructor that another test in this class demands.
        var target = Activator.CreateInstance(nullObject)!;
        var method = NullObjectProbe.Implementation(nullObject, NullObjectProbe.Find(contract, operation));
        string expected = NullObjectProbe.Warning(nullObject);

        // Two calls on one object catch a warning that is written once only, and an answer that
        // changes after the first use.
        for (int call = 1; call <= 2; call++)
        {
            // The arguments are rebuilt for each call because Invoke overwrites the out entries;
            // reusing the array would lose the sentinel and hide an out value left unwritten.
            var args = NullObjectProbe.Arguments(method);
            var result = method.Invoke(target, args);

            // The log must hold as many entries as calls made, so an extra message at any level
            // fails, not just a second warning.
            Assert.Equal(call, host.Log.Entries.Count);
            Assert.Equal(new CaptureLogSink.Entry(LogLevel.Warning, expected), host.Log.Entries[^1]);
            NullObjectProbe.AssertNeutralResult(method, result);
            NullObjectProbe.AssertNeutralOutArguments(method, args);
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Properties_StartNeutral_AndNeverLog(Type contract, Type nullObject)
    {
        using var host = new TestHost();
        var target = Activator.CreateInstance(nullObject)!;

        foreach (var p in contract.GetProperties())
        {
            // The value is read and checked before anything is written, as the rule concerns the
            // initial state.
            var value = p.GetValue(target);
            NullObjectProbe.AssertNeutralProperty(p, value);
            // Writing the same value back tests the setter's silence without needing a sample
            // value for each type; the second read then shows that the value is stable.
            if (p.CanWrite) p.SetValue(target, value);
            Assert.Equal(value, p.GetValue(target));
        }

        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Events_KeepTheirSubscribers_ButAreNeverRaised(Type contract, Type nullObject)
    {
        using var host = new TestHost();
        var target = Activator.CreateInstance(nullObject)!;
        var calls = new StrongBox<int>();
        var events = contract.GetEvents();
        var handlers = new Delegate[events.Length];

        for (int i = 0; i < events.Length; i++)
        {
            handlers[i] = NullObjectProbe.CountingHandler(events[i].EventHandlerType!, calls);
            events[i].AddEventHandler(target, handlers[i]);
            // With a single subscriber the event stores that very delegate, so a reference check
            // is enough. An event with empty accessors would have no such field and fail in
            // StoredHandlers.
            Assert.Same(handlers[i], NullObjectProbe.StoredHandlers(target, events[i]));
        }
        Assert.Empty(host.Log.Entries);

        // Operations run while the handlers are attached; otherwise a raised event would have
        // nobody to count it.
        foreach (var m in NullObjectProbe.Operations(contract))
        {
            var method = NullObjectProbe.Implementation(nullObject, m);
            method.Invoke(target, NullObjectProbe.Arguments(method));
        }
        Assert.Equal(0, calls.Value);

        // The operations above have logged their warnings, so the count is taken here to show that
        // unsubscribing adds none.
        int logged = host.Log.Entries.Count;
        for (int i = 0; i < events.Length; i++)
        {
            events[i].RemoveEventHandler(target, handlers[i]);
            // Removing the last handler leaves the field null, which proves that the event's
            // remove accessor took the delegate out.
            Assert.Null(NullObjectProbe.StoredHandlers(target, events[i]));
        }
        Assert.Equal(logged, host.Log.Entries.Count);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void IsAPlainClass_WithAParameterlessConstructor_ImplementingOnlyItsContract(Type contract, Type nullObject)
    {
        Assert.True(nullObject.IsClass && !nullObject.IsAbstract, nullObject.Name);
        Assert.NotNull(nullObject.GetConstructor(Type.EmptyTypes));
        Assert.StartsWith("Null", nullObject.Name);

        var ownInterfaces = new List<Type>();
        // Only interfaces from the assembly of NullDebug count, so platform interfaces are
        // ignored. A second contract from that assembly, even one inherited through the first,
        // would break the equality below.
        foreach (var i in nullObject.GetInterfaces())
            if (i.Assembly == typeof(NullDebug).Assembly) ownInterfaces.Add(i);
        Assert.Equal(new[] { contract }, ownInterfaces);
    }

    public static TheoryData<Type> WithPublicWarning() => new()
    {
        typeof(Core.API.Save.NullSaveService),
        typeof(Core.API.Cameras.NullCameraManager),
        typeof(Core.API.Windows.NullWindowService),
        typeof(Core.API.Windows.NullWindowManagerService),
        typeof(Core.API.Windows.NullWindowsModel),
        typeof(Core.API.Windows.NullWindowsTutorialModel),
        typeof(Core.API.Cheats.NullCheatService),
        typeof(Core.API.Config.NullGeneralConfig),
    };

    [Theory]
    [MemberData(nameof(WithPublicWarning))]
    public void FrameworkNullObjects_OfferTheirWarningPublicly(Type nullObject)
    {
        using var host = new TestHost();
        var target = Activator.CreateInstance(nullObject)!;
        // The empty type list selects the overload without parameters, and the flags admit public
        // instance methods only, so a protected method gives null and fails the next check.
        var print = nullObject.GetMethod("PrintDebugWarning", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        Assert.NotNull(print);

        print!.Invoke(target, null);

        // The whole list of warnings is compared, so construction must not warn and the method
        // must warn exactly once.
        Assert.Equal(new[] { NullObjectProbe.Warning(nullObject) }, host.LogLines(LogLevel.Warning));
    }
}
