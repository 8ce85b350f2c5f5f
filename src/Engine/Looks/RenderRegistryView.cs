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

    /// <summary>Slots in use or free: every made renderer holds one below this, kept until it is destroyed.</summary>
    public int SlotCount => _registry.SlotCount;
    /// <summary>The renderer holding the slot, or null for a free one.</summary>
    public Renderer? SlotOwner(int slot) => _registry.SlotOwner(slot);
    /// <summary>The slot of each renderer in <see cref="Renderers"/>, in the same order.</summary>
    public ReadOnlySpan<int> ShownSlots => _registry.ShownSlots;
    /// <summary>
    /// Slots whose renderer may draw differently since the changes were last cleared: made, destroyed, shown, hidden,
    /// moved (its transform or an ancestor's), its mesh, material slots, shadows or layer set. A material's or mesh's
    /// own edits are not listed; their versions tell.
    /// </summary>
    public int ChangedCount => _registry.ChangedCount;
    public int ChangedAt(int index) => _registry.ChangedAt(index);
    /// <summary>Whether the slot at <paramref name="index"/> of the list is there only because its renderer moved.</summary>
    public bool OnlyMovedAt(int index) => _registry.OnlyMovedAt(index);
    /// <summary>True when another consumer took the changes since <paramref name="consumer"/> last did, or it never did.</summary>
    public bool BeginChanges(object consumer) => _registry.BeginChanges(consumer);
    public void ClearChanges() => _registry.ClearChanges();

    /// <summary>Whether the renderer is in <see cref="Renderers"/> (enabled and active).</summary>
    public static bool IsShown(Renderer renderer) => renderer.DrawSlot >= 0 && ((IDrawListItem)renderer).DrawListIndex >= 0;
    /// <summary>The material the renderer draws with (its first slot), without making a copy.</summary>
    public static Material? DrawMaterialOf(Renderer renderer) => renderer.DrawMaterial;
    /// <summary>What a material paints with: its base and emission colours.</summary>
    public static void DrawColorsOf(Material material, out Color baseColor, out Color emission) => material.GetDrawColors(out baseColor, out emission);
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
