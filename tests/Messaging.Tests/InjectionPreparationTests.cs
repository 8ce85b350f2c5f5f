/*
 * Checks that preparing a whole assembly for injection gathers and counts its classes without
 * creating one, and that a binder used afterwards still creates, injects and readies an object
 * exactly once.
 */
namespace Messaging.Tests;

public class InjectionPreparationTests
{
    /// <summary>
    /// The counter lives outside Prepared because reading a static field of Prepared would itself
    /// run the static constructor being counted.
    /// </summary>
    public static class Touched
    {
        public static int StaticConstructors;
    }

    public interface IThing { }
    public sealed class Thing : IThing { }

    /// <summary>Counts its static constructor, which preparing must never run.</summary>
    public sealed class Prepared
    {
        static Prepared() => Touched.StaticConstructors++;
        [Inject] public IThing Thing { get; set; } = null!;
        public int Ready;
        [PostConstruct] public void OnReady() => Ready++;
    }

    [Fact]
    public void Preparing_an_assembly_gathers_its_classes_without_making_or_starting_any_and_injection_works_after()
    {
        int classes = InjectionPreparation.Prepare(new[] { typeof(Prepared).Assembly });

        Assert.True(classes > 10, $"only {classes} classes");
        Assert.Equal(0, Touched.StaticConstructors);
        var binder = new InjectionBinder();
        binder.Bind<IThing>().To<Thing>();
        binder.Bind<Prepared>();
        var made = binder.GetInstance<Prepared>();
        Assert.IsType<Thing>(made.Thing);
        Assert.Equal(1, made.Ready);
        // Making the one instance above is what finally runs the static constructor.
        Assert.Equal(1, Touched.StaticConstructors);
    }
}
