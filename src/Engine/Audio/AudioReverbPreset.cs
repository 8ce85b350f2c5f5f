namespace Engine;

/// <summary>Room characters a reverb effect can take; <see cref="User"/> means the effect's own settings.</summary>
public enum AudioReverbPreset
{
    Off,
    Generic,
    SmallRoom,
    Room,
    Hall,
    Corridor,
    Cave,
    Arena,
    Forest,
    City,
    Mountains,
    Underwater,
    User,
}
