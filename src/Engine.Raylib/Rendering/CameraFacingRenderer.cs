/*
 * Draws the scene's flat, see-through items in three passes: sprites, then particles, then bars
 * and labels mixed together. Draw takes the camera's position and axes once, changes the GL state
 * around the passes and restores it afterwards. Each pass skips items whose layer is not in the
 * mask; sprites and overlays are also gathered into lists and sorted by distance, while particles
 * go straight out. Bars and labels are broken down into pieces, so everything ends as calls to
 * Quad, which feeds raylib's shared vertex batch.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Sprites, particles, world labels and world bars, drawn as quads that face the camera (or lie on their transform
/// when not billboards), after the meshes, with depth test but without depth writes.
/// </summary>
internal sealed unsafe class CameraFacingRenderer
{
    private const int Quads = 7; // RL_QUADS

    private readonly FontLibrary _fonts;
    private readonly TextureLibrary _textures;
    /// <summary>
    /// Both lists are scratch space, cleared and refilled on each Draw so their storage is reused.
    /// The distance kept is the squared one, which sorts the same way and needs no square root.
    /// </summary>
    private readonly List<(SpriteRenderer sprite, float distance)> _sprites = new();
    private readonly List<(Component item, float distance)> _overlays = new();

    // Sorting through a comparer object makes a new delegate on every sort; these are made once.
    private static readonly Comparison<(SpriteRenderer sprite, float distance)> SpriteOrder = static (a, b) =>
    {
        // Sorting order wins over distance; equal orders go far to near. Sprites with (order,
        // squared distance) of (0, 4), (1, 25) and (0, 9) are drawn as (0, 9), (0, 4), (1, 25).
        // The list's sort is not stable, so full ties have no fixed order.
        int c = a.sprite.SortingOrder.CompareTo(b.sprite.SortingOrder);
        return c != 0 ? c : b.distance.CompareTo(a.distance);
    };

    private static readonly Comparison<(Component item, float distance)> FarFirst = static (a, b) => b.distance.CompareTo(a.distance);

    public CameraFacingRenderer(FontLibrary fonts, TextureLibrary textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(GameEngine engine, RenderRegistryView registry, Camera camera, int mask)
    {
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // State changes act at once while vertices wait in the batch, so what is already queued
        // must be drawn first, or it would lose its depth writes and culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Without depth writes a quad can't cut out another one drawn after it; what overlaps is
        // decided by draw order alone, hence the sorting.
        Rlgl.DisableDepthMask();
        DrawSprites(registry, eye, right, up, mask);
        DrawParticles(registry, right, up, mask);
        DrawOverlays(registry, eye, right, up, mask);
        // The queued quads must go out before the state is restored, or the last of them would be
        // drawn with depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprites(RenderRegistryView registry, Vector3 eye, Vector3 right, Vector3 up, int mask)
    {
        _sprites.Clear();
        // Room for every sprite made: more shown at once than ever before grows nothing.
        _sprites.EnsureCapacity(registry.Sprites.Room);
        var list = registry.Sprites;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            // The layer is a bit number: layer 3 is tested against mask bit 8. Dropping null
            // sprites here is what lets the drawing loop use Sprite without a check.
            if (s.Sprite == null || (mask & (1 << s.GameObject.Layer)) == 0) continue;
            _sprites.Add((s, Vector3.DistanceSquared(eye, s.Transform.Position)));
        }
        _sprites.Sort(SpriteOrder);
        for (int i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i].sprite;
            var size = s.WorldSize;
            var r = s.Billboard ? right : s.Transform.Right;
            var u = s.Billboard ? up : s.Transform.Up;
            // A flip swaps the texture edges and leaves the quad where it is: FlipX gives u0 = 1
            // and u1 = 0.
            float u0 = s.FlipX ? 1f : 0f, u1 = 1f - u0, v0 = s.FlipY ? 1f : 0f, v1 = 1f - v0;
            Quad(_textures.For(s.Sprite), s.Transform.Position, r * size.X, u * size.Y, u0, v0, u1, v1, s.Sprite!.Color * s.Color);
        }
    }

    private void DrawParticles(RenderRegistryView registry, Vector3 right, Vector3 up, int mask)
    {
        var list = registry.Particles;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (ps.ParticleCount == 0 || (mask & (1 << ps.GameObject.Layer)) == 0) continue;
            var tex = _textures.For(ps.Sprite);
            var tint = ps.Sprite?.Color ?? Color.White;
            var particles = ps.Particles;
            for (int k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                // Particles are drawn in stored order, unsorted, and use the camera's axes, with
                // no billboard choice.
                Quad(tex, p.Position, right * p.Size, up * p.Size, 0, 0, 1, 1, p.Color * tint);
            }
        }
    }

    private void DrawOverlays(RenderRegistryView registry, Vector3 eye, Vector3 right, Vector3 up, int mask)
    {
        _overlays.Clear();
        _overlays.EnsureCapacity(registry.Bars.Room + registry.Labels.Room);
        for (int i = 0; i < registry.Bars.Count; i++)
        {
            var b = registry.Bars[i];
            if ((mask & (1 << b.GameObject.Layer)) != 0) _overlays.Add((b, Vector3.DistanceSquared(eye, b.Transform.Position)));
        }
        for (int i = 0; i < registry.Labels.Count; i++)
        {
            var l = registry.Labels[i];
            if (l.Chars.Length > 0 && (mask & (1 << l.GameObject.Layer)) != 0) _overlays.Add((l, Vector3.DistanceSquared(eye, l.Transform.Position)));
        }
        // Bars and labels share one sort so that a near bar covers a far label and the other way
        // round.
        _overlays.Sort(FarFirst);
        for (int i = 0; i < _overlays.Count; i++)
        {
            if (_overlays[i].item is WorldBar bar) DrawBar(bar, right, up);
            else DrawLabel((WorldLabel)_overlays[i].item, right, up);
        }
    }

    private void DrawBar(WorldBar bar, Vector3 camRight, Vector3 camUp)
    {
        var r = bar.Billboard ? camRight : bar.Transform.Right;
        var u = bar.Billboard ? camUp : bar.Transform.Up;
        var scale = bar.Transform.LossyScale;
        float w = bar.Size.X * scale.X, h = bar.Size.Y * scale.Y;
        var centre = bar.Transform.Position;
        float border = h * 0.22f;
        Pill(centre, r, u, w + border * 2f, h + border * 2f, bar.BorderColor);
        Pill(centre, r, u, w, h, bar.BackgroundColor);
        if (bar.Fill <= 0f) return;
        // The fill is never shorter than the bar's height, so its round ends keep their shape at
        // low values.
        float fw = MathF.Max(w * bar.Fill, h);
        // Moving the centre keeps the left ends together. With w = 2, h = 0.2 and Fill = 0.25, fw
        // is 0.5 and the centre moves 0.75 left, so the fill runs from -1 to -0.5.
        Pill(centre - r * (w - fw) * 0.5f, r, u, fw, h, bar.FillColor);
    }

    // A bar with round ends: two half circles and a rectangle between them.
    private void Pill(Vector3 centre, Vector3 r, Vector3 u, float w, float h, Color color)
    {
        var circle = _textures.Shape(SpriteShape.Circle);
        // The caps count towards the width: w = 2 and h = 0.2 give cap 0.1 and mid 1.8, with cap
        // centres at ±0.95 and ends at ±1. When w is h or less, mid is 0 and the two halves form a
        // circle h wide.
        float cap = h * 0.5f, mid = MathF.Max(0f, w - h);
        Quad(_textures.Shape(SpriteShape.Rectangle), centre, r * mid, u * h, 0, 0, 1, 1, color);
        Quad(circle, centre - r * (mid * 0.5f + cap * 0.5f), r * cap, u * h, 0f, 0f, 0.5f, 1f, color);
        Quad(circle, centre + r * (mid * 0.5f + cap * 0.5f), r * cap, u * h, 0.5f, 0f, 1f, 1f, color);
    }

    private void DrawLabel(WorldLabel label, Vector3 camRight, Vector3 camUp)
    {
        var r = label.Billboard ? camRight : label.Transform.Right;
        var u = label.Billboard ? camUp : label.Transform.Up;
        float size = label.Size * label.Transform.LossyScale.Y;
        var font = _fonts.Large;
        float scale = size / font.BaseSize;
        float width = TextWidth(font, label.Chars) * scale;
        // Glyphs lays text out from its top-left corner, so half the width and height are taken
        // off to centre the label on its transform.
        var origin = label.Transform.Position - r * (width * 0.5f) + u * (size * 0.5f);
        if (label.OutlineColor.A > 0f)
        {
            // The outline is a single copy shifted right and down by 6% of the text size, drawn
            // first so the label's own colour lands on top.
            var shadow = origin + (r - u) * (size * 0.06f);
            Glyphs(font, label.Chars, shadow, r, u, scale, label.OutlineColor);
        }
        Glyphs(font, label.Chars, origin, r, u, scale, label.Color);
    }

    private static float TextWidth(Font font, ReadOnlySpan<char> text)
    {
        float w = 0f;
        foreach (var ch in text)
        {
            int gi = RL.GetGlyphIndex(font, ch);
            // A glyph without an advance counts by its picture's width. Glyphs moves its pen by
            // the same rule; if the two differed, labels would sit off centre.
            w += font.Glyphs[gi].AdvanceX != 0 ? font.Glyphs[gi].AdvanceX : font.Recs[gi].Width;
        }
        return w;
    }

    private static void Glyphs(Font font, ReadOnlySpan<char> text, Vector3 topLeft, Vector3 r, Vector3 u, float scale, Color color)
    {
        float pen = 0f;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        foreach (var ch in text)
        {
            int gi = RL.GetGlyphIndex(font, ch);
            var rec = font.Recs[gi];
            var g = font.Glyphs[gi];
            if (ch != ' ')
            {
                // The padding widens the quad and the texture area alike, so the glyph keeps its
                // size: a width of 10 with padding 4 gives a quad 18 wide that starts 4 further
                // left.
                float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                float x = pen + g.OffsetX - pad, y = g.OffsetY - pad;
                // Font offsets grow downwards while u points up, so y is subtracted.
                var centre = topLeft + r * ((x + gw * 0.5f) * scale) - u * ((y + gh * 0.5f) * scale);
                Quad(font.Texture, centre, r * (gw * scale), u * (gh * scale),
                    (rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.X + rec.Width + pad) / texW, (rec.Y + rec.Height + pad) / texH, color);
            }
            pen += g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
        }
    }

    /// <summary>One textured quad: centre, full right and up edges, texture corners (u0, v0) top-left to (u1, v1).</summary>
    private static void Quad(Texture2D tex, Vector3 c, Vector3 right, Vector3 up, float u0, float v0, float u1, float v1, Color color)
    {
        Color32 k = color;
        var hr = right * 0.5f; var hu = up * 0.5f;
        // Makes room for all four corners before the quad begins, so a full batch is not flushed
        // halfway through it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(tex.Id); // a change of mode resets the texture, so set it again
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        // Corners run top-left, bottom-left, bottom-right, top-right; the texture corners below
        // follow the same order.
        var a = c - hr + hu; var b = c - hr - hu; var d = c + hr - hu; var e = c + hr + hu;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
