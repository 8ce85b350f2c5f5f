namespace GameCore.Sound;

/// <summary>The game's sounds; a value is the sound's index in the sound library.</summary>
public enum GameSound
{
    UiClick,
    PopupOpen,
    PopupClose,
    Buy,
    Upgrade,
    Coin,
    WorkerPickUp,
    WorkerDrop,
    PlantStage,
    Blend,
    LorryHorn,
    /// <summary>Birds and wind, played as a loop under the music.</summary>
    Ambient,
}

/// <summary>The game's music tracks; a value is the track's index in the sound library.</summary>
public enum GameMusic
{
    Plantation,
}
