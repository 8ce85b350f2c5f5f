/*
 * Checks how an InjectionBinder turns bindings into instances, covering type, singleton, value and
 * named bindings, rebinding, unbinding, error reports and look-ups that allocate nothing. Every
 * test builds its own binder, binds the small nested types, asks through GetInstance or Inject,
 * and compares the result by identity or type. Tests that expect an error make a TestHost first
 * and then read its Error lines. The nested types carry the Inject and PostConstruct attributes
 * the binder acts on, so changing their members changes what the tests prove.
 */
using Engine;
using Engine.Testing;

namespace Messaging.Tests;

public class InjectionBinderTests
{
    public interface IService { }
    public sealed class Service : IService { }
    public sealed class OtherService : IService { }

    public sealed class Consumer
    {
        [Inject] public IService Service { get; set; } = null!;
        /// <summary>
        /// The name must equal the one passed to ToName in the tests. The private setter makes the
        /// named test also prove that a property with a non-public setter is filled.
        /// </summary>
        [Inject("fast")] public IService Fast { get; private set; } = null!;
    }

    public class Base
    {
        public readonly List<string> Calls = new();
        [Inject] public IService FromBase { get; set; } = null!;
        /// <summary>
        /// Writes down whether the property was already set when the method ran: "base:True" after
        /// injection, "base:False" if it were called too early.
        /// </summary>
        [PostConstruct] public void BaseReady() => Calls.Add("base:" + (FromBase != null));
    }

    public sealed class Derived : Base
    {
        /// <summary>
        /// Asks for the class and not the interface, so a binding for IService alone doesn't
        /// satisfy it; the test has to bind Service as well.
        /// </summary>
        [Inject] public Service Concrete { get; set; } = null!;
        [PostConstruct] public void Ready() => Calls.Add("derived:" + (Concrete != null));
    }

    /// <summary>
    /// These two need each other, so creating either leads back to itself through one intermediate
    /// object.
    /// </summary>
    public sealed class CycleFirst { [Inject] public CycleSecond Next { get; set; } = null!; }
    public sealed class CycleSecond { [Inject] public CycleFirst Next { get; set; } = null!; }
    public sealed class NeedsMissing { [Inject] public Service Missing { get; set; } = null!; }

    [Fact]
    public void TypeBinding_GivesANewInstancePerInjection_SingletonGivesOne()
    {
        var binder = new InjectionBinder();
        binder.Bind<Service>();
        binder.Bind<IService>().To<OtherService>().ToSingleton();

        // Service is bound to itself with no scope, so each of the two calls has to create its own
        // object.
        Assert.NotSame(binder.GetInstance<Service>(), binder.GetInstance<Service>());
        var single = binder.GetInstance<IService>();
        Assert.IsType<OtherService>(single);
        Assert.Same(single, binder.GetInstance<IService>());
    }

    [Fact]
    public void ValueBinding_GivesTheValue()
    {
        var binder = new InjectionBinder();
        var value = new Service();
        binder.Bind<IService>().ToValue(value);

        Assert.Same(value, binder.GetInstance<IService>());
    }

    [Fact]
    public void NamedBindings_AreKeptApartFromTheUnnamedOne()
    {
        var binder = new InjectionBinder();
        var plain = new Service();
        var fast = new OtherService();
        binder.Bind<IService>().ToValue(plain);
        // This is a second Bind of the same type. It gets its name only after its value, and the
        // unnamed binding made just before must survive that.
        binder.Bind<IService>().ToValue(fast).ToName("fast");

        // Inject fills an object the caller has made and hands it back, so Consumer itself needs
        // no binding here.
        var consumer = binder.Inject(new Consumer());

        Assert.Same(plain, consumer.Service);
        Assert.Same(fast, consumer.Fast);
        Assert.Same(fast, binder.GetInstance<IService>("fast"));
    }

    [Fact]
    public void PostConstruct_RunsAfterEveryPropertyIsInjected_BaseClassFirst()
    {
        var binder = new InjectionBinder();
        binder.Bind<IService>().To<Service>();
        binder.Bind<Service>();
        binder.Bind<Derived>();

        var made = binder.GetInstance<Derived>();

        // The list keeps call order, so BaseReady ran before Ready although Derived was the type
        // asked for. Each "True" says that the class's own property was set by then.
        Assert.Equal(new[] { "base:True", "derived:True" }, made.Calls);
        Assert.NotNull(made.FromBase);
    }

    [Fact]
    public void Rebind_ServesLaterInjections_WhileAnEarlierConsumerKeepsItsInstance()
    {
        var binder = new InjectionBinder();
        binder.Bind<IService>().To<Service>().ToSingleton();
        // Consumer also has a property named "fast", so this binding must exist for both consumers
        // to be filled completely.
        binder.Bind<IService>().ToValue(new OtherService()).ToName("fast");
        // Consumer isn't a singleton, so the second look-up makes a new one that is injected from
        // the bindings in force at that moment.
        binder.Bind<Consumer>();
        var early = binder.GetInstance<Consumer>();

        binder.Rebind<IService>().To<OtherService>().ToSingleton();
        var late = binder.GetInstance<Consumer>();

        Assert.IsType<Service>(early.Service);
        Assert.IsType<OtherService>(late.Service);
        // The new singleton is shared between injection and a direct look-up, while the early
        // consumer still holds the old Service.
        Assert.Same(late.Service, binder.GetInstance<IService>());
    }

    [Fact]
    public void Unbind_LeavesTheTypeUnbound_AndAskingForItLogsAnError()
    {
        // The host collects the log lines, so it is made before anything that may log.
        using var host = new TestHost();
        var binder = new InjectionBinder();
        binder.Bind<Service>().ToSingleton();
        binder.Unbind<Service>();

        Assert.Null(binder.GetBinding<Service>());
        Assert.Null(binder.GetInstance<Service>());
        // Both look-ups above give null, yet the log holds exactly one line, so asking for the
        // binding and asking for an instance don't both report.
        Assert.Equal(new[] { $"No binding for {typeof(Service).FullName}" }, host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_type_looked_up_before_follows_a_rebind_and_an_unbind()
    {
        using var host = new TestHost();
        var binder = new InjectionBinder();
        binder.Bind<IService>().To<Service>().ToSingleton();
        var first = binder.GetInstance<IService>();
        // Asking twice before the rebind means that anything the binder keeps from an earlier
        // look-up is already in play when the binding changes.
        Assert.Same(first, binder.GetInstance<IService>());

        binder.Rebind<IService>().To<OtherService>().ToSingleton();
        var second = binder.GetInstance<IService>();
        binder.Unbind<IService>();
        var third = binder.GetInstance<IService>();

        Assert.IsType<Service>(first);
        Assert.IsType<OtherService>(second);
        Assert.Null(third);
        // Three different bindings were asked of one type, and only the look-up after the unbind
        // may log.
        Assert.Single(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void Another_thread_finds_the_same_singleton_and_follows_a_rebind()
    {
        var binder = new InjectionBinder();
        binder.Bind<IService>().To<Service>().ToSingleton();
        var here = binder.GetInstance<IService>();

        // The singleton was first made on the test's thread; the new thread must get that object
        // and not one of its own.
        var there = OnAnotherThread(binder.GetInstance<IService>);
        binder.Rebind<IService>().To<OtherService>().ToSingleton();
        var later = binder.GetInstance<IService>();
        var laterThere = OnAnotherThread(binder.GetInstance<IService>);

        Assert.Same(here, there);
        Assert.IsType<OtherService>(later);
        Assert.Same(later, laterThere);
    }

    /// <summary>
    /// Runs the work on a new thread and waits for it. Join makes the result written there visible
    /// here, so no lock is needed. An exception in the work isn't caught or passed back; in .NET it
    /// would end the process.
    /// </summary>
    private static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    [Fact]
    public void MissingBinding_IsAnErrorNamingTheConsumerThePropertyAndTheType()
    {
        using var host = new TestHost();
        var binder = new InjectionBinder();
        binder.Bind<NeedsMissing>();

        var made = binder.GetInstance<NeedsMissing>();

        // A missing dependency doesn't stop the consumer from being made: it is returned with that
        // property null, and the error names the property that went unfilled.
        Assert.Null(made.Missing);
        Assert.Equal(new[] { $"{typeof(NeedsMissing).FullName}.Missing needs {typeof(Service).FullName}, which has no binding" },
            host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void Cycle_IsAnErrorNamingTheTypes_NotAStackOverflow()
    {
        using var host = new TestHost();
        var binder = new InjectionBinder();
        binder.Bind<CycleFirst>();
        binder.Bind<CycleSecond>();

        var made = binder.GetInstance<CycleFirst>();

        // Tracing it: CycleFirst is made, its Next gets a CycleSecond, and that one's Next would
        // need the CycleFirst still being made. The chain stops there, leaving the inner property
        // null and logging the path once.
        Assert.NotNull(made.Next);
        Assert.Null(made.Next.Next);
        string a = typeof(CycleFirst).FullName!, b = typeof(CycleSecond).FullName!;
        Assert.Equal(new[] { $"Injection cycle: {a} -> {b} -> {a}" }, host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void BadBindings_AreRefusedWithAnError()
    {
        using var host = new TestHost();
        var binder = new InjectionBinder();
        binder.Bind<Service>().To<OtherService>();
        binder.Bind<IService>();

        // The refused To leaves Bind<Service>() standing, so the type still resolves to its own
        // class. The bare interface has no class to create and gives null.
        Assert.IsType<Service>(binder.GetInstance<Service>());
        Assert.Null(binder.GetInstance<IService>());
        // The comparison also fixes the order: the refused To is reported before the interface
        // that can't be created.
        Assert.Equal(new[]
        {
            $"{typeof(OtherService).FullName} can't be bound to {typeof(Service).FullName}: it is not one",
            $"{typeof(IService).FullName} can't be created: bind it to a class or a value",
        }, host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void ResolvingASingleton_AllocatesNothing()
    {
        var binder = new InjectionBinder();
        binder.Bind<IService>().To<Service>().ToSingleton();
        binder.Bind<Service>().ToValue(new Service()).ToName("slow");
        // These look-ups come before measuring, so creating the singleton and other first-use
        // costs aren't counted.
        var first = binder.GetInstance<IService>();
        binder.GetInstance<Service>("slow");

        // The counter covers the current thread only, so tests running on other threads can't
        // disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) { binder.GetInstance<IService>(); binder.GetInstance<Service>("slow"); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(first, binder.GetInstance<IService>());
    }

    [Fact]
    public void A_binding_made_in_another_binder_leaves_this_binders_lookup_alone()
    {
        var binder = new InjectionBinder();
        binder.Bind<IService>().To<Service>().ToSingleton();
        var first = binder.GetInstance<IService>();

        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            // Another engine's or test's binder changing its bindings, between two look-ups of this one.
            var other = new InjectionBinder();
            other.Bind<Service>().ToValue(new Service());
            Assert.NotNull(other.GetInstance<Service>());
            // Only the one look-up lies between the two readings. Building the other binder
            // allocates, so it stays outside, and the sum over twenty rounds must still be zero.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var again = binder.GetInstance<IService>();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(first, again);
        }

        Assert.Equal(0, allocated);
    }
}
