/*
 * Paints the picture of a spell card over whatever the canvas already holds: a dimming layer, one
 * or two magic circles, then the energy of the spell. Paint picks a motif through Choose, which
 * goes by the card's name and falls back on its element, and hands that motif with a shared centre
 * point to SpellEffects. Sigil draws around the canvas origin, so its caller must translate,
 * rotate or squash the canvas first and restore it afterwards. One SeededRandom runs through all
 * the steps, so adding, removing or reordering a draw changes everything picked after it.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Spell pictures: a glowing sigil with runes and the spell's energy, chosen by name and colour.</summary>
internal static class SpellPainter
{
    /// <summary>
    /// Some words contain words of another motif: 流星 (Meteor) holds 流, listed under Wave, and 閃光
    /// (Lightning) holds 光, listed under Radiance. Which entry wins for such names is up to
    /// HeadWord.TryFind, so check its matching before adding or moving words.
    /// </summary>
    private static readonly (SpellMotif Motif, string[] Words)[] Keywords =
    [
        (SpellMotif.Meteor, ["隕石", "流星", "メテオ", "星", "弾", "砲"]),
        (SpellMotif.Lightning, ["雷", "稲妻", "サンダー", "ボルト", "電", "閃光"]),
        (SpellMotif.Ice, ["氷", "凍", "雪", "吹雪", "アイス", "フリーズ", "結晶", "欠片"]),
        (SpellMotif.Flame, ["炎", "火", "焔", "爆", "ファイア", "フレイム", "灼", "焼", "溶", "焦", "闘志", "放射"]),
        (SpellMotif.Wave, ["水", "波", "海", "渦", "潮", "雨", "アクア", "流", "しぶき", "泡", "霧", "奔流"]),
        (SpellMotif.Wind, ["風", "嵐", "竜巻", "疾", "ウィンド", "旋", "咆哮", "野生", "号令"]),
        (SpellMotif.Vines, ["森", "樹", "草", "花", "蔦", "蔓", "根", "芽", "実", "恵み", "収穫", "大地"]),
        (SpellMotif.Heal, ["回復", "癒", "治", "生命", "命", "再生", "蘇", "ヒール", "薬", "浄化", "祈り"]),
        (SpellMotif.Ward, ["守", "盾", "障壁", "バリア", "結界", "防", "壁", "鏡", "加護"]),
        (SpellMotif.Blades, ["剣", "刃", "斬", "ソード", "槍", "矢", "槌", "一撃", "総攻撃"]),
        (SpellMotif.Radiance, ["光", "聖", "祝福", "輝", "天", "ホーリー", "希望", "灯", "裁き"]),
        (SpellMotif.Void, ["闇", "呪", "死", "虚無", "消", "滅", "影", "毒", "奪", "絶", "奈落", "瘴", "冥", "亡", "囁き", "手"]),
        (SpellMotif.Arcane, ["知", "閃き", "賢", "儀式", "契約", "鎖", "封印", "縛", "宣告", "時", "魅惑", "歌"]),
    ];

    public static void Paint(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random)
    {
        // A name that matches a keyword takes nothing from random, while the fallback takes one
        // pick, so editing the keywords can also shift the position, sigils and effects of a card.
        var motif = Choose(card, theme.Element, random);
        using (var dim = Gfx.Fill(SKColors.Black.Alpha(0.22f)))
        {
            canvas.DrawRect(0, 0, CardPainter.Width, CardPainter.Height, dim);
        }

        // Height varies between 142 and 158, and the same point serves the upright sigil and the
        // effect, which keeps them aligned.
        var centre = new SKPoint(CardPainter.Width / 2f, 150 + random.Range(-8, 8));
        if (random.Chance(0.5f))
        {
            canvas.Save();
            canvas.Translate(centre.X, centre.Y);
            canvas.RotateDegrees(random.Range(0, 360));
            Sigil(canvas, theme, random, random.Range(82, 100), 0.55f);
            canvas.Restore();
        }

        // The vertical scale of 0.3 lays the circle flat on the ground: radius 112 stays 112
        // across but becomes about 34 up and down. Translate must come before Scale, or the ground
        // offset would be squashed too.
        canvas.Save();
        canvas.Translate(CardPainter.Width / 2f, Backdrop.Ground - 4);
        canvas.Scale(1, 0.3f);
        Sigil(canvas, theme, random, 112, 0.9f);
        canvas.Restore();

        // Painted last so that the energy lies over both sigils.
        SpellEffects.Paint(canvas, motif, theme, random, centre);
    }

    private static SpellMotif Choose(CardRecord card, Element element, SeededRandom random)
    {
        if (HeadWord.TryFind(card.Name, Keywords, out var named))
        {
            return named;
        }

        // Reached only when no keyword fits the name. Elements without a case of their own get
        // Arcane or Ward.
        SpellMotif[] choices = element switch
        {
            Element.Fire => [SpellMotif.Flame, SpellMotif.Meteor, SpellMotif.Blades],
            Element.Water => [SpellMotif.Ice, SpellMotif.Wave],
            Element.Light => [SpellMotif.Lightning, SpellMotif.Radiance, SpellMotif.Ward],
            Element.Forest => [SpellMotif.Vines, SpellMotif.Wind, SpellMotif.Heal],
            Element.Shadow => [SpellMotif.Void, SpellMotif.Blades, SpellMotif.Wave],
            _ => [SpellMotif.Arcane, SpellMotif.Ward],
        };
        return random.Pick(choices);
    }

    /// <summary>A magic circle around the origin: rings, a star figure, runes between the rings.</summary>
    public static void Sigil(SKCanvas canvas, ColourTheme theme, SeededRandom random, float radius, float strength)
    {
        // The upper bound of Int is exclusive, so this gives two or three rings.
        var rings = random.Int(2, 4);
        using var glow = Gfx.Stroke(theme.Glow.Alpha(0.7f * strength), 5f, 3f);
        using var line = Gfx.Stroke(theme.Rim.Alpha(0.9f * strength), 1.4f);
        // Each ring is 14% of the full radius smaller than the one before: at radius 100 they lie
        // at 100, 86 and, with three rings, 72.
        for (var i = 0; i < rings; i++)
        {
            var r = radius * (1f - (i * 0.14f));
            canvas.DrawCircle(0, 0, r, glow);
            canvas.DrawCircle(0, 0, r, line);
        }

        var points = random.Int(5, 10);
        // The star joins every skip-th point. Five points with skip 2 run 0, 2, 4, 1, 3, 0, a
        // pentagram; a skip of 3 is possible only from seven points up.
        var skip = points >= 7 ? random.Int(2, 4) : 2;
        // One ring step inside the innermost ring, so two rings at radius 100 put the star tips at
        // 72.
        var inner = radius * (1f - (rings * 0.14f));
        using (var star = Gfx.Build(b =>
        {
            // Runs one step past the last point, which brings the line back to its start after
            // skip whole turns. Subtracting a quarter turn puts the first tip at the top.
            for (var i = 0; i <= points; i++)
            {
                var p = Gfx.Polar(SKPoint.Empty, inner, (i * skip * MathF.PI * 2 / points) - (MathF.PI / 2));
                if (i == 0)
                {
                    b.MoveTo(p);
                }
                else
                {
                    b.LineTo(p);
                }
            }
        }))
        {

            canvas.DrawPath(star, glow);
            canvas.DrawPath(star, line);
        }

        using var dot = Gfx.Fill(theme.Rim.Alpha(strength));
        // The dots go round in plain order without skip, at the same radius and starting angle as
        // the star, so they sit on its tips.
        for (var i = 0; i < points; i++)
        {
            canvas.DrawCircle(Gfx.Polar(SKPoint.Empty, inner, (i * MathF.PI * 2 / points) - (MathF.PI / 2)), 2.6f, dot);
        }

        // Runes: little glyphs of two to four strokes on a 3×3 grid, set around the band between the outer rings.
        var band = radius * 0.93f;
        var glyphs = random.Int(8, 14);
        using var rune = Gfx.Stroke(theme.Rim.Alpha(0.85f * strength), 1.3f);
        for (var g = 0; g < glyphs; g++)
        {
            var angle = g * MathF.PI * 2 / glyphs;
            canvas.Save();
            // Rotating before translating carries the glyph outward along the turned axis, so each
            // rune stands with its top away from the centre. The band at 0.93 is midway between
            // the two outer rings, at 1 and 0.86.
            canvas.RotateRadians(angle);
            canvas.Translate(0, -band);
            var strokes = random.Int(2, 5);
            for (var s = 0; s < strokes; s++)
            {
                var a = new SKPoint(random.Int(-1, 2) * 3.5f, random.Int(-1, 2) * 3.5f);
                var b = new SKPoint(random.Int(-1, 2) * 3.5f, random.Int(-1, 2) * 3.5f);
                canvas.DrawLine(a, b, rune);
            }

            canvas.Restore();
        }
    }
}
