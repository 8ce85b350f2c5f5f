namespace Engine;

/// <summary>Runs the tweens of one engine once a frame.</summary>
public sealed partial class TweenManager
{
    private readonly GameEngine _engine;

    internal TweenManager(GameEngine engine) => _engine = engine;

    internal GameEngine Engine => _engine;

    internal void Tick() { }
}
