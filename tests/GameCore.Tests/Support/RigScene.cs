using Engine.Testing;

namespace GameCore.Tests.Support;

internal static class RigScene
{
    /// <summary>
    /// Starts a scene of its own on an 800×600 screen holding what <paramref name="build"/> puts together, then what
    /// <paramref name="extra"/> adds, and runs one frame.
    /// </summary>
    public static T Load<T>(TestHost host, string name, Func<T> build, Action<T>? extra) where T : class
    {
        host.Engine.Application.SetScreenSize(800, 600);
        T parts = null!;
        host.AddScene(name, (_, _) =>
        {
            parts = build();
            extra?.Invoke(parts);
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return parts;
    }
}
