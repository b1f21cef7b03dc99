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
    private readonly Stack<Rect> _clips = new();
    private Viewport _viewport = null!;
    private ITextMeasurer _measurer = null!;

    public SceneRenderer(FontSet fonts)
    {
        _fonts = fonts;
        Glyphs = new GlyphAtlas(fonts);
    }

    /// <summary>The glyph atlas (its size tells how many glyphs are cached).</summary>
    public GlyphAtlas Glyphs { get; }

    /// <summary>Draws one frame of <paramref name="game"/> into the current render target (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Game game)
    {
        _viewport = game.Viewport;
        _measurer = game.TextMeasurer;
        RL.ClearBackground(Letterbox);
        var area = _viewport.Area;
        RL.BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        _clips.Clear();
        _clips.Push(new Rect(-Canvas.Width / 2, -Canvas.Height / 2, Canvas.Width, Canvas.Height));
        var roots = DrawOrder.SortedRoots(game, _buffers.At(0));
        for (var i = 0; i < roots.Count; i++)
        {
            DrawObject(roots[i], 1f, 0f, 1);
        }

        RL.EndScissorMode();
    }

    public void Dispose()
    {
        Glyphs.Dispose();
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
        RL.EndScissorMode();
        RL.BeginScissorMode(
            (int)MathF.Floor(topLeft.X),
            (int)MathF.Floor(topLeft.Y),
            (int)MathF.Ceiling(bottomRight.X - topLeft.X),
            (int)MathF.Ceiling(bottomRight.Y - topLeft.Y));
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
            var texture = radius >= 1
                ? _textures.RoundedPicture(picture, RoundedRadius(picture, sprite.CornerRadius, rect))
                : _textures.Picture(picture);
            if (texture is { } t)
            {
                var sourceHeight = t.Height * fill;
                var source = new RlRectangle(0, t.Height - sourceHeight, sprite.FlipX ? -t.Width : t.Width, sourceHeight);
                RL.DrawTexturePro(t, source, dest, origin, degrees, color);
                return;
            }
        }

        if (radius >= 1)
        {
            var r = (int)MathF.Round(radius);
            var corners = _textures.Corners(r);
            var patch = new Raylib_cs.NPatchInfo
            {
                Source = new RlRectangle(0, 0, corners.Width, corners.Height),
                Left = r,
                Top = r,
                Right = r,
                Bottom = r,
                Layout = Raylib_cs.NPatchLayout.NinePatch,
            };
            RL.DrawTextureNPatch(corners, patch, dest, origin, degrees, color);
            return;
        }

        RL.DrawRectanglePro(dest, origin, degrees, color);
    }

    /// <summary>The corner radius in the picture's own pixels, so the cut looks like the radius asked for at the size drawn.</summary>
    private static int RoundedRadius(Picture picture, float canvasRadius, Rect rect)
    {
        var pixelsPerUnit = picture.Width > 0 && rect.Width > 0 ? picture.Width / rect.Width : 1f;
        return Math.Max(1, (int)MathF.Round(canvasRadius * pixelsPerUnit));
    }

    private void DrawLabel(Label label, float alpha)
    {
        var lines = label.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        var rect = label.Transform.CanvasRect;
        var textHeight = label.TextHeight;
        var top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.TopCenter or TextAlignment.TopRight => rect.YMax,
            _ => rect.Y + rect.Height / 2 + textHeight / 2,
        };
        var scale = _viewport.Scale;
        var ascent = _fonts.Ascent;
        var descent = _fonts.Descent;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var left = label.Alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.MiddleLeft => rect.X,
                TextAlignment.TopRight or TextAlignment.MiddleRight => rect.XMax - line.Width,
                _ => rect.X + rect.Width / 2 - line.Width / 2,
            };
            float largest = 0;
            foreach (var run in line.Runs)
            {
                largest = MathF.Max(largest, run.FontSize);
            }

            // Centre the tallest glyph box in the line; every run shares its baseline.
            var baseline = top - (line.Height - (ascent + descent) * largest) / 2 - ascent * largest;
            var screenBaseline = _viewport.CanvasToScreen(new Vector2(0, baseline)).Y;
            foreach (var run in line.Runs)
            {
                var color = run.Color.WithAlphaScaled(alpha);
                var shadow = label.Outline ? new Color(0.05f, 0.05f, 0.08f, color.A * 0.85f) : Color.Clear;
                DrawRun(run, left + run.X, screenBaseline, scale, color, shadow);
            }

            top -= line.Height;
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
                var x = MathF.Round(penX + glyph.Left * glyphScale);
                var y = MathF.Round(screenBaseline + glyph.Top * glyphScale);
                var dest = new RlRectangle(x, y, glyph.Source.Width * glyphScale, glyph.Source.Height * glyphScale);
                var page = Glyphs.Pages[glyph.Page];
                if (outlineTint.A > 0)
                {
                    var d = MathF.Max(1f, pixelSize / 16f);
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4;
                        var shifted = dest with { X = dest.X + MathF.Cos(angle) * d, Y = dest.Y + MathF.Sin(angle) * d };
                        RL.DrawTexturePro(page, glyph.Source, shifted, Vector2.Zero, 0, outlineTint);
                    }
                }

                RL.DrawTexturePro(page, glyph.Source, dest, Vector2.Zero, 0, tint);
            }

            penX += _measurer.Advance(cp, run.FontSize) * scale;
        }
    }

    private static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));
}
