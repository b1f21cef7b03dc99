using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Draws a game's object tree in draw order (roots and siblings in sibling order, then by Z):
/// sprites with tint, vertical fill, rounded corners and rotation; labels from the glyph atlas;
/// group opacity; clipping by <see cref="RectMask"/>. Controls that do not take the pointer are
/// drawn dimmed and a held button a little darker.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly RlColor Letterbox = new(0, 0, 0, 255);
    private readonly SortBuffers _buffers = new();
    private readonly FontSet _fonts;
    private readonly TextureCache _textures = new();
    private readonly PictureAtlas _pictures;
    private readonly Stack<Rect> _clips = new();
    private Viewport _viewport = null!;
    private ITextMeasurer _measurer = null!;
    private AtlasPage? _current;
    private Game? _game;
    private bool _gathered;

    private HashCode _print;

    public SceneRenderer(FontSet fonts)
    {
        _fonts = fonts;
        Glyphs = new GlyphAtlas(fonts);
        _pictures = new PictureAtlas(_textures.Decode);
    }

    /// <summary>The glyph atlas (its size tells how many glyphs are cached).</summary>
    public GlyphAtlas Glyphs { get; }

    /// <summary>
    /// When true every draw is clipped to a single pixel, so the GPU fills (almost) nothing while the
    /// host does all its usual work. Benchmarks use it to time the host apart from the pixel filling
    /// that a software GL (Xvfb, no GPU) would otherwise do on the CPU.
    /// </summary>
    public bool ClipToOnePixel { get; set; }

    /// <summary>
    /// A digest of every draw call of the last frame (texture, source, place, angle, tint): equal
    /// digests on consecutive frames mean the picture did not change.
    /// </summary>
    public int Fingerprint { get; private set; }

    private bool _digestOnly;

    /// <summary>
    /// Walks the frame of <paramref name="game"/> as <see cref="Draw"/> does but issues no draw call,
    /// and returns its <see cref="Fingerprint"/>: what a sleeping window compares to decide whether
    /// the picture changed.
    /// </summary>
    public int Digest(Game game)
    {
        _digestOnly = true;
        try
        {
            Draw(game);
        }
        finally
        {
            _digestOnly = false;
        }

        return Fingerprint;
    }

    /// <summary>Draws one frame of <paramref name="game"/> into the current render target (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Game game)
    {
        _print = default;
        _viewport = game.Viewport;
        _measurer = game.TextMeasurer;
        _game = game;
        _gathered = false;
        _current = null;
        if (!_digestOnly)
        {
            RL.ClearBackground(Letterbox);
        }

        var area = _viewport.Area;
        Scissor((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        _clips.Clear();
        _clips.Push(new Rect(-Canvas.Width / 2, -Canvas.Height / 2, Canvas.Width, Canvas.Height));
        var roots = DrawOrder.SortedRoots(game, _buffers.At(0));
        for (var i = 0; i < roots.Count; i++)
        {
            DrawObject(roots[i], 1f, 0f, 1);
        }

        EndScissor();
        _print.Add(_viewport.Area.Width);
        _print.Add(_viewport.Area.Height);
        Fingerprint = _print.ToHashCode();
    }

    private void Fold(uint texture, RlRectangle source, RlRectangle dest, float degrees, RlColor color)
    {
        _print.Add(texture);
        _print.Add(HashCode.Combine(source.X, source.Y, source.Width, source.Height));
        _print.Add(HashCode.Combine(dest.X, dest.Y, dest.Width, dest.Height, degrees));
        _print.Add(HashCode.Combine(color.R, color.G, color.B, color.A));
    }

    // The draw calls, which a digest-only walk leaves out.
    private void DrawPro(Raylib_cs.Texture2D texture, RlRectangle source, RlRectangle dest, Vector2 origin, float degrees, RlColor color)
    {
        if (!_digestOnly)
        {
            RL.DrawTexturePro(texture, source, dest, origin, degrees, color);
        }
    }

    private void DrawNPatch(Raylib_cs.Texture2D texture, Raylib_cs.NPatchInfo patch, RlRectangle dest, Vector2 origin, float degrees, RlColor color)
    {
        if (!_digestOnly)
        {
            RL.DrawTextureNPatch(texture, patch, dest, origin, degrees, color);
        }
    }

    private void BeginScissor(int x, int y, int width, int height)
    {
        if (!_digestOnly)
        {
            RL.BeginScissorMode(x, y, width, height);
        }
    }

    private void EndScissor()
    {
        if (!_digestOnly)
        {
            RL.EndScissorMode();
        }
    }

    public void Dispose()
    {
        Glyphs.Dispose();
        _pictures.Dispose();
        _textures.Dispose();
    }

    private void DrawObject(GameObject o, float alpha, float rotation, int depth)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        var shade = 1f;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    break;
                case PointerControl { Enabled: true } control:
                    shade = !control.AcceptsPointer ? 0.55f : control.IsPressed && control is Button ? 0.82f : shade;
                    break;
            }
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        rotation += o.Transform.Rotation;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Sprite { Enabled: true } sprite:
                    DrawSprite(sprite, alpha, shade, rotation);
                    break;
                case Label { Enabled: true } label:
                    DrawLabel(label, alpha);
                    break;
            }
        }

        var masked = o.GetComponent<RectMask>() is { Enabled: true };
        if (masked)
        {
            var clip = RectMask.Intersect(_clips.Peek(), o.Transform.CanvasRect);
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }

            PushClip(clip);
        }

        var children = DrawOrder.SortedChildren(o, _buffers.At(depth));
        for (var i = 0; i < children.Count; i++)
        {
            DrawObject(children[i], alpha, rotation, depth + 1);
        }

        if (masked)
        {
            PopClip();
        }
    }

    private void PushClip(Rect clip)
    {
        _clips.Push(clip);
        ApplyClip(clip);
    }

    private void PopClip()
    {
        _clips.Pop();
        ApplyClip(_clips.Peek());
    }

    private void ApplyClip(Rect clip)
    {
        var topLeft = _viewport.CanvasToScreen(new Vector2(clip.X, clip.YMax));
        var bottomRight = _viewport.CanvasToScreen(new Vector2(clip.XMax, clip.Y));
        EndScissor();
        Scissor(
            (int)MathF.Floor(topLeft.X),
            (int)MathF.Floor(topLeft.Y),
            (int)MathF.Ceiling(bottomRight.X - topLeft.X),
            (int)MathF.Ceiling(bottomRight.Y - topLeft.Y));
    }

    private void Scissor(int x, int y, int width, int height)
    {
        if (ClipToOnePixel)
        {
            BeginScissor(0, 0, 1, 1);
            return;
        }

        BeginScissor(x, y, width, height);
    }

    private void DrawSprite(Sprite sprite, float alpha, float shade, float rotation)
    {
        var rect = sprite.Transform.CanvasRect;
        var fill = sprite.FillAmount;
        if (rect.Width <= 0 || rect.Height <= 0 || fill <= 0)
        {
            return;
        }

        var tint = sprite.Tint;
        var color = ToRaylib(new Color(tint.R * shade, tint.G * shade, tint.B * shade, tint.A * alpha));
        if (color.A == 0)
        {
            return;
        }

        var scale = _viewport.Scale;
        var visible = rect with { Height = rect.Height * fill };
        var center = _viewport.CanvasToScreen(visible.Center);
        var dest = new RlRectangle(center.X, center.Y, visible.Width * scale, visible.Height * scale);
        var origin = new Vector2(dest.Width / 2, dest.Height / 2);
        var degrees = -rotation;
        var radius = MathF.Min(sprite.CornerRadius * scale, MathF.Min(dest.Width, dest.Height) / 2);
        if (sprite.Picture is { } picture)
        {
            var radiusFraction = RadiusFraction(radius, dest.Width);
            if (!_gathered && !_pictures.Has(picture, dest.Width, radiusFraction))
            {
                AddFramePictures();
            }

            if (_pictures.Get(picture, dest.Width, radiusFraction) is { } entry)
            {
                Fold(entry.Page.Texture.Id, Visible(entry.Source, fill, sprite.FlipX), dest, degrees, color);
                DrawPro(entry.Page.Texture, Visible(entry.Source, fill, sprite.FlipX), dest, origin, degrees, color);
                _current = entry.Page;
                return;
            }

            var texture = radius >= 1
                ? _textures.RoundedPicture(picture, RoundedRadius(picture, sprite.CornerRadius, rect))
                : _textures.Picture(picture);
            if (texture is { } t)
            {
                Fold(t.Id, Visible(new RlRectangle(0, 0, t.Width, t.Height), fill, sprite.FlipX), dest, degrees, color);
                DrawPro(t, Visible(new RlRectangle(0, 0, t.Width, t.Height), fill, sprite.FlipX), dest, origin, degrees, color);
                _current = null;
                return;
            }
        }

        // Shapes come from whichever atlas page is bound already, so they cost no texture switch.
        var page = _current ?? Glyphs.LastPage;
        if (radius >= 1)
        {
            var r = (int)MathF.Round(radius);
            var corners = page.Corners(r);
            if (corners is null)
            {
                (page, var source) = Glyphs.Corners(r);
                corners = source;
            }

            var patch = new Raylib_cs.NPatchInfo
            {
                Source = corners.Value,
                Left = r,
                Top = r,
                Right = r,
                Bottom = r,
                Layout = Raylib_cs.NPatchLayout.NinePatch,
            };
            Fold(page.Texture.Id, corners.Value, dest, degrees, color);
            DrawNPatch(page.Texture, patch, dest, origin, degrees, color);
        }
        else
        {
            Fold(page.Texture.Id, page.White, dest, degrees, color);
            DrawPro(page.Texture, page.White, dest, origin, degrees, color);
        }

        _current = page;
    }

    /// <summary>Rounded corners as a fraction of the drawn width, as the picture atlas keys them (none below one pixel).</summary>
    private static float RadiusFraction(float radius, float drawnWidth) => radius >= 1 ? radius / drawnWidth : 0;

    /// <summary>
    /// On the first picture of a frame that is not in the atlas, every shown picture of the frame is
    /// added at once, decoded and scaled on worker threads (a screen that opens shows many new ones).
    /// </summary>
    private void AddFramePictures()
    {
        _gathered = true;
        var draws = new List<(Picture, float, float)>();
        foreach (var root in _game!.Roots)
        {
            GatherPictures(root, draws);
        }

        _pictures.AddAll(draws);
    }

    /// <summary>The pictures of the shown sprites under <paramref name="o"/>, with the width and corners they are drawn at.</summary>
    private void GatherPictures(GameObject o, List<(Picture, float, float)> draws)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Sprite { Enabled: true, Picture: { } picture } sprite)
            {
                var rect = sprite.Transform.CanvasRect;
                var scale = _viewport.Scale;
                var width = rect.Width * scale;
                var height = rect.Height * sprite.FillAmount * scale;
                if (width > 0 && height > 0)
                {
                    var radius = MathF.Min(sprite.CornerRadius * scale, MathF.Min(width, height) / 2);
                    draws.Add((picture, width, RadiusFraction(radius, width)));
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            GatherPictures(children[i], draws);
        }
    }

    /// <summary>The part of <paramref name="source"/> a vertical fill shows (its bottom), mirrored for a horizontal flip.</summary>
    private static RlRectangle Visible(RlRectangle source, float fill, bool flipX)
    {
        var height = source.Height * fill;
        return new RlRectangle(source.X, source.Y + source.Height - height, flipX ? -source.Width : source.Width, height);
    }

    /// <summary>The corner radius in the picture's own pixels, so the cut looks like the radius asked for at the size drawn.</summary>
    private static int RoundedRadius(Picture picture, float canvasRadius, Rect rect)
    {
        // A radius beyond half the picture rounds no further; clamping it also keeps the cache key
        // stable while the sprite's drawn size animates, so the rounded copy is made only once.
        var pixelsPerUnit = picture.Width > 0 && rect.Width > 0 ? picture.Width / rect.Width : 1f;
        var largest = Math.Max(1, Math.Min(picture.Width, picture.Height) / 2);
        return Math.Clamp((int)MathF.Round(canvasRadius * pixelsPerUnit), 1, largest);
    }

    private void DrawLabel(Label label, float alpha)
    {
        var lines = label.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        // The text is laid out at the label's own size and drawn at its transform's scale, as its
        // rectangle is, so a scaled panel or banner keeps its text inside it.
        var rect = label.Transform.CanvasRect;
        var k = MathF.Abs(label.Transform.LossyScale.Y);
        var textHeight = label.TextHeight * k;
        var top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.TopCenter or TextAlignment.TopRight => rect.YMax,
            _ => rect.Y + rect.Height / 2 + textHeight / 2,
        };
        var scale = _viewport.Scale * k;
        var ascent = _fonts.Ascent;
        var descent = _fonts.Descent;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var width = line.Width * k;
            var left = label.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.MiddleLeft => rect.X,
                TextAlignment.TopRight or TextAlignment.MiddleRight => rect.XMax - width,
                _ => rect.X + rect.Width / 2 - width / 2,
            };
            float largest = 0;
            foreach (var run in line.Runs)
            {
                largest = MathF.Max(largest, run.FontSize);
            }

            // Centre the tallest glyph box in the line; every run shares its baseline.
            var baseline = top - ((line.Height - (ascent + descent) * largest) / 2 + ascent * largest) * k;
            var screenBaseline = _viewport.CanvasToScreen(new Vector2(0, baseline)).Y;
            foreach (var run in line.Runs)
            {
                var color = run.Color.WithAlphaScaled(alpha);
                var shadow = label.Outline ? new Color(0.05f, 0.05f, 0.08f, color.A * 0.85f) : Color.Clear;
                DrawRun(run, left + run.X * k, screenBaseline, scale, color, shadow);
            }

            top -= line.Height * k;
        }
    }

    private void DrawRun(TextRun run, float canvasX, float screenBaseline, float scale, Color color, Color outline)
    {
        var pixelSize = GlyphAtlas.PixelSizeFor(run.FontSize * scale);
        var glyphScale = run.FontSize * scale / pixelSize;
        var penX = _viewport.CanvasToScreen(new Vector2(canvasX, 0)).X;
        var tint = ToRaylib(color);
        var outlineTint = ToRaylib(outline);
        var text = run.Text;
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(text, i);
            var glyph = Glyphs.Get(cp, pixelSize);
            if (!glyph.IsEmpty)
            {
                if (outlineTint.A > 0)
                {
                    DrawGlyph(Glyphs.Get(cp, pixelSize, outline: true), penX, screenBaseline, glyphScale, outlineTint);
                }

                DrawGlyph(glyph, penX, screenBaseline, glyphScale, tint);
            }

            penX += _measurer.Advance(cp, run.FontSize) * scale;
        }
    }

    private void DrawGlyph(GlyphAtlas.Glyph glyph, float penX, float baseline, float glyphScale, RlColor tint)
    {
        var x = MathF.Round(penX + glyph.Left * glyphScale);
        var y = MathF.Round(baseline + glyph.Top * glyphScale);
        var dest = new RlRectangle(x, y, glyph.Source.Width * glyphScale, glyph.Source.Height * glyphScale);
        Fold(glyph.Page!.Texture.Id, glyph.Source, dest, 0, tint);
        DrawPro(glyph.Page.Texture, glyph.Source, dest, Vector2.Zero, 0, tint);
        _current = glyph.Page;
    }

    private static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));
}
