using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui.Text;

/// <summary>Writes a block's quads into a draw list: coverage glyphs in one batch, colour glyphs in another.</summary>
internal static class TextEmitter
{
    /// <summary>Maps a block point (UI units, y down) to a draw-list position.</summary>
    public interface IMapper
    {
        Vector3 Map(float x, float y);
    }

    /// <summary>To overlay pixels (y up) from a whole-pixel top-left, each corner rounded to a whole pixel.</summary>
    public readonly struct PixelMapper(float left, float top, float scale) : IMapper
    {
        public Vector3 Map(float x, float y) => new(left + MathF.Round(x * scale), top - MathF.Round(y * scale), 0);
    }

    public readonly struct MatrixMapper(Matrix4x4 matrix) : IMapper
    {
        public Vector3 Map(float x, float y) => Vector3.Transform(new Vector3(x, y, 0), matrix);
    }

    public static void Emit<TMapper>(TextBlock block, DrawList list, TMapper mapper, DrawState state, Color color, float alpha)
        where TMapper : struct, IMapper
    {
        var glyphs = block.Glyphs;
        var colorGlyphs = 0;
        foreach (var q in glyphs)
        {
            colorGlyphs += q.IsColor ? 1 : 0;
        }
        var atlas = block.Engine?.Atlas;
        if (atlas is null || glyphs.Length == 0)
        {
            return;
        }
        var tint = color.WithAlpha(color.A * alpha);
        var textState = state with { Mode = ShadeMode.Text, Texture = atlas.Texture };
        Batch(list, glyphs, false, glyphs.Length - colorGlyphs, textState, atlas, mapper, tint);
        var plainState = state with { Mode = ShadeMode.Texture, Texture = atlas.Texture };
        Batch(list, glyphs, true, colorGlyphs, plainState, atlas, mapper, Color.White.WithAlpha(tint.A));
    }

    private static void Batch<TMapper>(DrawList list, ReadOnlySpan<GlyphQuad> glyphs, bool colorGlyphs, int count, in DrawState state,
        GlyphAtlas atlas, TMapper mapper, Color tint)
        where TMapper : struct, IMapper
    {
        if (count == 0)
        {
            return;
        }
        var v = list.Reserve(state, count * 4, count * 6, out var index, out var baseVertex);
        var packedTint = tint.ToRgba32();
        var k = 0;
        foreach (var q in glyphs)
        {
            if (q.IsColor != colorGlyphs)
            {
                continue;
            }
            var c = q.Color is { } own && !colorGlyphs ? own.WithAlpha(own.A * tint.A).ToRgba32() : packedTint;
            var uv = atlas.Uv(q.Source);
            var r = q.Rect;
            // Rows of the atlas run down like the block's y, so the top edge takes the smaller v.
            v[(k * 4) + 0] = new Vertex(mapper.Map(r.X, r.YMax), new Vector2(uv.X, uv.YMax), c);
            v[(k * 4) + 1] = new Vertex(mapper.Map(r.XMax, r.YMax), new Vector2(uv.XMax, uv.YMax), c);
            v[(k * 4) + 2] = new Vertex(mapper.Map(r.XMax, r.Y), new Vector2(uv.XMax, uv.Y), c);
            v[(k * 4) + 3] = new Vertex(mapper.Map(r.X, r.Y), new Vector2(uv.X, uv.Y), c);
            var b = baseVertex + (uint)(k * 4);
            var i = index.Slice(k * 6, 6);
            i[0] = b;
            i[1] = b + 1;
            i[2] = b + 2;
            i[3] = b;
            i[4] = b + 2;
            i[5] = b + 3;
            k++;
        }
    }
}
