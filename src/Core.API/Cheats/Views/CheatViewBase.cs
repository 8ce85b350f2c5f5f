using Engine;

namespace Core.API.Cheats;

/// <summary>Base of every cheat panel view: the graphics that take the primary and secondary colours, and the builder.</summary>
public abstract class CheatViewBase : Component
{
    public List<Graphic>? primaryGraphics;
    public List<Graphic>? secondaryGraphics;

    [NonSerialized] protected CheatViewBuilder? _builder;

    public CheatViewBuilder? Builder => _builder;

    public virtual void Initialize(CheatViewBuilder builder) => _builder = builder;

    public void ApplyColors(Color primary, Color secondary)
    {
        Paint(primaryGraphics, primary);
        Paint(secondaryGraphics, secondary);
    }

    private static void Paint(List<Graphic>? graphics, Color color)
    {
        if (graphics == null) return;
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i] != null) graphics[i].Color = color;
    }
}
