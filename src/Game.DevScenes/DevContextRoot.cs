using Core.Installers;
using Engine;

namespace Game.DevScenes;

/// <summary>Starts a developer scene's own context, with the installers listed on its view, when it wakes.</summary>
internal sealed class DevContextRoot : Component
{
    public InstallerContext? Context { get; private set; }

    protected override void Awake()
    {
        var view = GetComponent<InstallerContextView>();
        if (view == null)
        {
            Engine.Log.Error($"{this} needs an installer context view on its object");
            return;
        }
        Context = new InstallerContext(view);
    }

    /// <summary>A context object with one installer of type T listed on it.</summary>
    public static (GameObject root, T installer) Create<T>(string name) where T : Installer, new()
    {
        var root = new GameObject(name);
        var view = root.AddComponent<InstallerContextView>();
        var child = new GameObject(typeof(T).Name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var installer = child.AddComponent<T>();
        view.Installers.Add(installer);
        root.AddComponent<DevContextRoot>();
        return (root, installer);
    }
}
