using Engine;

namespace GameCore;

/// <summary>The build indices of the three start-up scenes, in the order a cold start opens them.</summary>
internal static class StartupScenes
{
    public const int App = 0;
    public const int Core = 1;
    public const int Game = 2;

    /// <summary>
    /// Loads a scene in place of the current ones. Inside a frame it happens at the end of the frame; between frames
    /// (while another scene is still being built) at the start of the next, so no load runs inside another.
    /// </summary>
    internal static void Replace(GameEngine engine, int buildIndex)
    {
        if (engine.InFrame) engine.Scenes.LoadScene(buildIndex, LoadSceneMode.Single);
        else engine.Scenes.LoadSceneAsync(buildIndex, LoadSceneMode.Single);
    }
}
