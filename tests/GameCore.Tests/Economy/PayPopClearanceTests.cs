using System.Numerics;
using Engine;
using Game.Testing;
using GameCore.Economy.MoneyCounter;
using GameCore.Goals;
using GameCore.Lorries;
using GameCore.OfflineEarnings;
using GameCore.Stats;

namespace GameCore.Tests.Economy;

/// <summary>The pay texts rising from the world in the real game stay under the screen's own parts at its top.</summary>
public sealed class PayPopClearanceTests
{
    public enum Start { JustUnder, Behind }

    public static TheoryData<string, Start> Cases()
    {
        var cases = new TheoryData<string, Start>();
        foreach (var part in new[] { "goal bar", "money counter", "stats button" })
            foreach (var start in Enum.GetValues<Start>()) cases.Add(part, start);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pay_text_never_overlaps_the_parts_at_the_top_of_the_screen_over_its_whole_life(string part, Start start)
    {
        using var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) });
        game.Step(2);
        RectF Rect(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect();
        var parts = new (string name, RectF rect)[]
        {
            ("goal bar", Rect(game.Find<GoalLineView>()!)),
            ("money counter", Rect(game.Find<MoneyCounterUIView>()!)),
            ("income pill", Rect(game.Find<IncomePerSecondView>()!)),
            ("stats button", Rect(game.Find<StatsButtonView>()!)),
        };
        var target = parts.Single(p => p.name == part).rect;
        var pop = game.Find<LorrysManagerView>()!.payPop!;
        var camera = global::Engine.Camera.GetMain(game.Host.Engine)!;

        // The lorries' pay point moved to where the part is on screen, at its own depth: a pay at a building there.
        float depth = Vector3.Distance(camera.Transform.Position, pop.Transform.Position);
        float y = start == Start.JustUnder ? target.YMin - 20f : target.Center.Y;
        var ray = camera.ScreenPointToRay(new Vector2(target.Center.X, y));
        pop.Transform.Position = ray.Origin + ray.Direction * depth;

        var label = pop.Show(100f)!;
        int frames = 0;
        float highest = float.NegativeInfinity;
        while (frames < 600)
        {
            game.Host.Step();
            frames++;
            if (!label.GameObject.ActiveInHierarchy) break;
            var at = camera.WorldToScreenPoint(label.Transform.Position);
            float view = 2f * Vector3.Distance(camera.Transform.Position, label.Transform.Position) * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            float half = label.Size * label.Transform.LossyScale.Y / view * 720f * 0.5f;
            highest = MathF.Max(highest, at.Y + half);
            // The text's middle column, from its foot to its top, crosses none of the parts.
            foreach (var (name, r) in parts)
            {
                if (at.X < r.XMin || at.X > r.XMax) continue;
                bool clear = at.Y + half <= r.YMin + 0.5f || at.Y - half >= r.YMax - 0.5f;
                Assert.True(clear, $"frame {frames}: the text {at.Y - half:F1}..{at.Y + half:F1} is over the {name} {r.YMin:F1}..{r.YMax:F1}");
            }
        }
        Assert.True(frames > 30, $"the text lived {frames} frames");
        // It still rose (or stood) right under what it started at or behind: not pushed off somewhere else.
        float under = parts.Where(p => target.Center.X >= p.rect.XMin && target.Center.X <= p.rect.XMax).Min(p => p.rect.YMin);
        Assert.True(highest > under - 60f, $"the text's top got only to {highest}, under a part at {under}");
    }
}
