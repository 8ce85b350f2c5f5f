using Engine;
using Messaging;

namespace GameCore.Saving;

/// <summary>
/// What the player sees of the saves: a small "Saved" mark that comes and goes after an autosave, and a short notice
/// when a save file could not be read or progress could not be written.
/// </summary>
public class SaveStatusView : View
{
    /// <summary>The small mark in a corner.</summary>
    public Text? savedMark;
    /// <summary>The notice's panel and its text.</summary>
    public GameObject? noticePanel;
    public Text? noticeText;
    /// <summary>How long the mark stays, in seconds of real time (fading in and out).</summary>
    public float savedMarkTime = 1.6f;
    /// <summary>How long a notice stays before it fades, in seconds of real time; a click on it closes it at once.</summary>
    public float noticeTime = 9f;

    /// <summary>Closes the notice now (the notice's button calls it).</summary>
    public void CloseNotice()
    {
        if (noticePanel != null) noticePanel.SetActive(false);
    }
}
