using Core.Installers;

namespace GameCore;

/// <summary>Root of the core scene: creates <see cref="CoreContext"/> when it wakes and launches it when it starts.</summary>
public class CoreRoot : InstallerContextView
{
    protected override void Awake() => Context = new CoreContext(this);

    protected override void Start() => (Context as CoreContext)?.Launch();
}

/// <summary>Root of the game scene: creates <see cref="GameContext"/> when it wakes and launches it when it starts.</summary>
public class GameRoot : InstallerContextView
{
    protected override void Awake() => Context = new GameContext(this);

    protected override void Start() => (Context as GameContext)?.Launch();
}
