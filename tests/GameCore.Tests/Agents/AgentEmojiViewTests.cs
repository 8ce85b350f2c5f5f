/*
 * Checks when the emoji bubble of a walking worker appears. Walker builds the worker on a task
 * with a Happy emoji and the given chance. The tests watch nextEmojiTime, which stays 0 until a
 * bubble shows and then holds the end of the pause that follows it, so a change in its value marks
 * a new show.
 */
using Engine;
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentEmojiViewTests
{
    private static (Tests.Support.GameWorld world, AgentView worker, AgentEmojiView emoji) Walker(float chance)
    {
        AgentView w = null!;
        AgentEmojiView e = null!;
        var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            // The target is about 70 units away and the speed is cut to 1 below, so the worker is
            // still walking when the longest run ends.
            var far = RouteKit.Task(root, TaskType.Queue, RouteKit.Position(root, 25, 25, wait: 100f));
            far.playEmoji = EmojiViewType.Happy;
            far.emojiChance = chance;
            w = RouteKit.Worker(root, "W", -25, -25, RouteKit.List(root, "Route", far));
            w.GetComponent<NavMeshAgent>()!.Speed = 1f;
            e = w.GameObject.AddComponent<AgentEmojiView>();
            var bubble = new GameObject("Bubble");
            bubble.Transform.SetParent(w.Transform, false);
            e.emojiRoot = bubble.AddComponent<Animator>();
            e.spriteRenderer = bubble.AddComponent<SpriteRenderer>();
        });
        return (world, w, e);
    }

    [Fact]
    public void FullChance_ShowsABubbleAtTheFirstRoll_AndTheNextOnlySixSecondsLater()
    {
        var (world, _, emoji) = Walker(100f);
        // Walker returns the world undisposed, so the test takes ownership here.
        using var _w = world;
        // The first roll came with the first frame of the scene.
        Assert.True(emoji.nextEmojiTime > 0f);
        // The first bubble has already shown, so its time is worked back from the end of its
        // pause.
        var shows = new List<float> { emoji.nextEmojiTime - AgentEmojiView.Pause };
        float last = emoji.nextEmojiTime;
        for (int i = 0; i < 60 * 13; i++)
        {
            world.Host.Step();
            // CurrentType cannot reveal a repeat, since it stays Happy from one show to the next.
            if (emoji.nextEmojiTime != last) { shows.Add(world.Engine.Time.Time); last = emoji.nextEmojiTime; }
        }

        Assert.Equal(EmojiViewType.Happy, emoji.CurrentType);
        Assert.True(shows.Count == 3, string.Join(" ", shows));
        Assert.True(shows[0] < 0.1f);
        for (int i = 1; i < shows.Count; i++)
        {
            float gap = shows[i] - shows[i - 1];
            // The gap may not be shorter than the pause; the extra 1.05 s leaves room for the next
            // roll to come round.
            Assert.InRange(gap, AgentEmojiView.Pause, AgentEmojiView.Pause + 1.05f);
        }
    }

    [Fact]
    public void ZeroChance_NeverShowsABubbleOnItsOwn()
    {
        var (world, _, emoji) = Walker(0f);
        using var _w = world;
        world.Host.StepSeconds(10f);
        Assert.Equal(0f, emoji.nextEmojiTime);
        Assert.Equal(EmojiViewType.None, emoji.CurrentType);
    }

    [Fact]
    public void ForcedBubble_ShowsWithinThePause_AndRestartsIt()
    {
        var (world, worker, emoji) = Walker(100f);
        using var _w = world;
        world.Host.StepSeconds(1f);
        float pauseEnd = emoji.nextEmojiTime;

        // The pause is still running, so the unforced call changes nothing. The forced one gets
        // through and moves the end of the pause later.
        worker.EmojiShow(EmojiViewType.Mad, false);
        Assert.Equal(EmojiViewType.Happy, emoji.CurrentType);
        worker.EmojiShow(EmojiViewType.Mad, true);

        Assert.Equal(EmojiViewType.Mad, emoji.CurrentType);
        Assert.True(emoji.nextEmojiTime > pauseEnd);
    }
}
