using Engine;

namespace GameCore.IdleCamera;

/// <summary>Keeps the camera <see cref="offset"/> units back along its view direction from the rig.</summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICFollowTo : ICComponent
{
    [SerializeField] private float _offset;
    [SerializeField] private Transform? _followee;

    public float offset { get => _offset; set => _offset = value; }
    public Transform? followee { get => _followee; set => _followee = value; }

    public void Tick()
    {
        if (!IsActiveAndEnabled || _followee == null || _followee.GameObject.IsDestroyed) return;
        Transform.Position = _followee.Position - Transform.Forward * _offset;
    }
}
