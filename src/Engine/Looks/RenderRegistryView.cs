namespace Engine;

/// <summary>
/// The render registry as a platform's renderer reads it: the enabled, active drawables of one engine as flat lists.
/// Read-only, so only the components themselves change what is drawn.
/// </summary>
public sealed class RenderRegistryView
{
    private readonly RenderRegistry _registry;

    internal RenderRegistryView(RenderRegistry registry) => _registry = registry;

    public static RenderRegistryView Of(GameEngine engine) => RenderRegistry.Of(engine).View;

    public DrawListView<Renderer> Renderers => _registry.Renderers.View;
    public DrawListView<SpriteRenderer> Sprites => _registry.Sprites.View;
    public DrawListView<ParticleSystem> Particles => _registry.Particles.View;
    public DrawListView<WorldLabel> Labels => _registry.Labels.View;
    public DrawListView<WorldBar> Bars => _registry.Bars.View;
    public DrawListView<Light> Lights => _registry.Lights.View;
    /// <summary>Every mesh renderer made and not destroyed, shown or not.</summary>
    public DrawListView<Renderer> MadeRenderers => new(_registry.Made);
    /// <summary>Changes whenever a mesh renderer is made: a renderer may look over <see cref="MadeRenderers"/> then.</summary>
    public int RenderersMade => _registry.MadeStamp;

    /// <summary>What the renderer keeps on a mesh renderer between frames; the platform's own, so handed out by reference.</summary>
    public ref DrawState StateOf(Renderer renderer) => ref renderer.DrawState;
}

/// <summary>One list of the registry, read-only; a struct so walking it every frame allocates nothing.</summary>
public readonly struct DrawListView<T> where T : class
{
    private readonly List<T> _items;

    internal DrawListView(List<T> items) => _items = items;

    public int Count => _items.Count;
    /// <summary>How many the list has room for: every item made and not destroyed fits (room is taken when one is made).</summary>
    public int Room => _items.Capacity;
    public T this[int index] => _items[index];
}
