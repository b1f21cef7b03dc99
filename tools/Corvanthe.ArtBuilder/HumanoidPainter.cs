/*
 * Paints one figure by collecting coloured outlines in a back-to-front list and then drawing them
 * in that order. Paint gets a Look from Choose, or a fixed one for the hero, draws the body
 * measurements from the random source, and adds cape, clothes, torso, head, arms and headgear as
 * layers. Hands supplies the two hand positions that the arms, weapon and shield share, so these
 * stay attached to each other. Wings go straight to the canvas before the layers; belt, hat, halo
 * ring, eyes, weapon and shield go on after them.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>
/// People of the cards: knights, mages, archers, angels, fiends and rulers, assembled from
/// interchangeable parts (headgear, weapon, wings, robe or legs) so that no two look alike.
/// Drawn with the feet at the origin, up being negative y, about 190 units tall.
/// </summary>
internal static partial class HumanoidPainter
{
    private static readonly SKColor[] Cloth =
    [
        new(170, 30, 40), new(40, 70, 170), new(30, 120, 70), new(110, 50, 150), new(200, 160, 60), new(220, 220, 230), new(30, 30, 40), new(160, 90, 40),
    ];

    private static readonly SKColor[] HairColours =
    [
        new(30, 24, 28), new(110, 60, 30), new(230, 190, 90), new(190, 60, 40), new(220, 220, 235), new(60, 80, 170), new(240, 150, 180),
    ];

    public static void Paint(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random, bool hero = false)
    {
        // The hero skips Choose, so that call draws nothing from the random source; the
        // measurements below are still random for the hero.
        var look = hero ? new Look(Headgear.Hair, Weapon.Greatsword, Wings.None, false, true, false, false, Pose.Raised, false, false, false) : Choose(card, theme, random);
        if (look.Small)
        {
            canvas.Save();
            // Scaling about the origin keeps the feet on the ground. Together with the factors
            // below, a small figure has shoulders at 0.86 × 0.9 = 0.77 of normal width but a head
            // at 0.86 × 1.12 = 0.96, which gives childlike proportions.
            canvas.Scale(0.86f);
        }

        var stance = random.Range(15, 25);
        var shoulder = random.Range(27, 34) * (look.Small ? 0.9f : 1f);
        var shoulderY = -134f + random.Range(-6, 4);
        var hipY = -74f;
        var headR = random.Range(14f, 16.5f) * (look.Small ? 1.12f : 1f);
        // Leaves 6 units between chin and shoulder line: with shoulderY at -134 and headR at 15
        // the head is centred at -155 and its top is at -170.
        var headY = shoulderY - 6 - headR;
        var sway = random.Range(-14, 14);

        // Each part has its own colour: cloth, armour, skin, hair. The halo is painted once around the
        // whole figure so that it does not bleed over the parts in front.
        var cloth = Gfx.Mix(Gfx.Mix(random.Pick(Cloth), theme.Accent, 0.25f), theme.Shadow, 0.35f);
        var armour = Gfx.Mix(new SKColor(150, 160, 180), theme.Body, 0.5f);
        var skin = Gfx.Mix(new SKColor(200, 150, 120), theme.Shadow, 0.55f);
        var hair = Gfx.Mix(random.Pick(HairColours), theme.Shadow, 0.3f);
        var dark = Gfx.Mix(theme.Body, theme.Shadow, 0.45f);
        // Replaces the picked colours only after the picks were made, so the hero uses up the same
        // colour draws as other figures.
        if (hero)
        {
            (cloth, armour, hair) = (Gfx.Mix(new SKColor(40, 70, 170), theme.Shadow, 0.3f), Gfx.Mix(new SKColor(150, 160, 180), theme.Body, 0.5f), Gfx.Mix(new SKColor(110, 60, 30), theme.Shadow, 0.3f));
        }

        // List order is paint order: what is added later covers what was added earlier, so the
        // cape has to come first and the headgear last.
        var layers = new List<(SKPath Path, SKColor Colour)>();
        if (look.Wings != Wings.None)
        {
            PaintWings(canvas, theme, random, look.Wings, shoulderY);
        }

        if (look.Cape)
        {
            var hem = random.Range(44, 62);
            var cape = Gfx.Build(b =>
            {
                b.MoveTo(-shoulder + 2, shoulderY + 2);
                b.LineTo(shoulder - 2, shoulderY + 2);
                b.QuadTo(hem * 0.8f, -60, hem + sway, -4);
                const int folds = 4;
                for (var i = 1; i <= folds; i++)
                {
                    // Walks the hem from right to left in equal steps. With hem 50 and sway 0 the
                    // fold ends are at 25, 0, -25 and -50, and each control point lies midway
                    // between two ends; odd and even folds differ in height, which makes the edge
                    // wavy.
                    var x = hem + sway - ((2 * hem) * i / folds);
                    b.QuadTo(x + (hem / folds), 6 - (i % 2 * 10), x, -4 + (i % 2 * 4));
                }

                b.QuadTo(-hem * 0.8f, -60, -shoulder + 2, shoulderY + 2);
                b.Close();
            });
            layers.Add((cape, Gfx.Mix(Gfx.Mix(theme.Accent, random.Pick(Cloth), random.Range(0.3f, 0.8f)), theme.Shadow, 0.4f)));
        }

        if (look.Robe)
        {
            var hemWidth = random.Range(34, 46);
            layers.Add((Gfx.Smooth([new SKPoint(-shoulder + 3, shoulderY + 6), new SKPoint(shoulder - 3, shoulderY + 6), new SKPoint(hemWidth * 0.55f, -70), new SKPoint(hemWidth, 0), new SKPoint(0, 4), new SKPoint(-hemWidth, 0), new SKPoint(-hemWidth * 0.55f, -70)]), cloth));
        }
        else
        {
            // Without a robe the legs show, so they are joined with the feet in the dark colour
            // and the upper legs are then covered by a short skirt of cloth.
            layers.Add((Gfx.Union([
                Gfx.Limb(new SKPoint(-9, hipY), new SKPoint(-stance, -8), 22, 14),
                Gfx.Limb(new SKPoint(9, hipY), new SKPoint(stance, -8), 22, 14),
                Foot(-stance, -1),
                Foot(stance, 1),
            ]), dark));
            var skirt = random.Range(22, 30);
            layers.Add((Gfx.Smooth([new SKPoint(-18, hipY - 10), new SKPoint(18, hipY - 10), new SKPoint(skirt, hipY + random.Range(18, 30)), new SKPoint(0, hipY + 22), new SKPoint(-skirt, hipY + random.Range(18, 30))]), cloth));
        }

        var torso = Gfx.Smooth([new SKPoint(-shoulder - 2, shoulderY - 2), new SKPoint(0, shoulderY - 7), new SKPoint(shoulder + 2, shoulderY - 2), new SKPoint(shoulder - 2, shoulderY + 26), new SKPoint(19, hipY + 2), new SKPoint(-19, hipY + 2), new SKPoint(-shoulder + 2, shoulderY + 26)]);
        layers.Add((torso, look.Armoured ? armour : cloth));
        // The neck reaches 6 units below the head's centre, well inside the circle, so that the
        // union has no gap between them.
        layers.Add((Gfx.Union([
            Gfx.Polygon(new SKPoint(-8, shoulderY + 2), new SKPoint(8, shoulderY + 2), new SKPoint(6, headY + 6), new SKPoint(-6, headY + 6)),
            Gfx.Circle(0, headY, headR),
        ]), look.Head is Headgear.Helmet ? armour : skin));

        var (weaponHand, otherHand) = Hands(look, shoulder, shoulderY, hipY, random);
        // The sign of the hand's x picks the shoulder. A bow is held on the negative side, so both
        // arms change sides with it and do not cross the chest.
        var weaponSide = weaponHand.X > 0 ? shoulder - 3 : -shoulder + 3;
        var sleeve = look.Armoured ? armour : look.Robe ? cloth : Gfx.Mix(cloth, skin, 0.4f);
        layers.Add((Gfx.Union([
            Arm(new SKPoint(weaponSide, shoulderY + 5), weaponHand),
            Arm(new SKPoint(otherHand.X > 0 ? shoulder - 3 : -shoulder + 3, shoulderY + 5), otherHand),
        ]), sleeve));
        if (look.Armoured && random.Chance(0.7f))
        {
            layers.Add((Gfx.Union([Gfx.Circle(-shoulder + 2, shoulderY + 4, 10), Gfx.Circle(shoulder - 2, shoulderY + 4, 10)]), armour));
        }

        // Made into a list because the parts are counted first and merged afterwards; headgear
        // without parts adds no layer.
        var gear = HeadgearParts(look.Head, random, headY, headR).ToList();
        if (gear.Count > 0)
        {
            var gearColour = look.Head switch
            {
                Headgear.Hair => hair,
                Headgear.Helmet or Headgear.Plume => armour,
                Headgear.Crown => new SKColor(200, 160, 60),
                Headgear.Horns => Gfx.Mix(theme.Shadow, theme.Body, 0.3f),
                _ => Gfx.Mix(cloth, theme.Shadow, 0.2f),
            };
            layers.Add((Gfx.Union(gear), gearColour));
        }

        // Merges copies, leaving the layer paths intact for the loop below. The blurred fill is
        // drawn before the parts, so it shows only around the outer edge, and over the wings
        // painted earlier.
        using (var all = Gfx.Union(layers.Select(l => new SKPath(l.Path)).ToList()))
        using (var halo = Gfx.Fill(theme.Glow.Alpha(0.55f), 7f))
        {
            canvas.DrawPath(all, halo);
        }

        foreach (var (path, colour) in layers)
        {
            Gfx.Silhouette(canvas, path, theme, 0f, colour);
            // The layer paths are released as they are drawn; nothing below may use the list
            // again.
            path.Dispose();
        }

        if (!look.Robe)
        {
            using var belt = Gfx.Fill(Gfx.Mix(new SKColor(210, 170, 80), theme.Shadow, 0.45f));
            // Spans the same 19 units to each side as the bottom of the torso, hiding the seam
            // between torso and skirt.
            canvas.DrawRoundRect(new SKRect(-19, hipY - 3, 19, hipY + 3), 2, 2, belt);
            using var buckle = Gfx.Fill(theme.Rim.Alpha(0.8f));
            canvas.DrawRect(-3, hipY - 2.5f, 6, 5, buckle);
        }

        if (look.Head == Headgear.Hat)
        {
            PaintHat(canvas, theme, random, headY, headR);
        }

        if (look.Halo)
        {
            using var ring = Gfx.Stroke(theme.Rim.Alpha(0.9f), 2.4f);
            using var glow = Gfx.Stroke(theme.Glow, 6f, 4f);
            // A flat oval, 36 wide and 10 high, whose lower edge floats 4 units above the head.
            // The blurred glow is drawn first so that the ring stays sharp.
            var rect = new SKRect(-18, headY - headR - 14, 18, headY - headR - 4);
            canvas.DrawOval(rect, glow);
            canvas.DrawOval(rect, ring);
        }

        // Only a shaded face (visor, hood, fiend) shows glowing eyes; a bare head stays a clean silhouette.
        if (look.Head is Headgear.Helmet or Headgear.Plume or Headgear.Hood or Headgear.Horns or Headgear.Hat)
        {
            Eyes(canvas, theme, new SKPoint(0, headY + 1), headR);
        }

        // Comes after the body so the weapon lies in front of it, gripped at the same points where
        // the arms end.
        PaintWeapon(canvas, theme, random, look, weaponHand, otherHand);
        if (look.Shield)
        {
            PaintShield(canvas, theme, random, otherHand);
        }

        if (look.Small)
        {
            // Pairs with the Save made under the same condition, so the caller gets its canvas
            // scale back.
            canvas.Restore();
        }
    }

    /// <summary>
    /// Returns hand positions in figure coordinates. With shoulder 30 and shoulderY -134, a bow
    /// hand is at (-60, -130) and the string hand at (26, -128). A staff or spear has its own grip
    /// unless the pose is Cast, in which case the last pose arm raises the hand to shoulderY - 26.
    /// </summary>
    private static (SKPoint Weapon, SKPoint Other) Hands(Look look, float shoulder, float shoulderY, float hipY, SeededRandom random)
    {
        var weapon = look.Weapon switch
        {
            Weapon.Bow => new SKPoint(-shoulder - 30, shoulderY + 4),
            Weapon.Staff or Weapon.Spear when look.Pose != Pose.Cast => new SKPoint(shoulder + 14, shoulderY + 28),
            _ => look.Pose switch
            {
                Pose.Raised => new SKPoint(shoulder + 18, shoulderY - 34),
                Pose.Ready => new SKPoint(shoulder + 16, shoulderY + 24),
                Pose.Low => new SKPoint(shoulder + 12, hipY + 2),
                _ => new SKPoint(shoulder + 14, shoulderY - 26),
            },
        };
        // Tested by priority: bow, second blade, casting, shield, then a hanging arm. Only the
        // hanging arm draws a random height.
        var other = look.Weapon == Weapon.Bow ? new SKPoint(shoulder - 4, shoulderY + 6)
            : look.Dual ? new SKPoint(-shoulder - 16, shoulderY + 24)
            : look.Pose == Pose.Cast ? new SKPoint(-shoulder - 14, shoulderY - 26)
            : look.Shield ? new SKPoint(-shoulder - 12, shoulderY + 34)
            : new SKPoint(-shoulder - 8, hipY + random.Range(-4, 10));
        return (weapon, other);
    }
}
