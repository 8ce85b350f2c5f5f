/*
 * Holds the localization keys for save messages and picks the one for a notice's kind, which
 * SaveStatusMediator then translates.
 */
using Core.API.Save;

namespace GameCore.Saving;

/// <summary>The keys of the texts the player reads about saves.</summary>
internal static class SaveStatusTexts
{
    public const string Saved = "save.saved";
    public const string RestoredFromBackup = "save.restored";
    public const string StartedAfresh = "save.started_afresh";
    public const string NotSaved = "save.not_saved";

    /// <summary>
    /// A kind without an arm of its own reads as NotSaved.
    /// </summary>
    public static string KeyOf(SaveNoticeKind kind) => kind switch
    {
        SaveNoticeKind.RestoredFromBackup => RestoredFromBackup,
        SaveNoticeKind.StartedAfresh => StartedAfresh,
        _ => NotSaved,
    };
}
