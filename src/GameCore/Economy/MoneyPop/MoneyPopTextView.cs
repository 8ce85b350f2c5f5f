using System.Numerics;
using Core.Utilities;
using Engine;
using Messaging;

namespace GameCore.Economy.MoneyPop;

/// <summary>
/// Floating "+100" texts at its object's place: each one rises and fades, then goes back to a small pool of labels,
/// so steady play makes no new objects once the pool is warm. Whoever pays money asks it to <see cref="Show"/>.
/// A text keeps the same height on screen however far the camera zooms out, never smaller than <see cref="size"/>,
/// and stays below every <see cref="PopKeepOutArea"/> (the goal bar, the money counter, the stats button).
/// </summary>
public class MoneyPopTextView : View
{
    public const int PoolLimit = 4;

    public Color color = new(1f, 0.8f, 0.25f);
    /// <summary>Line height of the text in world units.</summary>
    public float size = 1.3f;
    /// <summary>How far a text climbs in its life, in world units.</summary>
    public float rise = 1.5f;
    public float lifeTime = 1.2f;
    /// <summary>Height of the text as a share of the screen's height; 0 keeps it at <see cref="size"/> in the world.</summary>
    public float screenHeight = 0.045f;
    /// <summary>Width of a text against its height, for keeping clear of the screen's parts ("+1.5K" is about three heights).</summary>
    public float widthPerHeight = 3f;


    // Room for the whole pool from the start, so the first text retired (or two at once) grows nothing in a running frame.
    private readonly List<Pop> _idle = new(PoolLimit);
    private readonly List<Pop> _live = new(PoolLimit);

    /// <summary>Texts on show now.</summary>
    public int LiveCount => _live.Count;

    /// <summary>Shows "+amount" in the game's short number format; nothing for amounts that are not gains.</summary>
    public WorldLabel? Show(float amount)
    {
        if (!(amount > 0f) || IsDestroyed) return null;
        var pop = Take();
        var label = pop.Label;
        // Written into the label's own buffer: a pay of a new amount makes no string.
        Span<char> text = stackalloc char[48];
        text[0] = '+';
        if (StringFormatter.TryWriteIdleFormat(amount, text[1..], out int n)) label.SetText(text[..(n + 1)]);
        else label.Text = "+" + StringFormatter.ToIdleFormat(amount);
        label.Size = size;
        label.Color = color;
        pop.Outline = label.OutlineColor;
        var t = label.Transform;
        var start = Transform.Position;
        t.Position = start;
        label.GameObject.SetActive(true);
        _live.Add(pop);

        float life = lifeTime > 0f ? lifeTime : 0.01f;
        t.TweenPosition(start + new Vector3(0f, rise, 0f), life).SetEase(Ease.OutCubic).SetTarget(label);
        Engine.Tweens.Float(1f, 0f, life, pop.Fade).SetEase(Ease.InQuad).SetTarget(label).OnComplete(pop.Done);
        return label;
    }

    /// <summary>A pooled text with the callbacks of its rise made once, so showing it again allocates nothing.</summary>
    private sealed class Pop
    {
        public readonly WorldLabel Label;
        public readonly Action<float> Fade;
        public readonly Action Done;
        public Color Outline;

        public Pop(MoneyPopTextView owner, WorldLabel label)
        {
            Label = label;
            Fade = a =>
            {
                var c = owner.color;
                Label.Color = c with { A = c.A * a };
                Label.OutlineColor = Outline with { A = Outline.A * a };
            };
            Done = () => owner.Retire(this);
        }
    }

    protected override void LateUpdate()
    {
        if (_live.Count == 0) return;
        var camera = Camera.GetMain(Engine);
        if (camera == null) return;
        float pixels = Engine.Application.ScreenSize.Y;
        for (int i = 0; i < _live.Count; i++)
        {
            var label = _live[i].Label;
            float view = camera.ViewHeightAt(Vector3.Distance(camera.Transform.Position, label.Transform.Position));
            if (screenHeight > 0f) label.Size = Math.Max(size, screenHeight * view);
            KeepClear(camera, label, view, pixels);
        }
    }

    // The rise is a tween that sets the place every frame; this moves the text down the screen after it, for the draw.
    private void KeepClear(Camera camera, WorldLabel label, float view, float pixels)
    {
        var areas = PopKeepOutAreas.Of(Engine);
        if (areas.Count == 0 || !(view > 0f) || !(pixels > 0f)) return;
        var at = camera.WorldToScreenPoint(label.Transform.Position);
        if (at.Z <= 0f) return;
        float half = label.Size * label.Transform.LossyScale.Y / view * pixels * 0.5f;
        // Pushed under one part, a text may come to lie on another below it (the counter's income pill under the
        // counter): a few rounds settle it under all of them.
        float y = at.Y, pushed = 0f;
        for (int round = 0; round < 3; round++)
        {
            float push = 0f;
            for (int i = 0; i < areas.Count; i++) push = MathF.Max(push, areas[i].Push(at.X, y, half * widthPerHeight, half));
            if (push <= 0f) break;
            y -= push;
            pushed += push;
        }
        if (pushed > 0f) label.Transform.Position -= camera.Transform.Up * (pushed * view / pixels);
    }


    private Pop Take()
    {
        int last = _idle.Count - 1;
        if (last >= 0)
        {
            var reused = _idle[last];
            _idle.RemoveAt(last);
            return reused;
        }
        var go = new GameObject("Money Pop");
        go.Transform.SetParent(Transform, false);
        go.SetActive(false);
        return new Pop(this, go.AddComponent<WorldLabel>());
    }

    private void Retire(Pop pop)
    {
        _live.Remove(pop);
        var label = pop.Label;
        if (label.IsDestroyed) return;
        label.OutlineColor = pop.Outline;
        if (_idle.Count < PoolLimit)
        {
            label.GameObject.SetActive(false);
            _idle.Add(pop);
        }
        else
        {
            GameObject.Destroy(label.GameObject);
        }
    }

    protected override void OnDestroy()
    {
        _live.Clear();
        _idle.Clear();
        base.OnDestroy();
    }
}
