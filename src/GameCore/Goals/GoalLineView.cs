using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.Goals;

/// <summary>
/// The goal line at the top of the screen: the next goal and its reward; when one is met, "Goal complete!" with a small
/// pop for a moment before the next one shows.
/// </summary>
public class GoalLineView : View
{
    public Text? goalText;
    public Text? rewardText;
    /// <summary>What pops when a goal is met.</summary>
    public Transform? panel;
    public float completeSeconds = 2.2f;
    public Color goalColor = Color.Black;
    public Color completeColor = new(0.25f, 0.55f, 0.2f);

    private float _completeLeft;
    private Vector3 _restScale = Vector3.One;

    public bool ShowsComplete => _completeLeft > 0f;

    /// <summary>Raised once the "complete" moment has passed.</summary>
    public Action? OnCompleteShown;

    public void ShowGoal(string goal, string reward)
    {
        if (goalText != null)
        {
            goalText.Value = goal;
            goalText.Color = goalColor;
        }
        if (rewardText != null) rewardText.Value = reward;
    }

    public void ShowComplete(string line)
    {
        if (panel != null && _completeLeft <= 0f) _restScale = panel.LocalScale;
        _completeLeft = completeSeconds;
        if (goalText != null)
        {
            goalText.Value = line;
            goalText.Color = completeColor;
        }
        if (rewardText != null) rewardText.Value = "";
    }

    protected override void Update()
    {
        if (_completeLeft <= 0f) return;
        _completeLeft -= Engine.Time.UnscaledDeltaTime;
        float t = 1f - _completeLeft / completeSeconds;
        // A quick swell in the first fifth, settling back.
        float swell = t < 0.2f ? MathF.Sin(t / 0.2f * MathF.PI) * 0.12f : 0f;
        if (panel != null) panel.LocalScale = _restScale * (1f + swell);
        if (_completeLeft > 0f) return;
        if (panel != null) panel.LocalScale = _restScale;
        OnCompleteShown?.Invoke();
    }
}
