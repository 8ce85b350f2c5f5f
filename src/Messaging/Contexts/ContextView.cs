namespace Messaging;

/// <summary>The component that carries a context in a scene; views below it register with that context.</summary>
public class ContextView : Engine.Component
{
    public Context? Context { get; set; }

    /// <summary>Destroying the context's object removes the context.</summary>
    protected override void OnDestroy() => Context?.Remove();
}
