using Engine;
using Messaging;

namespace Core.Installers;

/// <summary>Forces a full garbage collection twice in a row, once the boot is over (through the engine, whose options may turn it off).</summary>
internal sealed class ForceGCCollectCommand : Command
{
    public override void Execute() => (Engine ?? GameEngine.Current)?.CollectGarbage();
}

/// <summary>Dispatches the injected signal.</summary>
internal sealed class DispatchCommand<T> : Command where T : Signal
{
    [Inject] public T? Signal { get; set; }

    public override void Execute() => Signal?.Dispatch();
}

/// <summary>Does nothing itself: injecting <see cref="Module"/> makes the context create what is bound to T at this point of a sequence.</summary>
public sealed class InjectCommand<T> : Command
{
    [Inject] public T Module { get; set; } = default!;

    public override void Execute() { }
}
