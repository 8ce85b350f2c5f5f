using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Goals;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>The goal line: a cream pill at the top middle of the game canvas with the next goal, a coin and its reward.</summary>
internal static class GoalLineUi
{
    // Room for the longest goal of every language and a reward of nine characters ("+381.46Aa").
    public static readonly Vector2 Size = new(660f, 52f);
    /// <summary>How far below the screen's top edge the line sits (in landscape).</summary>
    public const float Top = 22f;

    /// <summary>Under the canvas's other children, so every popup's dimming covers it.</summary>
    public static GoalLineView Build(Transform canvas)
    {
        var rect = Rect("GoalLine", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -Top), Size, new Vector2(0.5f, 1f));
        rect.Transform.SetAsFirstSibling();
        // The outer rect is fitted to the room beside the counter; the pill inside swells when a goal is reached.
        rect.GameObject.AddComponent<GoalLineFit>();
        var pill = RectTransform.Create("Pill", rect.Transform);
        pill.Stretch();
        Panel(pill, 26f, Palette.Cream).RaycastTarget = false;
        var view = rect.GameObject.AddComponent<GoalLineView>();
        // The pay texts rising from the world stop under it.
        rect.GameObject.AddComponent<GameCore.Economy.MoneyPop.PopKeepOutArea>();
        view.panel = pill.Transform;
        view.goalColor = TextColor;
        view.completeColor = Palette.LeafDark;
        view.goalText = Label(pill.Transform, "Goal", "", 22, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(22f, 0f),
            new Vector2(460f, 44f), new Vector2(0f, 0.5f), bold: true);
        Coin(pill.Transform, new Vector2(1f, 0.5f), new Vector2(-140f, 0f), 30f);
        view.rewardText = Label(pill.Transform, "Reward", "", 22, TextAnchor.MiddleLeft, new Vector2(1f, 0.5f), new Vector2(-122f, 0f),
            new Vector2(114f, 44f), new Vector2(0f, 0.5f), bold: true);
        view.rewardText.Color = Palette.Wood;
        return view;
    }
}
