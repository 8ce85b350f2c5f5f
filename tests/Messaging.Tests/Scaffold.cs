using Engine;

namespace Messaging.Tests;

/// <summary>What the test contexts, views and mediators write down.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();
}

public sealed class PingSignal : Signal<string> { }

/// <summary>A context whose mapping binds a journal, a ping signal and one view-mediator pair.</summary>
public sealed class ProbeContext : Context
{
    public ProbeContext(ContextView view) : base(view, ContextStartupFlags.ManualLaunch) { }
    public ProbeContext(GameObject view) : base(view, ContextStartupFlags.ManualLaunch) { }

    protected override void mapBindings()
    {
        InjectionBinder.Bind<Journal>().ToSingleton();
        InjectionBinder.Bind<PingSignal>().ToSingleton();
        MediationBinder.Bind<ProbeView>().To<ProbeMediator>();
    }

    public override void Launch() => InjectionBinder.GetInstance<Journal>().Lines.Add("launch");
}

/// <summary>Root of a test scene: creates its context when it wakes and launches it when it starts.</summary>
public sealed class ProbeRoot : ContextView
{
    protected override void Awake() => Context = new ProbeContext(this);
    protected override void Start() => Context!.Launch();
}

public sealed class ProbeView : View
{
    [Inject] public Journal Journal { get; set; } = null!;
}

public sealed class ProbeMediator : Mediator<ProbeView>
{
    [Inject] public PingSignal Ping { get; set; } = null!;
    [Inject] public Journal Journal { get; set; } = null!;

    public override void OnRegister()
    {
        Journal.Lines.Add("register:" + View.Name);
        Ping.AddListener(OnPing);
    }

    public override void OnRemove()
    {
        Journal.Lines.Add("remove:" + View.Name);
        Ping.RemoveListener(OnPing);
    }

    private void OnPing(string text) => Journal.Lines.Add($"ping:{View.Name}:{text}");
}
