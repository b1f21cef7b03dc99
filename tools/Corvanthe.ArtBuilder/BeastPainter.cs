/*
 * Builds a quadruped in a local frame where the ground is y = 0, up is negative and the head lies
 * at negative x. Paint settles on a kind, which sets the proportions, then gathers overlapping
 * shapes for trunk, legs, neck, skull, snout and the kind's own features. Gfx.Union merges them
 * for one Silhouette call, and the tusk, eye and howl arcs go on afterwards so that the body
 * doesn't cover them. The random source is shared with CardPainter, which goes on drawing from it
 * for the sparkles.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A four-legged beast in profile, facing left: wolf, lion, boar or stag by name and seed.</summary>
internal static class BeastPainter
{
    private enum Kind { Wolf, Lion, Boar, Stag }

    public static void Paint(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random)
    {
        // The first matching list wins, so a name that fits both the lion and the wolf lists
        // becomes a lion. The random pick runs only when no list matches.
        var kind = card.HasName("獅子", "ライオン", "虎", "タイガー", "豹") ? Kind.Lion
            : card.HasName("猪", "牛", "熊", "ベア") ? Kind.Boar
            : card.HasName("鹿", "馬", "ユニコーン") ? Kind.Stag
            : card.HasName("狼", "ウルフ", "犬", "狐", "ハウンド", "ケルベロス") ? Kind.Wolf
            : random.Pick(Enum.GetValues<Kind>());
        // The chance is drawn for wolves only, because && stops early for the other kinds.
        var howl = kind == Kind.Wolf && random.Chance(0.5f);
        var legLength = kind == Kind.Stag ? 62f : kind == Kind.Boar ? 40f : 52f;
        // The body line sits 18 above the leg length: -80 for a stag, -58 for a boar, -70 for the
        // others.
        var bodyY = -legLength - 18;
        var bulk = kind == Kind.Boar ? 50f : kind == Kind.Lion ? 44f : 38f;

        var parts = new List<SKPath>
        {
            Gfx.Tube(new SKPoint(-40, bodyY), new SKPoint(-10, bodyY - 8), new SKPoint(20, bodyY - 6), new SKPoint(44, bodyY + 2), bulk, bulk * 0.85f, 16),
        };
        var stride = random.Range(6, 14);
        // Each pair is a hip x and the swing of its foot. With a stride of 10 the feet land at x =
        // -44, -16, 44 and 40, so neighbouring legs swing opposite ways.
        foreach (var (x, dx) in new[] { (-34f, -stride), (-22f, stride * 0.6f), (34f, stride), (46f, -stride * 0.6f) })
        {
            var knee = new SKPoint(x + (dx * 0.4f), bodyY + (legLength * 0.55f));
            parts.Add(Gfx.Limb(new SKPoint(x, bodyY + 6), knee, 22, 13));
            parts.Add(Gfx.Limb(knee, new SKPoint(x + dx, -3), 13, 10));
        }

        var neckBase = new SKPoint(-42, bodyY - 8);
        // A howling head is raised 56 above the body line and pulled in towards the neck;
        // otherwise it sits roughly 22 to 36 above.
        var head = howl ? new SKPoint(-62, bodyY - 56) : new SKPoint(-72, bodyY - 30 + random.Range(-6, 8));
        parts.Add(Gfx.Limb(neckBase, head, bulk * 0.7f, 22));
        var headR = kind == Kind.Boar ? 20f : 15f;
        var skull = Gfx.Build(b =>
        {
            b.AddCircle(head.X, head.Y, headR);
        });
        parts.Add(skull);
        var snoutDir = howl ? new SKPoint(-0.55f, -0.85f) : new SKPoint(-1f, 0.18f);
        var snoutLength = kind == Kind.Wolf ? 28f : kind == Kind.Boar ? 22f : 20f;
        // The reach starts at the head centre, so headR is added to make snoutLength count from
        // the edge of the skull. A level wolf gets 15 + 28 = 43, which puts the tip 43 left of the
        // centre and about 7.7 below it.
        var snoutTip = new SKPoint(head.X + (snoutDir.X * (headR + snoutLength)), head.Y + (snoutDir.Y * (headR + snoutLength)));
        parts.Add(Gfx.Limb(head, snoutTip, headR * 1.3f, 9));

        switch (kind)
        {
            case Kind.Wolf:
                parts.Add(Gfx.Polygon(new SKPoint(head.X + 2, head.Y - 10), new SKPoint(head.X + 8, head.Y - 32), new SKPoint(head.X + 14, head.Y - 6)));
                parts.Add(Gfx.Tube(new SKPoint(44, bodyY - 4), new SKPoint(72, bodyY - 10), new SKPoint(84, bodyY + 20), new SKPoint(96, bodyY + 30), 14, 4, 14));
                break;
            case Kind.Lion:
                // The mane is disposed at the end of this block, before the union runs, so the
                // list must hold its own copy.
                using (var mane = Gfx.Star(head.X + 6, head.Y + 2, headR + 14, headR + 8, 18, random.Range(0, 1)))
                {
                    parts.Add(new SKPath(mane));
                }

                parts.Add(Gfx.Tube(new SKPoint(44, bodyY), new SKPoint(76, bodyY - 4), new SKPoint(80, bodyY - 40), new SKPoint(96, bodyY - 44), 7, 3, 14));
                parts.Add(Circle(96, bodyY - 44, 7));
                break;
            case Kind.Boar:
                parts.Add(Gfx.Polygon(new SKPoint(head.X + 4, head.Y - 12), new SKPoint(head.X + 12, head.Y - 28), new SKPoint(head.X + 16, head.Y - 10)));
                // Seven bristles run from x = -30 to 30. Their bases sink 4 below the nominal back
                // line so they overlap the trunk and merge with it: for a boar the bases are at
                // -79 and the tips at -93.
                for (var i = 0; i < 7; i++)
                {
                    var x = -30 + (i * 10);
                    parts.Add(Gfx.Polygon(new SKPoint(x - 6, bodyY - (bulk / 2) + 4), new SKPoint(x, bodyY - (bulk / 2) - 10), new SKPoint(x + 6, bodyY - (bulk / 2) + 4)));
                }

                break;
            default:
                var antler = random.Range(28, 40);
                parts.Add(Gfx.Tube(new SKPoint(head.X + 4, head.Y - 10), new SKPoint(head.X + 10, head.Y - antler), new SKPoint(head.X + 26, head.Y - antler), new SKPoint(head.X + 36, head.Y - antler - 14), 5, 2, 14));
                parts.Add(Gfx.Limb(new SKPoint(head.X + 9, head.Y - (antler * 0.6f)), new SKPoint(head.X - 4, head.Y - antler - 10), 4, 2));
                parts.Add(Gfx.Limb(new SKPoint(head.X + 20, head.Y - antler + 2), new SKPoint(head.X + 18, head.Y - antler - 20), 4, 2));
                parts.Add(Gfx.Tube(new SKPoint(44, bodyY - 6), new SKPoint(54, bodyY - 12), new SKPoint(58, bodyY - 6), new SKPoint(60, bodyY + 4), 8, 3, 8));
                break;
        }

        using (var body = Gfx.Union(parts))
        {
            Gfx.Silhouette(canvas, body, theme);
        }

        if (kind == Kind.Boar)
        {
            using var tusk = Gfx.Stroke(theme.Rim, 3f);
            canvas.DrawLine(snoutTip.X + 6, snoutTip.Y + 2, snoutTip.X + 2, snoutTip.Y - 9, tusk);
        }

        // The eye shifts with the snout direction, so it moves higher on the skull when the wolf
        // howls.
        var eye = new SKPoint(head.X - 5 + (snoutDir.X * 3), head.Y - 3 + (snoutDir.Y * 4));
        using var glow = Gfx.Fill(theme.Glow, 2.5f);
        using var core = Gfx.Fill(theme.Rim);
        canvas.DrawOval(eye.X, eye.Y, 4, 2.4f, glow);
        canvas.DrawOval(eye.X, eye.Y, 2.2f, 1.3f, core);
        if (howl)
        {
            // Radii of 12, 24 and 36 fade with alphas of 0.5, 0.25 and about 0.17. The 80 degree
            // sweep from 200 is centred on 240, up and to the left, along the raised snout.
            for (var i = 1; i <= 3; i++)
            {
                using var ring = Gfx.Stroke(theme.Rim.Alpha(0.5f / i), 1.5f);
                canvas.DrawArc(new SKRect(snoutTip.X - (i * 12), snoutTip.Y - (i * 12), snoutTip.X + (i * 12), snoutTip.Y + (i * 12)), 200, 80, false, ring);
            }
        }
    }

    private static SKPath Circle(float x, float y, float r)
    {
        var path = Gfx.Build(b =>
        {
            b.AddCircle(x, y, r);
        });
        return path;
    }
}
