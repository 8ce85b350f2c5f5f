using System.Numerics;
using Engine;
using GameCore.Stats;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>The round stats button in the top-right corner of the game screen, with a little bar-chart icon.</summary>
internal static class StatsButtonUi
{
    public const float Diameter = 64f;
    /// <summary>The button's top-right corner from the screen's.</summary>
    public static readonly Vector2 Inset = new(-24f, -20f);

    public static StatsButtonView Build(Transform canvas)
    {
        var rect = Rect("StatsButton", canvas, new Vector2(1f, 1f), Inset, new Vector2(Diameter, Diameter), new Vector2(1f, 1f));
        var view = rect.GameObject.AddComponent<StatsButtonView>();
        // The pay texts rising from the world stop under it.
        rect.GameObject.AddComponent<GameCore.Economy.MoneyPop.PopKeepOutArea>();
        var button = GreenButton(rect, Diameter * 0.5f);
        button.OnClick.AddPersistentListener(view, nameof(StatsButtonView.OpenStats));
        float[] heights = { 14f, 24f, 34f };
        for (int i = 0; i < heights.Length; i++)
        {
            var bar = Rect("Bar" + i, rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(-14f + i * 14f, -16f), new Vector2(10f, heights[i]),
                new Vector2(0.5f, 0f));
            Image(bar.Transform, "Fill", Rounded(3f), Color.White);
        }
        return view;
    }
}
