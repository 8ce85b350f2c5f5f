/*
 * Lays out the children of a UI rectangle in one line, and resizes rectangles to fit their
 * content. The layout works on a main axis, along which children follow one another, and a cross
 * axis; the subclasses only choose which is which. Measuring recurses, since a group's preferred
 * size asks for that of its children, and a child with its own group measures itself in turn.
 * Arranging makes two passes over the same children, first totalling sizes and flexible weights,
 * then writing positions. It relies on cached rectangles, so those must be current before
 * arranging or fitting starts.
 */
using System.Numerics;

namespace Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public float Left, Right, Top, Bottom;
    public RectOffset() { }
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places its active children in a row or a column, in sibling order, every refresh. A child's size on an axis is
/// its preferred size (its <see cref="LayoutElement"/>, its own layout group, or its current size) when the group
/// controls that axis, otherwise it keeps its size. Extra room goes to children with a flexible size or, with force
/// expand, to every child; what is left is placed by <see cref="ChildAlignment"/>. Children are anchored top-left.
/// </summary>
public abstract class LayoutGroup : Component
{
    [field: SerializeField] public RectOffset Padding { get; set; } = new();
    [field: SerializeField] public float Spacing { get; set; }
    [field: SerializeField] public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    [field: SerializeField] public bool ChildControlWidth { get; set; }
    [field: SerializeField] public bool ChildControlHeight { get; set; }
    /// <summary>
    /// On the main axis this gives children without a flexible size a weight of 1; on the cross
    /// axis it stretches them, but only if the group also controls that axis.
    /// </summary>
    [field: SerializeField] public bool ChildForceExpandWidth { get; set; }
    [field: SerializeField] public bool ChildForceExpandHeight { get; set; }

    /// <summary>
    /// True makes height the main axis and width the cross axis.
    /// </summary>
    protected abstract bool Vertical { get; }

    /// <summary>The size this group wants: padding plus its children's preferred sizes.</summary>
    public Vector2 GetPreferredSize()
    {
        float main = 0f, cross = 0f;
        int n = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var rt)) continue;
            var p = Preferred(rt, ChildControlWidth, ChildControlHeight);
            main += Vertical ? p.Y : p.X;
            cross = MathF.Max(cross, Vertical ? p.X : p.Y);
            n++;
        }
        // Gaps lie only between children, so a single child adds none. In a column, heights 20 and
        // 30 with spacing 5 and 10 of padding above and below give 55 + 20 = 75.
        if (n > 1) main += Spacing * (n - 1);
        return Vertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    internal void Arrange(RectTransform self)
    {
        var rect = self.CachedRect;
        var children = Transform.Children;
        // Turns the width and height flags into main and cross ones, so the steps below serve rows
        // and columns alike.
        bool controlMain = Vertical ? ChildControlHeight : ChildControlWidth;
        bool controlCross = Vertical ? ChildControlWidth : ChildControlHeight;
        bool expandMain = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandCross = Vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        float availMain = Vertical ? rect.Height - Padding.Vertical : rect.Width - Padding.Horizontal;
        float availCross = Vertical ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical;

        float used = 0f, flexTotal = 0f;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var rt)) continue;
            used += MainSize(rt, controlMain);
            flexTotal += Flexible(rt, expandMain);
            n++;
        }
        if (n == 0) return;
        used += Spacing * (n - 1);
        // Clamped at zero: children that need more than the room are not shrunk but run past the
        // end. With 300 available, two children of 50 and a gap of 10, extra is 190.
        float extra = MathF.Max(0f, availMain - used);
        // The room either goes to flexible children or shifts the whole line, never both. Centred,
        // an extra of 190 gives a lead of 95.
        float lead = flexTotal > 0f ? 0f : extra * AlignMain();
        float cursor = Vertical ? Padding.Top + lead : Padding.Left + lead;

        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var rt)) continue;
            float size = MainSize(rt, controlMain);
            // Shares the extra by weight: weights 1 and 3 split 190 into 47.5 and 142.5, so
            // children of 50 get slots of 97.5 and 192.5, which fill 300 with the gap of 10.
            float slot = size + (flexTotal > 0f ? extra * Flexible(rt, expandMain) / flexTotal : 0f);
            if (controlMain) size = slot;
            // Zero when the group controls the main axis, as the child then fills its slot;
            // otherwise the child keeps its size and is aligned inside the slot.
            float inSlot = (slot - size) * AlignMain();

            var pref = Preferred(rt, ChildControlWidth, ChildControlHeight);
            float crossPref = Vertical ? pref.X : pref.Y;
            float crossCur = Vertical ? rt.CachedRect.Width : rt.CachedRect.Height;
            // A controlled child is held to the available room on this axis; an uncontrolled one
            // keeps its size even if it is larger.
            float crossSize = controlCross ? (expandCross ? availCross : MathF.Min(crossPref, availCross)) : crossCur;
            float crossPos = (Vertical ? Padding.Left : Padding.Top) + (availCross - crossSize) * AlignCross();

            float x = Vertical ? crossPos : cursor + inSlot;
            float y = Vertical ? cursor + inSlot : crossPos;
            var wh = Vertical ? new Vector2(crossSize, size) : new Vector2(size, crossSize);
            var pivot = rt.Pivot;
            // x and y run right and down from the top left to the child's corner, while the
            // anchored position is that of its pivot with y up. A 100 by 40 child at (10, 20) with
            // a centred pivot gets (60, -40).
            var pos = new Vector2(x + pivot.X * wh.X, -(y + (1f - pivot.Y) * wh.Y));
            rt.SetDriven(new Vector2(0f, 1f), new Vector2(0f, 1f), pos, wh);
            // Advances by the slot, not the size, so a child smaller than its slot does not pull
            // the next one back.
            cursor += slot + Spacing;
        }
    }

    private float MainSize(RectTransform rt, bool controlled)
    {
        if (controlled)
        {
            var p = Preferred(rt, ChildControlWidth, ChildControlHeight);
            return Vertical ? p.Y : p.X;
        }
        return Vertical ? rt.CachedRect.Height : rt.CachedRect.Width;
    }

    private float Flexible(RectTransform rt, bool expand)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        float f = le != null && le.Enabled ? (Vertical ? le.FlexibleHeight : le.FlexibleWidth) : -1f;
        // Only a weight above zero counts as the child's own, so a flexible size of 0 still
        // becomes 1 under force expand.
        return f > 0f ? f : expand ? 1f : 0f;
    }

    /// <summary>0 for start (left or top), 0.5 centre, 1 end, along the main axis.</summary>
    private float AlignMain() => Vertical ? AlignRow() : AlignColumn();
    private float AlignCross() => Vertical ? AlignColumn() : AlignRow();
    /// <summary>
    /// Needs TextAnchor numbered row by row from the top, three to a row: value 5 gives column 2,
    /// so 1 (right), and row 1, so 0.5 (middle).
    /// </summary>
    private float AlignColumn() => (int)ChildAlignment % 3 * 0.5f;
    private float AlignRow() => (int)ChildAlignment / 3 * 0.5f;

    /// <summary>
    /// Preferred size: a layout element's hint, else the child's own group, else a sprite's native size or nothing on a
    /// controlled axis, else the current size.
    /// </summary>
    internal static Vector2 Preferred(RectTransform rt, bool controlWidth, bool controlHeight)
    {
        var size = rt.CachedRect.Size;
        if (controlWidth || controlHeight)
        {
            var image = rt.GameObject.GetComponent<Image>();
            var native = image?.Sprite?.Size ?? Vector2.Zero;
            // A controlled axis drops the current size, which may be what an earlier arrange gave
            // it; otherwise a stretched child would ask for its stretched size again. Without a
            // sprite it falls to 0 unless a group or hint below sets it.
            if (controlWidth) size.X = native.X;
            if (controlHeight) size.Y = native.Y;
        }
        var group = rt.GameObject.GetComponent<LayoutGroup>();
        // Replaces both axes, whichever of them the caller controls.
        if (group != null && group.Enabled) size = group.GetPreferredSize();
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            // Zero is a real size here; only negatives are unset. The minimum is a fallback, not a
            // floor: preferred 20 with minimum 50 gives 20.
            if (le.PreferredWidth >= 0f) size.X = le.PreferredWidth; else if (le.MinWidth >= 0f) size.X = le.MinWidth;
            if (le.PreferredHeight >= 0f) size.Y = le.PreferredHeight; else if (le.MinHeight >= 0f) size.Y = le.MinHeight;
        }
        return size;
    }

    /// <summary>
    /// Measuring and both arranging passes use this same test, so their counts and totals cover the
    /// same children. rt is usable only when the result is true.
    /// </summary>
    private static bool IsLaidOut(Transform child, out RectTransform rt)
    {
        rt = null!;
        if (!child.GameObject.ActiveSelf) return false;
        var r = child.GameObject.GetComponent<RectTransform>();
        if (r == null) return false;
        var le = child.GameObject.GetComponent<LayoutElement>();
        if (le != null && le.Enabled && le.IgnoreLayout) return false;
        rt = r;
        return true;
    }
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => false;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => true;
}

/// <summary>Sizes hints for a layout group's child; -1 leaves a value unset.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>
    /// Counts only while this element is enabled; the group then leaves the child's rectangle alone
    /// and reserves no room for it.
    /// </summary>
    [field: SerializeField] public bool IgnoreLayout { get; set; }
    [field: SerializeField] public float MinWidth { get; set; } = -1f;
    [field: SerializeField] public float MinHeight { get; set; } = -1f;
    [field: SerializeField] public float PreferredWidth { get; set; } = -1f;
    [field: SerializeField] public float PreferredHeight { get; set; } = -1f;
    /// <summary>
    /// Flexible sizes are read along the group's main axis only, so this one matters in a row and
    /// FlexibleHeight in a column.
    /// </summary>
    [field: SerializeField] public float FlexibleWidth { get; set; } = -1f;
    [field: SerializeField] public float FlexibleHeight { get; set; } = -1f;
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Resizes its rectangle to the preferred size of its layout group (a scroll view's content, a list).</summary>
public sealed class ContentSizeFitter : Component
{
    [field: SerializeField] public FitMode HorizontalFit { get; set; }
    [field: SerializeField] public FitMode VerticalFit { get; set; }

    internal void Apply(RectTransform rt)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var pref = LayoutGroup.Preferred(rt, false, false);
        var parent = rt.ParentRect?.CachedRect.Size ?? Vector2.Zero;
        // The size the anchors alone give the rectangle; SizeDelta is added to it. Stretched
        // across a parent 400 wide, a preferred width of 250 needs 250 - 400 = -150. Without a
        // parent rectangle the span is zero.
        var span = parent * (rt.AnchorMax - rt.AnchorMin);
        // Starts from the present value so that an unconstrained axis keeps its own.
        var sd = rt.SizeDelta;
        if (HorizontalFit != FitMode.Unconstrained) sd.X = pref.X - span.X;
        if (VerticalFit != FitMode.Unconstrained) sd.Y = pref.Y - span.Y;
        rt.SetSizeDeltaRaw(sd);
    }
}
