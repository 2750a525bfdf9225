using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Text;
using Raylib_cs;
using EngineColor = IdleStreet.Engine.Rendering.Color;
using EngineFont = IdleStreet.Engine.Text.Font;
using Material = IdleStreet.Engine.Rendering3D.Material;
using Mesh = IdleStreet.Engine.Rendering3D.Mesh;

namespace IdleStreet.Desktop.Rendering;

/// <summary>
/// The engine's renderer on Raylib: every shape becomes triangles in Raylib's batch, with a
/// one-pixel feathered rim so edges are smooth without multisampling; text is drawn from glyph
/// atlases at the exact pixel size; sprites come from <see cref="SpriteTextures"/>. Rounded
/// rectangles that sit straight on the screen are drawn from <see cref="ShapeTiles"/>, laid-out
/// texts that stay unchanged from <see cref="TextTiles"/>, both in the <see cref="UiAtlas"/>.
/// A frame begun with a background goes through the <see cref="FrameCache"/>: its draws are
/// recorded by the <see cref="DrawStream"/> and only the tiles that changed are drawn again.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IRenderer3D, IDisposable
{
    const int MaxClipDepth = 32;
    const int MaxGlyphRun = 1024; // glyphs per run: the batch must hold a run's vertices

    readonly FontAtlases _fonts;
    readonly SpriteTextures _textures;
    readonly UiAtlas _atlas = new();
    readonly ShapeTiles _shapes;
    readonly Action<ShapeTiles.Key, ShapeTiles.Tile, RenderTexture2D> _bakeShape;
    readonly TextTiles _texts;
    readonly Func<TextTiles.Key, TextTiles.Painting> _paintText;
    readonly Action<IRenderer> _drawPainting;
    TextTiles.Key _painting; // the text being painted into its tile
    bool _bakesWarm;
    bool _offscreen; // drawings baked into textures are drawn once: straight as triangles
    readonly Rect[] _clips = new Rect[MaxClipDepth];
    int _clipDepth;
    Rect _baseClip;
    Matrix3x2 _m = Matrix3x2.Identity;
    float _pixelScale = 1f;
    Vector2 _glyphShift; // whole pixels taken off snapped glyphs: a text painted into its own target
    readonly PathTessellator _tessellator = new();
    readonly DrawStream _draw = new();
    readonly FrameCache _cache = new();
    Raylib_cs.Color _background;
    bool _continued; // the frame's first draws are already in the cache's picture
    Vector2[] _path = new Vector2[256], _scratch = new Vector2[256];
    EngineColor[] _colors = new EngineColor[256];

    /// <summary>
    /// A renderer; with <paramref name="bakeCache"/> the pictures it bakes from drawings are kept there for the next
    /// run, and with <paramref name="glyphCache"/> the glyph atlases it rasterises.
    /// </summary>
    public RaylibRenderer(string? bakeCache = null, string? glyphCache = null)
    {
        _fonts = new FontAtlases(glyphCache is null ? null : new FontAtlasCache(glyphCache));
        _textures = new SpriteTextures(bakeCache is null ? null : new SpriteBakeCache(bakeCache));
        _shapes = new ShapeTiles(_atlas);
        _atlas.Cleared += OnAtlasCleared;
        _texts = new TextTiles(_atlas);
        _bakeShape = BakeShape;
        _paintText = PaintText;
        _drawPainting = DrawPainting;
        _meshes = new MeshDrawer(_draw, s => _textures.Get(s, this).Id, () => _atlas.TextureId, UiAtlas.WhiteUV);
        _fillView = (rect, color) => FillRoundedRect(rect, 0, color);
    }

    readonly MeshDrawer _meshes;
    readonly Action<Rect, EngineColor> _fillView;

    public void Begin3D(in CameraView view, EngineColor? clear) => _meshes.Begin(view, clear, _fillView);

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world) => _meshes.DrawMesh(mesh, material, world);

    public void DrawLineStrip(ReadOnlySpan<Vector3> points, EngineColor color) => _meshes.DrawLineStrip(points, color);

    public void End3D() => _meshes.End();

    /// <summary>How many rounded shapes are drawn from a baked tile.</summary>
    public int BakedShapes => _shapes.Count;

    /// <summary>How many texts are drawn from a baked tile.</summary>
    public int BakedTexts => _texts.Count;

    public Matrix3x2 Transform
    {
        get => _m;
        set
        {
            _m = value;
            _pixelScale = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
            if (_pixelScale <= 0) _pixelScale = 1;
        }
    }

    /// <summary>Bakes what the last frame found worth baking; call before the frame's drawing begins, when nothing waits to be drawn.</summary>
    public void PrepareFrame()
    {
        if (!_bakesWarm) WarmUpBakes();
        _texts.BakeDue(_paintText);
        // A painting puts the last clip back; the frame's clear must reach the whole window.
        Raylib.EndScissorMode();
    }

    // The first bake of a run has the software driver compile its shaders for painting glyphs
    // offscreen and reads a target back for the first time, some ten milliseconds: paid on the
    // first frame, which loads a scene anyway, not on a frame seconds into the street.
    void WarmUpBakes()
    {
        _bakesWarm = true;
        var layout = TextLayout.Build("Ag", new TextStyle(20), 80, 40);
        var look = new TextLook(EngineColor.White, EngineColor.Black, 2, EngineColor.Black.WithAlpha(0.5f), new Vector2(0, 2));
        _texts.WarmUp(PaintText(new TextTiles.Key(layout, look, Matrix3x2.Identity, new Vector2(20, 20))));
    }

    /// <summary>
    /// Starts a frame drawn inside <paramref name="view"/> (window pixels). With a
    /// <paramref name="background"/>, the frame is drawn through the <see cref="FrameCache"/>:
    /// only where it differs from the last one, on that colour.
    /// </summary>
    public void BeginFrame(Rect view, Raylib_cs.Color? background = null)
    {
        _baseClip = view;
        _clipDepth = 0;
        Transform = Matrix3x2.Identity;
        Rlgl.DisableBackfaceCulling(); // 2-D shapes come in either winding
        if (background is { } b)
        {
            _background = b;
            _draw.StartRecording(ToPixels(view));
        }
        else FrameCache.WindowDrawnOver();
        ApplyClip(view);
    }

    /// <summary>Sends what is drawn to the GPU.</summary>
    public void EndFrame()
    {
        Raylib.EndScissorMode();
        if (_draw.Recording)
        {
            _draw.StopRecording();
            _cache.Present(_draw, _background, _continued);
            _draw.Forget();
            _continued = false;
        }
        Rlgl.DrawRenderBatchActive();
        // A glyph atlas let go was not drawn from for hundreds of frames, so no tile of the last frame
        // holds its texture: one made later under the same texture name cannot pass for it.
        _ = _fonts.EndFrame();
        _texts.EndFrame();
    }

    /// <summary>The frame cache's counts of frames redrawn in full, in part and not at all.</summary>
    public FrameCache Cache => _cache;

    // Tiles of the atlas are about to be drawn over: what the frame recorded so far is drawn
    // from the old ones now.
    void OnAtlasCleared()
    {
        if (_draw.Recording)
        {
            _cache.DrawAll(_draw, _background);
            _draw.Forget();
            _continued = true;
        }
        else _cache.Invalidate();
    }

    /// <summary>Runs a drawing into a render target, with blending that keeps transparency right.</summary>
    internal void RenderOffscreen(RenderTexture2D target, Action<IRenderer>? drawing)
    {
        var saved = _m;
        int savedDepth = _clipDepth;
        var savedBase = _baseClip;
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // rgb weighted by the source's alpha, alpha taken at one: the target's alpha is the coverage, not its square.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _clipDepth = 0;
        _baseClip = new Rect(0, 0, target.Texture.Width, target.Texture.Height);
        Transform = Matrix3x2.Identity;
        bool wasOffscreen = _offscreen, wasRecording = _draw.Recording;
        _offscreen = true;
        _draw.StopRecording();
        try { drawing?.Invoke(this); }
        catch (Exception e) { EngineLog.Error($"Drawing a sprite failed: {e}"); }
        finally { _offscreen = wasOffscreen; }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Transform = saved;
        _clipDepth = savedDepth;
        _baseClip = savedBase;
        if (wasRecording) _draw.Resume();
        ApplyClip(_clipDepth > 0 ? _clips[_clipDepth - 1] : _baseClip);
    }

    // ---- Shapes ----

    public void FillRoundedRect(Rect rect, float radius, EngineColor color) => FillRoundedRect(rect, radius, color, color);

    public void FillRoundedRect(Rect rect, float radius, EngineColor top, EngineColor bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || (top.A <= 0 && bottom.A <= 0)) return;
        var cover = top.A >= 1f && bottom.A >= 1f ? OpaqueInside(rect, radius) : default;
        if (FromTiles(ShapeTiles.Kind.Fill, rect, radius, 0, 0.5f, top, bottom, cover)) return;
        int n = RoundedPath(rect, radius, 0);
        bool gradient = top != bottom;
        for (int i = 0; i < n; i++)
        {
            var p = _scratch[i];
            _colors[i] = gradient ? EngineColor.Lerp(top, bottom, Math.Clamp((p.Y - rect.Y) / rect.Height, 0, 1)) : top;
            _path[i] = Vector2.Transform(p, _m);
        }
        DrawPlain(_tessellator.Fill(_path.AsSpan(0, n), _colors.AsSpan(0, gradient ? n : 1), 1f), cover);
    }

    /// <summary>
    /// The whole window pixels an opaque fill of <paramref name="rect"/> surely paints, clear of its
    /// rounded corners and its soft rim: the wider of the two bands that run between the corners.
    /// Nothing while the transform turns or skews the shape.
    /// </summary>
    DrawStream.PixelRect OpaqueInside(Rect rect, float radius)
    {
        if (MathF.Abs(_m.M12) > 1e-4f || MathF.Abs(_m.M21) > 1e-4f || _m.M11 <= 0 || _m.M22 <= 0) return default;
        var a = Vector2.Transform(rect.Min, _m);
        var b = Vector2.Transform(rect.Max, _m);
        const float rim = 1.5f; // the feathered edge and the rasteriser's rounding
        float corner = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) * 0.5f) * MathF.Max(_m.M11, _m.M22) + rim;
        var across = Band(a.X + corner, a.Y + rim, b.X - corner, b.Y - rim);
        var down = Band(a.X + rim, a.Y + corner, b.X - rim, b.Y - corner);
        return (long)across.Width * across.Height >= (long)down.Width * down.Height ? across : down;

        static DrawStream.PixelRect Band(float x0, float y0, float x1, float y1)
        {
            int l = (int)MathF.Ceiling(x0), t = (int)MathF.Ceiling(y0), r = (int)MathF.Floor(x1), btm = (int)MathF.Floor(y1);
            return r > l && btm > t ? new DrawStream.PixelRect(l, t, r - l, btm - t) : default;
        }
    }

    public void StrokeRoundedRect(Rect rect, float radius, float width, EngineColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0 || width <= 0) return;
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (FromTiles(ShapeTiles.Kind.Stroke, rect, radius, width * _pixelScale, 0.5f, color, color)) return;
        // Both loops get the same corner segments so their points pair up across the band.
        int seg = CornerSegments(rect, radius);
        int n = RoundedPath(rect, radius, 0, seg);
        RoundedPath(rect.Inflate(-width), MathF.Max(0, radius - width), n, seg);
        for (int i = 0; i < 2 * n; i++) _path[i] = Vector2.Transform(_scratch[i], _m);
        FillPathRing(n, n, color);
    }

    public void DrawShadow(Rect rect, float radius, float blur, EngineColor color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // Solid half a blur inside the edge, faded out half a blur outside it.
        float spread = MathF.Min(MathF.Max(blur, 0.5f), MathF.Min(rect.Width, rect.Height));
        if (FromTiles(ShapeTiles.Kind.Shadow, rect, radius, 0, spread * _pixelScale * 0.5f, color, color)) return;
        int n = RoundedPath(rect, radius, 0);
        for (int i = 0; i < n; i++) { _path[i] = Vector2.Transform(_scratch[i], _m); _colors[i] = color; }
        FillPath(n, spread * _pixelScale, false);
    }

    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (radius <= 0 || color.A <= 0) return;
        int n = Math.Clamp((int)(radius * _pixelScale * 0.7f), 12, 120);
        EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            _path[i] = Vector2.Transform(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, _m);
            _colors[i] = color;
        }
        FillPath(n, 1f, false);
    }

    public void FillSector(Vector2 center, float radius, float startAngle, float sweep, EngineColor color)
    {
        if (radius <= 0 || color.A <= 0 || sweep == 0) return;
        if (MathF.Abs(sweep) >= MathF.Tau) { FillCircle(center, radius, color); return; }
        int steps = Math.Clamp((int)(MathF.Abs(sweep) * radius * _pixelScale * 0.12f), 4, 120);
        EnsureCapacity(steps + 2);
        _path[0] = Vector2.Transform(center, _m);
        _colors[0] = color;
        for (int i = 0; i <= steps; i++)
        {
            float a = startAngle + sweep * i / steps;
            _path[i + 1] = Vector2.Transform(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, _m);
            _colors[i + 1] = color;
        }
        FillPath(steps + 2, 1f, false);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, EngineColor color)
    {
        var d = to - from;
        if (d == Vector2.Zero || color.A <= 0) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width * 0.5f);
        _path[0] = Vector2.Transform(from + n, _m);
        _path[1] = Vector2.Transform(to + n, _m);
        _path[2] = Vector2.Transform(to - n, _m);
        _path[3] = Vector2.Transform(from - n, _m);
        for (int i = 0; i < 4; i++) _colors[i] = color;
        FillPath(4, 1f, false);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        if (points.Length < 3 || color.A <= 0) return;
        EnsureCapacity(points.Length);
        for (int i = 0; i < points.Length; i++) { _path[i] = Vector2.Transform(points[i], _m); _colors[i] = color; }
        FillPath(points.Length, 1f, false);
    }

    // ---- Pictures and text ----

    public void DrawSprite(Sprite sprite, Rect source, Rect dest, EngineColor tint, bool flipX = false, bool flipY = false)
    {
        if (tint.A <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        var tex = _textures.Get(sprite, this);
        float u0 = source.X / tex.Width, u1 = source.XMax / tex.Width;
        float v0 = source.Y / tex.Height, v1 = source.YMax / tex.Height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        Quad(tex.Id, Vector2.Transform(dest.Min, _m), Vector2.Transform(new Vector2(dest.XMax, dest.Y), _m),
             Vector2.Transform(dest.Max, _m), Vector2.Transform(new Vector2(dest.X, dest.YMax), _m), u0, v0, u1, v1, tint);
    }

    public void DrawSpritePolygon(Sprite sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, EngineColor tint)
    {
        if (points.Length < 3 || tint.A <= 0) return;
        var tex = _textures.Get(sprite, this);
        BeginTriangles(tex.Id, (points.Length - 2) * 3);
        _draw.Color(B(tint.R), B(tint.G), B(tint.B), B(tint.A));
        var p0 = Vector2.Transform(points[0], _m);
        for (int i = 1; i < points.Length - 1; i++)
        {
            var p1 = Vector2.Transform(points[i], _m);
            var p2 = Vector2.Transform(points[i + 1], _m);
            _draw.TexCoord(uvs[0].X, uvs[0].Y); _draw.Vertex2(p0.X, p0.Y);
            _draw.TexCoord(uvs[i + 1].X, uvs[i + 1].Y); _draw.Vertex2(p2.X, p2.Y);
            _draw.TexCoord(uvs[i].X, uvs[i].Y); _draw.Vertex2(p1.X, p1.Y);
        }
        _draw.End();
    }

    public void DrawGlyphs(ReadOnlySpan<Glyph> glyphs, Vector2 baseline, float size, EngineColor color)
    {
        if (glyphs.Length == 0 || color.A <= 0) return;
        float em = size * _pixelScale;
        if (em < 2) return;
        bool axisAligned = MathF.Abs(_m.M12) < 1e-4f && MathF.Abs(_m.M21) < 1e-4f && _m.M11 > 0 && _m.M22 > 0;
        float k = 1f / _pixelScale; // local units per window pixel
        FontAtlases.Atlas? atlas = null;
        EngineFont? atlasFont = null;
        // Glyphs of one atlas go to the batch as one run of quads: an outlined label draws
        // its text ten times, and a draw call per glyph cost more than the glyphs themselves.
        uint runTexture = 0;
        int runLeft = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or 0xA0) continue; // blank: its quad would only cost the batch
            if (!ReferenceEquals(g.Font, atlasFont))
            {
                // A new atlas is made outside any open run.
                if (runTexture != 0) { _draw.End(); runTexture = 0; }
                atlas = _fonts.Get(g.Font, em);
                atlasFont = g.Font;
            }
            if (!atlas!.IndexOf.TryGetValue(g.Codepoint, out int index)) continue;
            var info = atlas.Font.Glyphs[index];
            var rec = atlas.Font.Recs[index];
            var tex = atlas.Font.Texture;
            if (tex.Id != runTexture || runLeft == 0)
            {
                if (runTexture != 0) _draw.End();
                runTexture = tex.Id;
                runLeft = Math.Min(glyphs.Length - i, MaxGlyphRun);
                BeginQuads(runTexture, runLeft);
                _draw.Color(B(color.R), B(color.G), B(color.B), B(color.A));
            }
            runLeft--;
            int pad = atlas.Font.GlyphPadding;
            float u0 = (rec.X - pad) / tex.Width, v0 = (rec.Y - pad) / tex.Height;
            float u1 = (rec.X + rec.Width + pad) / tex.Width, v1 = (rec.Y + rec.Height + pad) / tex.Height;
            float w = rec.Width + 2 * pad, h = rec.Height + 2 * pad;
            var pen = baseline + new Vector2(g.X, 0);
            if (axisAligned)
            {
                // Glyphs keep their native pixel size and sit on whole pixels: crisp at every scale.
                var s = Vector2.Transform(pen, _m);
                float x = MathF.Round(s.X) - _glyphShift.X + info.OffsetX - pad, y = MathF.Round(s.Y) - _glyphShift.Y + info.OffsetY - atlas.Ascent - pad;
                QuadVertices(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), u0, v0, u1, v1);
            }
            else
            {
                var tl = pen + new Vector2(info.OffsetX - pad, info.OffsetY - atlas.Ascent - pad) * k;
                var size2 = new Vector2(w, h) * k;
                QuadVertices(Vector2.Transform(tl, _m), Vector2.Transform(tl + new Vector2(size2.X, 0), _m),
                     Vector2.Transform(tl + size2, _m), Vector2.Transform(tl + new Vector2(0, size2.Y), _m), u0, v0, u1, v1);
            }
        }
        if (runTexture != 0) _draw.End();
    }

    public void DrawTextLayout(TextLayout layout, Vector2 origin, in TextLook look)
    {
        if (!FromTextTiles(layout, origin, look)) RendererText.DrawLayers(this, layout, origin, look);
    }

    // ---- Baked texts ----

    /// <summary>Draws a text as one quad from its baked tile when the transform keeps it upright; false leaves it to the glyphs.</summary>
    bool FromTextTiles(TextLayout layout, Vector2 origin, in TextLook look)
    {
        if (_offscreen || layout.Lines.Count == 0 || MathF.Abs(_m.M12) > 1e-4f || MathF.Abs(_m.M21) > 1e-4f || _m.M11 <= 0 || _m.M22 <= 0)
            return false;
        if (!_texts.TryGet(new TextTiles.Key(layout, look, _m, origin), out var tile)) return false;
        const float k = 1f / UiAtlas.Size;
        float x = tile.WindowX, y = tile.WindowY, w = tile.Width, h = tile.Height;
        Quad(_atlas.TextureId, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h),
             tile.X * k, tile.Y * k, (tile.X + w) * k, (tile.Y + h) * k, EngineColor.White);
        return true;
    }

    // Paints the text exactly as on the window (same transform, same origin, so every glyph
    // snaps to the same pixel) into a target covering it with room to spare, its glyphs moved
    // by the target's whole-pixel place.
    TextTiles.Painting PaintText(TextTiles.Key key)
    {
        var (layout, look, m, origin) = key;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var line in layout.Lines)
        {
            minX = MathF.Min(minX, line.X); maxX = MathF.Max(maxX, line.X + line.Width);
            minY = MathF.Min(minY, line.Baseline); maxY = MathF.Max(maxY, line.Baseline);
        }
        // Ascenders, descenders, marks and overhangs stay within an em or so of the line; the
        // outline and the shadow reach further.
        float margin = layout.Size + look.OutlineWidth + MathF.Max(MathF.Abs(look.ShadowOffset.X), MathF.Abs(look.ShadowOffset.Y));
        var p0 = Vector2.Transform(origin + new Vector2(minX - margin, minY - 1.5f * margin), m);
        var p1 = Vector2.Transform(origin + new Vector2(maxX + margin, maxY + margin), m);
        int x0 = (int)MathF.Floor(p0.X), y0 = (int)MathF.Floor(p0.Y);
        var target = Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Ceiling(p1.X) - x0), Math.Max(1, (int)MathF.Ceiling(p1.Y) - y0));
        _painting = key;
        _glyphShift = new Vector2(x0, y0);
        try { RenderOffscreen(target, _drawPainting); }
        finally
        {
            _glyphShift = Vector2.Zero;
            _painting = default;
        }
        return new TextTiles.Painting(target, x0, y0);
    }

    void DrawPainting(IRenderer r)
    {
        r.Transform = _painting.Transform;
        RendererText.DrawLayers(r, _painting.Layout, _painting.Origin, _painting.Look);
    }

    // ---- Baked rounded shapes ----

    /// <summary>
    /// Draws a rounded fill, outline or shadow as slices of its baked tile when the transform keeps
    /// it upright and unstretched; false leaves it to the triangles.
    /// </summary>
    bool FromTiles(ShapeTiles.Kind kind, Rect rect, float radius, float widthPx, float rimPx, EngineColor top, EngineColor bottom, DrawStream.PixelRect cover = default)
    {
        if (_offscreen || MathF.Abs(_m.M12) > 1e-4f || MathF.Abs(_m.M21) > 1e-4f || _m.M11 <= 0 || _m.M22 <= 0
            || MathF.Abs(_m.M11 - _m.M22) > 1e-3f * _m.M11)
            return false;
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var a = Vector2.Transform(rect.Min, _m);
        var b = Vector2.Transform(rect.Max, _m);
        var look = new ShapeTiles.Key(kind, (int)MathF.Round(radius * _pixelScale * 4), (int)MathF.Round(widthPx * 4), (int)MathF.Round(rimPx * 4), 0, 0);
        var (pad, inner) = ShapeTiles.Extent(look);
        // An axis too short for two corners and their straight edge keeps its own length.
        int lengthX = b.X - a.X < 2 * inner + 2 ? Math.Max(1, (int)MathF.Round((b.X - a.X) * 4)) : 0;
        int lengthY = b.Y - a.Y < 2 * inner + 2 ? Math.Max(1, (int)MathF.Round((b.Y - a.Y) * 4)) : 0;
        if (!_shapes.TryGet(look with { LengthX = lengthX, LengthY = lengthY }, _bakeShape, out var tile)) return false;

        const float k = 1f / UiAtlas.Size;
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        Span<float> u0 = stackalloc float[3], u1 = stackalloc float[3], v0 = stackalloc float[3], v1 = stackalloc float[3];
        int columns = Slices(a.X, b.X, lengthX, tile.X, tile.Width, xs, u0, u1);
        int rows = Slices(a.Y, b.Y, lengthY, tile.Y, tile.Height, ys, v0, v1);
        bool gradient = top != bottom;
        Span<EngineColor> rowColor = stackalloc EngineColor[4];
        for (int r = 0; r <= rows; r++)
            rowColor[r] = gradient ? EngineColor.Lerp(top, bottom, Math.Clamp((ys[r] - a.Y) / (b.Y - a.Y), 0, 1)) : top;
        bool hollow = kind == ShapeTiles.Kind.Stroke && rows == 3 && columns == 3;
        BeginQuads(_atlas.TextureId, rows * columns);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                if (hollow && r == 1 && c == 1) continue;
                var ct = rowColor[r];
                var cb = rowColor[r + 1];
                TexVertex(xs[c], ys[r], u0[c], v0[r], ct);
                TexVertex(xs[c], ys[r + 1], u0[c], v1[r], cb);
                TexVertex(xs[c + 1], ys[r + 1], u1[c], v1[r], cb);
                TexVertex(xs[c + 1], ys[r], u1[c], v0[r], ct);
            }
        _draw.End(cover);
        return true;

        // Screen edges and atlas coordinates of the slices along one axis; the middle slice
        // samples the two pixels of straight edge at their centres.
        int Slices(float from, float to, int length, int at, int size, Span<float> edges, Span<float> t0, Span<float> t1)
        {
            if (length != 0)
            {
                edges[0] = from - pad; edges[1] = to + pad;
                t0[0] = at * k; t1[0] = (at + 2 * pad + length / 4f) * k;
                return 1;
            }
            int edge = pad + inner;
            edges[0] = from - pad; edges[1] = from + inner; edges[2] = to - inner; edges[3] = to + pad;
            t0[0] = at * k; t1[0] = (at + edge) * k;
            t0[1] = (at + edge + 0.5f) * k; t1[1] = (at + edge + 1.5f) * k;
            t0[2] = (at + edge + 2) * k; t1[2] = (at + size) * k;
            return 3;
        }
    }

    // The tile's shape, white on transparency, drawn by the same triangles it stands in for.
    void BakeShape(ShapeTiles.Key key, ShapeTiles.Tile tile, RenderTexture2D target)
    {
        var square = new Rect(tile.Pad, tile.Pad, ShapeTiles.ShapeLength(key.LengthX, tile.Inner), ShapeTiles.ShapeLength(key.LengthY, tile.Inner));
        float radius = key.Radius / 4f;
        RenderOffscreen(target, r =>
        {
            switch (key.Kind)
            {
                case ShapeTiles.Kind.Fill: r.FillRoundedRect(square, radius, EngineColor.White); break;
                case ShapeTiles.Kind.Stroke: r.StrokeRoundedRect(square, radius, key.Width / 4f, EngineColor.White); break;
                default: r.DrawShadow(square, radius, key.Rim / 2f, EngineColor.White); break;
            }
        });
    }

    void TexVertex(float x, float y, float u, float v, EngineColor c)
    {
        _draw.Color(B(c.R), B(c.G), B(c.B), B(c.A));
        _draw.TexCoord(u, v);
        _draw.Vertex2(x, y);
    }

    // ---- Clipping ----

    public void PushClip(Rect rect)
    {
        var current = _clipDepth > 0 ? _clips[_clipDepth - 1] : _baseClip;
        var clip = current.Intersect(rect.Transformed(_m));
        if (_clipDepth < MaxClipDepth) _clips[_clipDepth] = clip;
        _clipDepth++;
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        ApplyClip(_clipDepth > 0 ? _clips[Math.Min(_clipDepth, MaxClipDepth) - 1] : _baseClip);
    }

    void ApplyClip(Rect r) => _draw.Clip(ToPixels(r));

    static DrawStream.PixelRect ToPixels(Rect r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        return new DrawStream.PixelRect(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    // ---- Geometry ----

    /// <summary>Segments per corner of a rounded rectangle at the current scale (0: square corners).</summary>
    int CornerSegments(Rect r, float radius) => PathTessellator.CornerSegments(r, radius, _pixelScale);

    /// <summary>
    /// Writes a rounded rectangle's outline (clockwise on screen) into the scratch buffer at
    /// <paramref name="at"/>, with <paramref name="segments"/> per corner (0: square).
    /// </summary>
    int RoundedPath(Rect r, float radius, int at, int segments)
    {
        EnsureCapacity(at + PathTessellator.RoundedOutlineLength(segments));
        return PathTessellator.RoundedOutline(r, radius, segments, _scratch.AsSpan(at));
    }

    int RoundedPath(Rect r, float radius, int at) => RoundedPath(r, radius, at, CornerSegments(r, radius));

    /// <summary>Fills the polygon in <c>_path[0..n)</c> (window pixels) with a soft rim <paramref name="feather"/> pixels wide.</summary>
    void FillPath(int n, float feather, bool perVertexColor) =>
        DrawPlain(_tessellator.Fill(_path.AsSpan(0, n), _colors.AsSpan(0, perVertexColor ? n : 1), feather));

    /// <summary>Fills between an outer loop <c>_path[0..n)</c> and an inner loop <c>_path[n..2n)</c>.</summary>
    void FillPathRing(int n, int innerAt, EngineColor color) =>
        DrawPlain(_tessellator.Ring(_path.AsSpan(0, n), _path.AsSpan(innerAt, n), color));

    /// <summary>Triangles coloured by their vertices alone: the atlas's white corner under all of them; <paramref name="cover"/> is what they paint opaque.</summary>
    void DrawPlain(ReadOnlySpan<ShapeVertex> triangles, DrawStream.PixelRect cover = default)
    {
        if (triangles.IsEmpty) return;
        BeginTriangles(_atlas.TextureId, triangles.Length);
        _draw.TexCoord(UiAtlas.WhiteUV, UiAtlas.WhiteUV);
        foreach (var v in triangles)
        {
            _draw.Color(B(v.Color.R), B(v.Color.G), B(v.Color.B), B(v.Color.A));
            _draw.Vertex2(v.Position.X, v.Position.Y);
        }
        _draw.End(cover);
    }

    void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1, float v1, EngineColor color)
    {
        BeginQuads(texture, 1);
        _draw.Color(B(color.R), B(color.G), B(color.B), B(color.A));
        QuadVertices(a, b, c, d, u0, v0, u1, v1);
        _draw.End();
    }

    /// <summary>
    /// A textured quad, in the colour already set, inside an open run of quads: four corners,
    /// which the batch splits along a to c (a, d, c and a, c, b).
    /// </summary>
    void QuadVertices(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1, float v1)
    {
        _draw.TexCoord(u0, v0); _draw.Vertex2(a.X, a.Y);
        _draw.TexCoord(u0, v1); _draw.Vertex2(d.X, d.Y);
        _draw.TexCoord(u1, v1); _draw.Vertex2(c.X, c.Y);
        _draw.TexCoord(u1, v0); _draw.Vertex2(b.X, b.Y);
    }

    /// <summary>Starts textured triangles.</summary>
    void BeginTriangles(uint texture, int vertices) => _draw.Begin(texture, DrawMode.Triangles, vertices);

    /// <summary>
    /// Starts textured quads: four vertices each instead of two triangles' six, the batch
    /// drawing them through its index buffer, so the driver transforms a third fewer vertices.
    /// </summary>
    void BeginQuads(uint texture, int quads) => _draw.Begin(texture, DrawMode.Quads, quads * 4);

    /// <summary>
    /// Raylib's batch gives a draw opened by a texture change a stale mode and resets the
    /// texture when the mode changes, so the texture is set on both sides.
    /// </summary>
    internal static void Begin(uint texture, DrawMode mode, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    void EnsureCapacity(int n)
    {
        if (n <= _path.Length) return;
        int size = Math.Max(n, _path.Length * 2);
        Array.Resize(ref _path, size);
        Array.Resize(ref _scratch, size);
        Array.Resize(ref _colors, size);
    }

    static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _atlas.Dispose();
        _cache.Dispose();
    }
}
