using System.Numerics;
using Engine;
using Engine.Testing;
using Game.DevScenes;
using GameCore.IdleCamera;
using GameCore.Tests.Support;

namespace GameCore.Tests.IdleCamera;

/// <summary>
/// The idle camera rig in a scene of its own on an 800×600 screen: bounds of 200×200 around the origin, the camera
/// looking north and down at 45 degrees. Orthographic at the default zoom 30, one screen pixel is 0.1 units across and
/// 0.1 × √2 units of ground depth.
/// </summary>
internal static class IdleCameraScene
{
    public static readonly Vector2 Centre = new(400, 300);

    public static IdleCameraRig.Parts Load(TestHost host, bool orthographic = true, Action<IdleCameraRig.Parts>? extra = null,
        bool pointerCatcher = false)
        => RigScene.Load(host, "idle", () => IdleCameraRig.Build(Vector3.Zero, new Vector2(200, 200), orthographic, pointerCatcher: pointerCatcher), extra);

    /// <summary>Presses the mouse, moves it in <paramref name="frames"/> equal steps by <paramref name="by"/>, one frame each.</summary>
    public static void MouseDrag(TestHost host, Vector2 from, Vector2 by, int frames)
    {
        host.MouseDown(from);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.MouseMove(from + by * i / frames);
            host.Step();
        }
    }

    /// <summary>A receiver that counts its clicks.</summary>
    internal sealed class Tappable : Component, IClickReceiver
    {
        public bool clickable { get; set; } = true;
        public int Clicks;
        public void OnClick() => Clicks++;
    }

    public static Tappable Box(string name, Vector3 at, bool clickable = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        var t = go.AddComponent<Tappable>();
        t.clickable = clickable;
        return t;
    }
}
