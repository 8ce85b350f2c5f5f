using System.Numerics;
using Engine;

namespace GameCore;

/// <summary>Keeps a world-space label parallel to the screen and upright with the main camera.</summary>
[FixedByContract("the label component's published name")]
internal sealed class CameraFacing_text : Component
{
    /// <summary>The main camera's pose, taken when the component starts.</summary>
    public Transform? m_Camera;

    protected override void Start() => m_Camera = Camera.GetMain(Engine)?.Transform;

    // After the camera rig has moved this frame.
    protected override void LateUpdate()
    {
        if (m_Camera == null || m_Camera.GameObject.IsDestroyed) return;
        var rotation = m_Camera.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
    }
}
