namespace Core.API.Save;

public enum SaveNoticeKind
{
    /// <summary>A save file could not be read and its last good copy was loaded instead.</summary>
    RestoredFromBackup,
    /// <summary>A save file could not be read and there was no good copy: the game starts from its defaults.</summary>
    StartedAfresh,
    /// <summary>Progress could not be written (a full disk, a read-only folder); the previous file is intact.</summary>
    NotSaved,
}

/// <summary>Something about the saves that the player should be told: what happened, to which file, and where the unreadable file was kept.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string File, string? KeptAs);
