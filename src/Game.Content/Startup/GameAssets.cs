using Engine;
using Game.Content.GameUi;
using Game.Content.World;

namespace Game.Content.Startup;

/// <summary>The assets the game loads from the resources: the texts, the facility definitions and the game's window templates.</summary>
internal static class GameAssets
{
    /// <summary>Once per engine, before the application scene boots (the windows package reads its templates then).</summary>
    public static void Register(GameEngine engine)
    {
        GameTexts.Register(engine);
        GameplayContent.RegisterAssets(engine);
        GameWindows.RegisterTemplates(engine);
        ConsentPopupTemplates.Register(engine);
    }
}
