using System.Numerics;
using Engine;
using Game.Testing;
using GameCore.Goals;
using GameCore.Lorries;

namespace GameCore.Tests.Economy;

/// <summary>The pay texts rising from the world in the real game stay under the goal bar at the top of the screen.</summary>
public sealed class PayPopClearanceTests
{
    public enum Start { JustUnderTheBar, BehindTheBar }

    [Theory]
    [InlineData(Start.JustUnderTheBar)]
    [InlineData(Start.BehindTheBar)]
    public void A_pay_text_never_overlaps_the_goal_bar_over_its_whole_life(Start start)
    {
        using var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) });
        game.Step(2);
        var bar = game.Find<GoalLineView>()!.GetComponent<RectTransform>()!.GetScreenRect();
        var pop = game.Find<LorrysManagerView>()!.payPop!;
        var camera = global::Engine.Camera.GetMain(game.Host.Engine)!;

        // The lorries' pay point moved to where the bar is on screen, at its own depth: a pay at a building there.
        float depth = Vector3.Distance(camera.Transform.Position, pop.Transform.Position);
        float y = start == Start.JustUnderTheBar ? bar.YMin - 20f : bar.Center.Y;
        var ray = camera.ScreenPointToRay(new Vector2(bar.Center.X, y));
        pop.Transform.Position = ray.Origin + ray.Direction * depth;

        var label = pop.Show(100f)!;
        int frames = 0;
        float highest = float.NegativeInfinity;
        while (label.GameObject.ActiveInHierarchy && frames < 600)
        {
            game.Host.Step();
            frames++;
            if (!label.GameObject.ActiveInHierarchy) break;
            var at = camera.WorldToScreenPoint(label.Transform.Position);
            float view = 2f * Vector3.Distance(camera.Transform.Position, label.Transform.Position) * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            float top = at.Y + label.Size * label.Transform.LossyScale.Y / view * 720f * 0.5f;
            highest = MathF.Max(highest, top);
            Assert.True(top <= bar.YMin + 0.5f, $"frame {frames}: the text's top at {top} is over the bar, whose lower edge is at {bar.YMin}");
        }
        Assert.True(frames > 30, $"the text lived {frames} frames");
        // It still rose (or stood) right under the bar: not pushed off somewhere else.
        Assert.True(highest > bar.YMin - 60f, $"the text's top got only to {highest}, under a bar at {bar.YMin}");
    }
}
