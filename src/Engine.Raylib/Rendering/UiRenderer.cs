/*
 * Turns the UI world's draw list into raylib calls once per frame. Draw takes the graphics in list
 * order, and each one first sets its clip and then goes to the image or the text path. Canvas
 * positions have y pointing up and the window has y pointing down, so geometry goes through
 * ToScreen, which needs the screen height Draw stores before anything else is drawn. Texts keep a
 * layout between frames, stamped with the frame counter; a periodic sweep moves layouts that have
 * gone unused to a spare stack, where the next new text picks them up.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the canvases on top of the world, back to front in sorting order: images (sprites or plain rectangles,
/// rounded shapes, fills, 9-slices), texts with the shipped font, and the caret of a focused text input.
/// Colours come from the UI's draw colour, which carries button transitions and canvas-group alpha.
/// </summary>
internal sealed unsafe class UiRenderer
{
    /// <summary>
    /// The numbers rlgl uses for its triangle and quad drawing modes, as passed to Rlgl.Begin.
    /// </summary>
    private const int Triangles = 4, QuadsMode = 7;

    private readonly FontLibrary _fonts;
    private readonly TextureLibrary _textures;
    private readonly List<Graphic> _drawList = new();
    // Sized for a game's worth of texts, with a few layouts made ahead: a text first shown (or shown again after
    // a while, like a gain counted up now and then) in a running frame finds its room and its layout ready.
    private const int TextRoom = 256, LayoutsAhead = 16;
    /// <summary>
    /// Keyed by reference, so two texts with the same characters still have a layout each. An entry
    /// holds its text until ForgetOldLayouts removes it.
    /// </summary>
    private readonly Dictionary<Text, TextLayout> _layouts = new(TextRoom, ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new(TextRoom);
    // Layouts of texts not drawn for a while, used again for the next text shown (a gain counted up now and then).
    private readonly Stack<TextLayout> _spare = new();
    /// <summary>
    /// Advances with each Draw, even when there is no UI world; the ages of layouts and of field
    /// lookups are measured against it.
    /// </summary>
    private int _frame;
    /// <summary>
    /// Mirrors raylib's scissor state between SetClip calls, so neighbours with the same clip cause
    /// no change of state.
    /// </summary>
    private bool _scissor;
    private RectF _scissorRect;
    private int _screenH;

    public UiRenderer(FontLibrary fonts, TextureLibrary textures)
    {
        _fonts = fonts;
        _textures = textures;
        _spare.EnsureCapacity(TextRoom);
        for (int i = 0; i < LayoutsAhead; i++) _spare.Push(new TextLayout());
    }

    public void Draw(GameEngine engine)
    {
        _frame++;
        var ui = engine.FindService<UIWorld>();
        if (ui == null) return;
        _screenH = engine.Application.ScreenHeight;
        ui.CollectDrawList(_drawList);
        // Rlgl queues vertices and applies the cull state when the queue is sent, so what was
        // queued earlier must go out first. Culling is off because the y flip and mirrored
        // transforms can turn a quad's winding round.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _drawList.Count; i++)
        {
            var g = _drawList[i];
            SetClip(g);
            // A graphic that throws is logged and skipped, and the rest of the list is still
            // drawn.
            try
            {
                if (g is Image image) DrawImage(image);
                else if (g is Text text) DrawText(text);
            }
            catch (Exception ex) { engine.Log.Error($"Drawing {g} failed: {ex.Message}"); }
        }
        // An open clip must not outlast the UI, and the cleared flag lets the next frame start
        // from the true state. The queue is then sent while culling is still off.
        if (_scissor) { RL.EndScissorMode(); _scissor = false; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        ForgetOldLayouts();
    }

    private void SetClip(Graphic g)
    {
        bool clip = g.TryGetClipRect(out var r);
        // Beginning or ending a scissor sends the queued batch, so an unchanged clip returns
        // early. The rectangle counts only while clipping is on.
        if (clip == _scissor && (!clip || r.Equals(_scissorRect))) return;
        if (_scissor) RL.EndScissorMode();
        _scissor = clip;
        _scissorRect = r;
        // The clip rectangle is measured from the bottom of the screen and raylib's from the top:
        // with a height of 600, Y 100 and Height 50 give a top of 600 - 100 - 50 = 450.
        if (clip) RL.BeginScissorMode((int)r.X, (int)(_screenH - r.Y - r.Height), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private void DrawImage(Image image)
    {
        var color = image.DrawColor;
        var sprite = image.Sprite;
        if (sprite != null) color *= sprite.Color;
        if (color.A <= 0f) return;
        var tint = WorldRenderer.ToRl(color);
        var canvas = image.Canvas;
        var m = image.Transform.LocalToWorldMatrix;
        var full = image.RectTransform.Rect;

        // A radial fill is settled first, so it overrides the sliced, rounded and plain cases
        // below.
        if (image.GetRadialFill(out float start, out float sweep))
        {
            DrawRadial(canvas, m, full, start, sweep, _textures.For(sprite), tint);
            return;
        }
        var rect = image.GetFillRect(out var uv);
        // An empty fill draws nothing, and leaving here also keeps the division by rect.Width
        // below from meeting zero.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(canvas, m, rect, c);
        // The left corners must share an x and the bottom corners a y, to a hundredth of a pixel.
        // The shortcuts below can draw only upright rectangles; a tilted image has to reach
        // TexturedQuad.
        bool axisAligned = MathF.Abs(c[0].X - c[1].X) < 0.01f && MathF.Abs(c[0].Y - c[3].Y) < 0.01f;
        // Window pixels per local unit: a rectangle 200 units wide that covers 300 pixels gives
        // 1.5, so a corner radius of 8 becomes 12 pixels.
        float pixelScale = full.Width > 0f ? Vector2.Distance(c[0], c[3]) / rect.Width : 1f;

        if (sprite is { TexturePath: { Length: > 0 } } && image.Type == ImageType.Sliced && sprite.Border != Vector4.Zero && axisAligned)
        {
            var tex = _textures.For(sprite);
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Width, tex.Height),
                Left = (int)sprite.Border.X, Bottom = (int)sprite.Border.Y, Right = (int)sprite.Border.Z, Top = (int)sprite.Border.W,
                Layout = NPatchLayout.NinePatch,
            };
            RL.DrawTextureNPatch(tex, info, ToRect(c), Vector2.Zero, 0f, tint);
            return;
        }
        bool rounded = sprite is { Shape: SpriteShape.RoundedRectangle, TexturePath: null or "" };
        // Only a whole picture is drawn as a rounded rectangle. A partial fill goes on to
        // TexturedQuad, which cuts the shape straight instead of rounding the cut edge.
        if (rounded && axisAligned && uv.Width >= 0.999f && uv.Height >= 0.999f)
        {
            var r = ToRect(c);
            float radius = sprite!.CornerRadius * pixelScale;
            // Raylib wants the radius as a share of half the shorter side: radius 10 on 200 by 40
            // gives 20 / 40 = 0.5. From radius 20 up it stays at 1, and the floor of 1 avoids
            // dividing by zero.
            float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
            RL.DrawRectangleRounded(r, roundness, 8, tint);
            return;
        }
        if (sprite == null && axisAligned)
        {
            RL.DrawRectangleRec(ToRect(c), tint);
            return;
        }
        TexturedQuad(_textures.For(sprite), c, uv, tint);
    }

    private void DrawText(Text text)
    {
        if (text.Chars.Length == 0 && !(FindField(text, out var f) && f!.CaretVisible))
        {
            // An empty text on show keeps its layout: a gain counted up beside the counter now and then finds it made.
            LayoutOf(text).LastUsed = _frame;
            return;
        }
        var color = text.DrawColor;
        if (color.A <= 0f)
        {
            // A text faded out fully is still stamped, so its layout survives the sweep and is
            // there when it fades in again.
            LayoutOf(text).LastUsed = _frame;
            return;
        }
        var rt = text.RectTransform;
        var local = rt.Rect;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(text.Canvas, text.Transform.LocalToWorldMatrix, local, c);
        // The text is laid out in the upright box around the four corners, so a rotated transform
        // moves and resizes it but doesn't tilt the letters.
        var box = ToRect(c);
        float pixelScale = local.Height > 0f ? box.Height / local.Height : 1f;
        float size = text.FontSize * pixelScale;
        if (size < 1f) return;
        var layout = Layout(text, size, box.Width);
        var font = _fonts.For(size);
        float spacing = _fonts.Spacing * size / 32f;
        float lineHeight = size * 1.15f * text.LineSpacing;
        float total = lineHeight * Math.Max(1, layout.LineCount);
        // Relies on the alignment values running row by row from the top left: 5 gives column 2
        // and row 1, which is right-aligned in the middle row.
        int a = (int)text.Alignment;
        int col = a % 3, row = a / 3;
        float y = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - total) * 0.5f : box.Y + box.Height - total;
        var rl = WorldRenderer.ToRl(color);
        float firstX = box.X;
        for (int i = 0; i < layout.LineCount; i++)
        {
            float w = layout.Widths[i];
            float x = col == 0 ? box.X : col == 1 ? box.X + (box.Width - w) * 0.5f : box.X + box.Width - w;
            if (i == 0) firstX = x;
            TextLayout.DrawLine(font, layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y + i * lineHeight)), size, spacing, rl);
        }
        // The caret belongs to the first line: its x starts from that line's left edge and its y
        // is the top of the text block.
        if (layout.Field is { CaretVisible: true } field)
        {
            Rlgl.DrawRenderBatchActive();
            float cx = firstX + layout.CaretOffset(_fonts, field.CaretPosition);
            RL.DrawRectangleRec(new Rectangle(MathF.Round(cx), y + size * 0.05f, MathF.Max(1.5f, size * 0.08f), size * 1.05f), rl);
        }
    }

    private TextLayout Layout(Text text, float size, float width)
    {
        var layout = LayoutOf(text);
        layout.LastUsed = _frame;
        // Size and width are in window pixels, so a resized window or a scaled canvas can also
        // force a rebuild, not only new characters.
        if (!layout.Matches(text.Chars, size, width, text.Wrap)) layout.Build(_fonts, text.Chars, size, width, text.Wrap);
        // Searching the parents is spread out to once in 31 frames or more. FieldCheckedAt starts
        // at -1000, so a new or reused layout is looked up at once.
        if (_frame - layout.FieldCheckedAt > 30)
        {
            layout.Field = null;
            var field = text.GetComponentInParent<InputField>();
            // Another text under the same input field isn't its TextComponent, so it gets no
            // caret.
            if (field != null && ReferenceEquals(field.TextComponent, text)) layout.Field = field;
            layout.FieldCheckedAt = _frame;
        }
        return layout;
    }

    /// <summary>
    /// May return a layout that holds nothing for this text yet; Layout builds it before its lines
    /// are drawn, since a new or forgotten one can't match a real size.
    /// </summary>
    private TextLayout LayoutOf(Text text)
    {
        if (_layouts.TryGetValue(text, out var layout)) return layout;
        layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
        _layouts[text] = layout;
        // Room for forgetting them all at once, taken now rather than in some later frame.
        _stale.EnsureCapacity(_layouts.Count);
        _spare.EnsureCapacity(_layouts.Count + _spare.Count);
        return layout;
    }

    /// <summary>
    /// Lets an empty text find its input field without a search in each frame. Layout is asked only
    /// on multiples of 30 and wants more than 30 frames between lookups, so after one at frame 30
    /// the next comes at 90, not 60.
    /// </summary>
    private bool FindField(Text text, out InputField? field)
    {
        field = _layouts.TryGetValue(text, out var l) ? l.Field : null;
        if (field == null && _frame % 30 == 0) field = Layout(text, MathF.Max(1f, text.FontSize), 0f).Field;
        return field != null;
    }

    private void ForgetOldLayouts()
    {
        // With the sweep on multiples of 300 and an age limit of 300, a layout goes 301 to 600
        // frames after its last use: one last used at frame 299 leaves at 600, one used at 300
        // stays until 900.
        if (_frame % 300 != 0) return;
        foreach (var (t, l) in _layouts) if (_frame - l.LastUsed > 300) _stale.Add(t);
        foreach (var t in _stale)
        {
            var layout = _layouts[t];
            // Must come before the push: it drops the old text's field and makes the size
            // impossible to match, so the next owner has to build.
            layout.Forget();
            _spare.Push(layout);
            _layouts.Remove(t);
        }
        _stale.Clear();
    }

    // A pie of the rectangle: a fan from the centre to points on the border, the texture mapped by position.
    private void DrawRadial(Canvas? canvas, Matrix4x4 m, RectF rect, float startDeg, float sweepDeg, Texture2D tex, Raylib_cs.Color tint)
    {
        if (MathF.Abs(sweepDeg) < 0.01f || rect.Width <= 0f || rect.Height <= 0f) return;
        // One slice per 7.5 degrees, and at least two: a quarter turn gets 12, a full turn 48.
        int steps = Math.Max(2, (int)(MathF.Abs(sweepDeg) / 7.5f));
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(tex.Id); // a change of mode resets the texture, so set it again
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = BorderPoint(centre, hw, hh, startDeg);
        for (int i = 1; i <= steps; i++)
        {
            // Makes room for a whole slice beforehand, so a full batch can't be sent in the middle
            // of a triangle.
            Rlgl.CheckRenderBatchLimit(3);
            var next = BorderPoint(centre, hw, hh, startDeg + sweepDeg * i / steps);
            Vertex(canvas, m, rect, centre);
            // Keep a consistent winding for either sweep direction.
            if (sweepDeg > 0) { Vertex(canvas, m, rect, next); Vertex(canvas, m, rect, prev); }
            else { Vertex(canvas, m, rect, prev); Vertex(canvas, m, rect, next); }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 BorderPoint(Vector2 centre, float hw, float hh, float deg)
    {
        float a = deg * MathUtil.Deg2Rad, cx = MathF.Cos(a), cy = MathF.Sin(a);
        // Stretches the direction until it meets the nearer side. With hw 50 and hh 20, 0 degrees
        // gives t = 50 and the point (50, 0), while 45 degrees gives t = 28.3 and (20, 20) on the
        // top side. Both halves must be above zero, which DrawRadial checks.
        float t = 1f / MathF.Max(MathF.Abs(cx) / hw, MathF.Abs(cy) / hh);
        return centre + new Vector2(cx, cy) * t;
    }

    private void Vertex(Canvas? canvas, Matrix4x4 m, RectF rect, Vector2 local)
    {
        var s = ToScreen(canvas, m, local);
        // Texture coordinates span the whole rectangle, so the pie uncovers the picture in place;
        // v is flipped because local y goes up while picture rows go down.
        Rlgl.TexCoord2f((local.X - rect.X) / rect.Width, 1f - (local.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private static void TexturedQuad(Texture2D tex, ReadOnlySpan<Vector2> c, RectF uv, Raylib_cs.Color tint)
    {
        // The uv rectangle counts from the picture's bottom: Y 0 and Height 0.5 give vTop 0.5 and
        // vBottom 1, the lower half.
        float u0 = uv.X, u1 = uv.X + uv.Width, vTop = 1f - (uv.Y + uv.Height), vBottom = 1f - uv.Y;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(QuadsMode);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Corners stores bottom-left first, so the indices 1, 0, 3, 2 walk round the quad from the
        // top left; each must keep its matching texture coordinate.
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex2f(c[1].X, c[1].Y);
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex2f(c[0].X, c[0].Y);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex2f(c[3].X, c[3].Y);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex2f(c[2].X, c[2].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Window-pixel corners (origin top-left) of a local rectangle: bottom-left, top-left, top-right, bottom-right.</summary>
    private void Corners(Canvas? canvas, Matrix4x4 m, RectF r, Span<Vector2> c)
    {
        c[0] = ToScreen(canvas, m, new Vector2(r.XMin, r.YMin));
        c[1] = ToScreen(canvas, m, new Vector2(r.XMin, r.YMax));
        c[2] = ToScreen(canvas, m, new Vector2(r.XMax, r.YMax));
        c[3] = ToScreen(canvas, m, new Vector2(r.XMax, r.YMin));
    }

    private Vector2 ToScreen(Canvas? canvas, Matrix4x4 m, Vector2 local)
    {
        var s = UISpace.WorldToScreen(canvas, Vector3.Transform(new Vector3(local, 0f), m));
        return new Vector2(s.X, _screenH - s.Y);
    }

    /// <summary>
    /// Taking the minimum and maximum keeps width and height from going negative under a mirrored
    /// transform. For a tilted quad the result is larger than the quad: a 100-pixel square turned
    /// 45 degrees gives about 141 a side.
    /// </summary>
    private static Rectangle ToRect(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
