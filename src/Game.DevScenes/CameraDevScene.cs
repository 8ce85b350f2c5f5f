using Engine;

namespace Game.DevScenes;

/// <summary>
/// A developer scene that tries a camera rig over the plantation in two variants, perspective and orthographic, each
/// started by its own name.
/// </summary>
internal abstract class CameraDevScene : ISceneBuilder
{
    private readonly string _perspectiveName;
    private readonly string _orthographicName;

    protected CameraDevScene(bool orthographic, string perspectiveName, string orthographicName)
    {
        Orthographic = orthographic;
        _perspectiveName = perspectiveName;
        _orthographicName = orthographicName;
    }

    public bool Orthographic { get; }
    public string Name => Orthographic ? _orthographicName : _perspectiveName;

    public abstract void Build(Scene scene, GameEngine engine);
}
