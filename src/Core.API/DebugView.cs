using Engine;
using Messaging;

namespace Core.API;

/// <summary>
/// Marks an object that exists only while a scene is being edited: it registers with its context like any view,
/// then removes its object straight away.
/// </summary>
public class DebugView : View
{
    protected override void Awake()
    {
        base.Awake();
        // Registration may have to wait for Start, when the context is looked up a second time.
        if (registeredWithContext) GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        base.Start();
        GameObject.Destroy(GameObject);
    }
}
