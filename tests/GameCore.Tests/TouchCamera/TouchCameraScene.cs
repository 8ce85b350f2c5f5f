using System.Numerics;
using Engine;
using Engine.Testing;
using Game.DevScenes;
using GameCore.Tests.Support;

namespace GameCore.Tests.TouchCamera;

/// <summary>
/// The touch camera rig alone on an 800×600 screen: the rig at the origin inside a 40×40 box, the camera 40 units
/// back looking north and down at 45 degrees, a 30-degree field of view (or orthographic size 15).
/// </summary>
internal static class TouchCameraScene
{
    public static readonly Vector2 Centre = new(400, 300);

    public static TouchCameraRig.Parts Load(TestHost host, bool orthographic = false, Action<TouchCameraRig.Parts>? extra = null)
        => RigScene.Load(host, "touch",
            () => TouchCameraRig.Build(Vector3.Zero, Vector3.Zero, new Vector3(40, 1, 40), orthographic, zoom: orthographic ? 15f : 30f), extra);

    /// <summary>Every gesture of the input manager as a line: "begin x,y", "hold x,y", "end x,y", "pinch d", "cheat".</summary>
    public static List<string> Record(GameCore.TouchCamera.TouchInputManager input)
    {
        var journal = new List<string>();
        input.OnSingleTouchBegin += p => journal.Add($"begin {p.X},{p.Y}");
        input.OnSingleTouchHold += p => journal.Add($"hold {p.X},{p.Y}");
        input.OnSingleTouchEnded += p => journal.Add($"end {p.X},{p.Y}");
        input.OnPanZoom += d => journal.Add($"pinch {d:0.###}");
        input.OnCheatPanelCalled += () => journal.Add("cheat");
        return journal;
    }

    /// <summary>A UI panel of 200×200 pixels in the middle of the screen, with an event system unless told otherwise.</summary>
    public static void Panel(bool eventSystem = true)
    {
        if (eventSystem) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = RectTransform.Create("Panel", canvas.Transform);
        rt.SizeDelta = new Vector2(200, 200);
        rt.GameObject.AddComponent<Image>();
    }
}
