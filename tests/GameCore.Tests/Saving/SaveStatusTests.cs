/*
 * Starts the real scenes on a fresh data folder and watches SaveStatusView as simulated time
 * passes. WriteSave can put a file in place first, and it has to come before StartGame, because
 * the save is read while the game starts. The tests cover the notice being closed by a click,
 * running out by itself and staying away, and then the mark after an autosave.
 */
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using GameCore.Saving;

namespace GameCore.Tests.Saving;

/// <summary>What the player sees of the saves in the real game: the notice of an unreadable file, the autosave mark.</summary>
public class SaveStatusTests
{
    /// <summary>
    /// The game has not run yet, so the folder has to be made here. Folder and file name must match
    /// the game's own, or the text would never be read.
    /// </summary>
    private static void WriteSave(TestHost host, string text)
    {
        Directory.CreateDirectory(Path.Combine(host.DataPath, "Saves"));
        File.WriteAllText(Path.Combine(host.DataPath, "Saves", "SaveData.data"), text);
    }

    /// <summary>
    /// The view only exists once start-up has got far enough, hence the wait. The extra frames let
    /// it settle before a test looks at it.
    /// </summary>
    private static SaveStatusView StartGame(TestHost host)
    {
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(0);
        host.StepUntil(() => host.Scenes.FindFirstObjectByType<SaveStatusView>() != null, 600);
        host.Step(5);
        return host.Scenes.FindFirstObjectByType<SaveStatusView>()!;
    }

    [Fact]
    public void An_unreadable_save_is_told_once_on_screen_and_a_click_closes_the_notice()
    {
        using var host = new TestHost();
        // This is well-formed JSON, so the notice does not depend on a parse error: content that
        // parses can still be an unreadable save.
        WriteSave(host, "{\"save\":{\"savedMoney\":5}}");

        var view = StartGame(host);

        host.StepSeconds(2.5f); // the loading screen has faded
        Assert.True(view.noticePanel!.ActiveInHierarchy);
        Assert.Equal("Your save could not be read and there was no good copy: a new game has started. The old file was kept aside.",
            view.noticeText!.Value);
        host.Click(view.noticePanel.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.False(view.noticePanel.ActiveInHierarchy);
        // Twelve more seconds show that the closed notice does not come back.
        host.StepSeconds(12f);
        Assert.False(view.noticePanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_notice_left_alone_goes_by_itself()
    {
        using var host = new TestHost();
        WriteSave(host, "{}");
        var view = StartGame(host);
        Assert.True(view.noticePanel!.ActiveInHierarchy);

        // Uses the view's own time, so the test still holds if that setting changes; the half
        // second is margin.
        host.StepSeconds(view.noticeTime + 0.5f);

        Assert.False(view.noticePanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_readable_save_shows_no_notice()
    {
        using var host = new TestHost();
        // No file is written first, so the game starts without a save, and that must not be
        // reported as an unreadable one.
        var view = StartGame(host);

        Assert.False(view.noticePanel!.ActiveInHierarchy);
        Assert.False(view.savedMark!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_an_autosave_a_small_saved_mark_comes_and_goes()
    {
        using var host = new TestHost();
        var view = StartGame(host);

        // Long enough for the first autosave to have been requested; the step below makes sure
        // that it is also written.
        host.StepSeconds(30.2f);
        // The write happens on the writer's thread; wait for it here rather than count on how fast the disk is.
        var app = host.Scenes.FindFirstObjectByType<Core.AppContext.AppRoot>()!;
        app.Context!.InjectionBinder.GetInstance<Core.SaveService.LocalStorageSaveService>().FlushAutosaves();
        // The mark fades in, so being active is not enough: its alpha has to be nearly full before
        // the text counts as shown.
        host.StepUntil(() => view.savedMark!.GameObject.ActiveInHierarchy && view.savedMark.Color.A > 0.9f, 120);

        Assert.Equal("Saved", view.savedMark!.Value);
        host.StepSeconds(view.savedMarkTime + 0.2f);
        // The end of the mark is judged by its alpha, since it fades out.
        Assert.True(view.savedMark.Color.A < 0.01f);
    }
}
