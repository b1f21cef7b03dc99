/*
 * Supplies the separate pieces of a humanoid figure, all placed relative to a head, shoulder or
 * hand position passed in, with y negative upwards. Foot, Arm and HeadgearParts only build paths,
 * which the caller then owns, while the Paint methods, Eyes, Blade and Metal draw straight onto
 * the canvas. PaintWeapon picks the weapon by a switch and sends swords, daggers and spear tips
 * through Blade, which shades its outline with Metal; the axe head uses Metal directly. Random
 * draws are shared with the rest of the figure, so their number and order affect what is drawn
 * later.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Body parts, headgear, wings and weapons of the humanoid figures.</summary>
internal static partial class HumanoidPainter
{
    /// <summary>
    /// The oval is 16 wide, pushed 2 outwards by side, and dips 1 below the ground line at y 0. For
    /// x 10 and side 1 it spans 4 to 20.
    /// </summary>
    private static SKPath Foot(float x, float side) => Gfx.Oval(new SKRect(x - 8 + (side * 2), -6, x + 8 + (side * 2), 1));

    private static SKPath Arm(SKPoint shoulder, SKPoint hand)
    {
        var mid = Gfx.Mid(shoulder, hand);
        // The elbow lies 6 outwards from the middle, on the side given by the sign of hand.X, and
        // 8 lower; a hand at x 0 gets only the drop. It serves as both control points, so the
        // curve covers three quarters of that offset: from (18, -120) to (40, -80) the arm passes
        // through (33.5, -94), not the elbow at (35, -92).
        var elbow = new SKPoint(mid.X + (Math.Sign(hand.X) * 6), mid.Y + 8);
        return Gfx.Union([Gfx.Tube(shoulder, elbow, elbow, hand, 16, 10, 10), Gfx.Circle(hand.X, hand.Y, 6.5f)]);
    }

    /// <summary>
    /// Being an iterator, this builds shapes and draws random numbers only while it is enumerated,
    /// so a second pass would give different shapes. Each yielded path belongs to the consumer,
    /// which must dispose it or hand it to Gfx.Union. A kind without a case yields nothing.
    /// </summary>
    private static IEnumerable<SKPath> HeadgearParts(Headgear head, SeededRandom random, float headY, float headR)
    {
        switch (head)
        {
            case Headgear.Helmet:
                // Smooth bends towards its points without reaching them, so they are set wider
                // than the wanted outline. With headR 12 the chin point is 15 below the head
                // centre, but the curve turns at 12.75.
                yield return Gfx.Smooth([new SKPoint(-headR - 2, headY + 6), new SKPoint(-headR - 1, headY - headR - 2), new SKPoint(0, headY - headR - 8), new SKPoint(headR + 1, headY - headR - 2), new SKPoint(headR + 2, headY + 6), new SKPoint(0, headY + headR + 3)]);
                if (random.Chance(0.5f))
                {
                    yield return Gfx.Tube(new SKPoint(0, headY - headR - 4), new SKPoint(4, headY - headR - 20), new SKPoint(18, headY - headR - 22), new SKPoint(26, headY - headR - 6), 7, 2, 12);
                }

                break;
            case Headgear.Plume:
                yield return Gfx.Tube(new SKPoint(0, headY - headR + 2), new SKPoint(-6, headY - headR - 18), new SKPoint(-20, headY - headR - 20), new SKPoint(-34, headY - 2), 9, 2, 14);
                break;
            case Headgear.Horns:
                // One curl value shapes both horns, which keeps them mirror images; a curl of 10
                // puts the tips headR + 8 from the centre line. The end width of 1 leaves them
                // without a round cap, so they look pointed.
                var curl = random.Range(8, 18);
                yield return Gfx.Tube(new SKPoint(-headR * 0.6f, headY - headR * 0.6f), new SKPoint(-headR - 6, headY - headR - 10), new SKPoint(-headR - curl, headY - headR - 18), new SKPoint(-headR - 4 - (curl * 0.4f), headY - headR - 30), 7, 1, 12);
                yield return Gfx.Tube(new SKPoint(headR * 0.6f, headY - headR * 0.6f), new SKPoint(headR + 6, headY - headR - 10), new SKPoint(headR + curl, headY - headR - 18), new SKPoint(headR + 4 + (curl * 0.4f), headY - headR - 30), 7, 1, 12);
                break;
            case Headgear.Hood:
                yield return Gfx.Smooth([new SKPoint(-headR - 6, headY + 16), new SKPoint(-headR - 4, headY - 6), new SKPoint(random.Range(-6, 6), headY - headR - 16), new SKPoint(headR + 4, headY - 6), new SKPoint(headR + 6, headY + 16)]);
                break;
            case Headgear.Crown:
                var spikes = random.Int(3, 6);
                var crown = Gfx.Build(b =>
                {
                    b.MoveTo(-headR + 1, headY - headR + 5);
                    for (var i = 0; i < spikes; i++)
                    {
                        // Each spike takes an equal share of the width, with x0 at its left foot
                        // and x1 at its tip. With headR 13 and 4 spikes the band runs from -12 to
                        // 12, so spike 1 has its foot at -6 and its tip at -3.
                        var x0 = -headR + 1 + ((2 * headR - 2) * i / spikes);
                        var x1 = -headR + 1 + ((2 * headR - 2) * (i + 0.5f) / spikes);
                        b.LineTo(x0, headY - headR - 2);
                        b.LineTo(x1, headY - headR - 13);
                    }

                    // The loop ends on the last tip, so this line brings that spike down to the
                    // band before the side and base are closed.
                    b.LineTo(headR - 1, headY - headR - 2);
                    b.LineTo(headR - 1, headY - headR + 5);
                    b.Close();
                });
                yield return crown;
                break;
            case Headgear.Hair:
                // A cap over the crown with a fringe line above the eyes, locks down both sides, and
                // sometimes a tail swept to one side; the face itself stays clear.
                using (var scalp = Gfx.Circle(0, headY - 2, headR + 2.5f))
                using (var above = Gfx.Build(b => b.AddRect(new SKRect(-headR - 4, headY - headR - 8, headR + 4, headY - (headR * 0.25f)))))
                {
                    // The rectangle ends a quarter of headR above the head centre, which leaves
                    // only the top of the circle as hair. Op can return null, and a small circle
                    // then stands in so the consumer gets a usable path. Both inputs stay alive
                    // until enumeration moves on, but the yielded path is separate and outlives
                    // them.
                    yield return scalp.Op(above, SKPathOp.Intersect) ?? Gfx.Circle(0, headY - headR, 4);
                }

                // One length is used for both side locks, so they end level, between 6 and 30
                // below the head centre.
                var length = random.Range(6, 30);
                yield return Gfx.Tube(new SKPoint(-headR, headY - 6), new SKPoint(-headR - 3, headY + 4), new SKPoint(-headR - 2, headY + (length * 0.6f)), new SKPoint(-headR + 1, headY + length), 9, 4, 12);
                yield return Gfx.Tube(new SKPoint(headR, headY - 6), new SKPoint(headR + 3, headY + 4), new SKPoint(headR + 2, headY + (length * 0.6f)), new SKPoint(headR - 1, headY + length), 9, 4, 12);
                if (random.Chance(0.5f))
                {
                    var flow = random.Range(10, 24);
                    yield return Gfx.Tube(new SKPoint(headR * 0.5f, headY - headR), new SKPoint(headR + (flow * 0.6f), headY - headR), new SKPoint(headR + flow, headY), new SKPoint(headR + (flow * 0.8f), headY + 26), 12, 3, 14);
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The hat is painted here rather than yielded as a part because it has its own colour and a
    /// star at the tip.
    /// </summary>
    private static void PaintHat(SKCanvas canvas, ColourTheme theme, SeededRandom random, float headY, float headR)
    {
        // The cone rises straight from the head and bends late, since its third control point has
        // only 0.4 of the tip's sideways lean. The brim points lie headR + 18 out, yet Smooth
        // reaches three quarters of that: 22.5 for headR 12.
        var tip = new SKPoint(random.Range(-22, 22), headY - headR - random.Range(34, 46));
        var parts = new List<SKPath>
        {
            Gfx.Smooth([new SKPoint(-headR - 18, headY - headR + 6), new SKPoint(0, headY - headR - 2), new SKPoint(headR + 18, headY - headR + 6), new SKPoint(0, headY - headR + 10)]),
            Gfx.Tube(new SKPoint(0, headY - headR), new SKPoint(0, headY - headR - 18), new SKPoint(tip.X * 0.4f, tip.Y + 10), tip, 24, 2, 16),
        };
        using var hat = Gfx.Union(parts);
        Gfx.Silhouette(canvas, hat, theme, 0.6f, Gfx.Mix(theme.Accent, theme.Shadow, 0.5f));
        using var star = Gfx.Star(tip.X, tip.Y, 4, 1.6f, 4, 0);
        using var glow = Gfx.Fill(theme.Rim, 1f);
        canvas.DrawPath(star, glow);
    }

    /// <summary>
    /// The span is drawn once, before the loop, so the two wings match. Every wing kind other than
    /// Feather gets the membrane, so call this only for a figure that has wings.
    /// </summary>
    private static void PaintWings(SKCanvas canvas, ColourTheme theme, SeededRandom random, Wings wings, float shoulderY)
    {
        var span = random.Range(70, 95);
        for (var side = -1; side <= 1; side += 2)
        {
            var root = new SKPoint(side * 10, shoulderY + 6);
            if (wings == Wings.Feather)
            {
                var elbow = new SKPoint(side * span * 0.45f, shoulderY - 40);
                var wrist = new SKPoint(side * span * 0.85f, shoulderY - 62);
                var tip = new SKPoint(side * span * 1.02f, shoulderY - 38);
                FeatherWing.Paint(canvas, theme, root, elbow, wrist, tip, span, side, 9, Gfx.Mix(theme.Rim, theme.Glow, 0.5f), 1.2f);
            }
            else
            {
                var elbow = new SKPoint(side * span * 0.55f, shoulderY - 42);
                var tipA = new SKPoint(side * span, shoulderY - 30);
                var tipB = new SKPoint(side * span * 1.05f, shoulderY + 10);
                var tipC = new SKPoint(side * span * 0.8f, shoulderY + 48);
                var membrane = Gfx.Build(b =>
                {
                    b.MoveTo(root);
                    b.LineTo(elbow);
                    b.LineTo(tipA);
                    // The control points lie inwards of the finger tips, which scallops the
                    // trailing edge. With span 80 on the right, the edge between tips at x 80 and
                    // 84 draws in to 69.
                    b.QuadTo(side * span * 0.7f, shoulderY - 6, tipB.X, tipB.Y);
                    b.QuadTo(side * span * 0.65f, shoulderY + 20, tipC.X, tipC.Y);
                    b.QuadTo(side * span * 0.4f, shoulderY + 26, side * 12, shoulderY + 40);
                    b.Close();
                });
                Gfx.Silhouette(canvas, membrane, theme, 1f, Gfx.Mix(theme.Body, theme.Accent, 0.25f));
                using var bone = Gfx.Stroke(theme.Shadow, 2.2f);
                canvas.DrawLine(root, elbow, bone);
                canvas.DrawLine(elbow, tipA, bone);
                canvas.DrawLine(elbow, tipB, bone);
                canvas.DrawLine(elbow, tipC, bone);
                membrane.Dispose();
            }
        }
    }

    /// <summary>
    /// Only the spacing follows headR; the eye sizes are fixed. The blurred glow goes first so that
    /// the small bright core stays sharp on top.
    /// </summary>
    public static void Eyes(SKCanvas canvas, ColourTheme theme, SKPoint centre, float headR)
    {
        using var glow = Gfx.Fill(theme.Glow, 2.5f);
        using var core = Gfx.Fill(theme.Rim);
        var dx = headR * 0.38f;
        canvas.DrawOval(centre.X - dx, centre.Y, 3.4f, 2.2f, glow);
        canvas.DrawOval(centre.X + dx, centre.Y, 3.4f, 2.2f, glow);
        canvas.DrawOval(centre.X - dx, centre.Y, 1.8f, 1.1f, core);
        canvas.DrawOval(centre.X + dx, centre.Y, 1.8f, 1.1f, core);
    }

    /// <summary>
    /// Here hand holds the main weapon, and otherHand matters only for a second blade, the
    /// bowstring and arrow, or a casting glow. Angles are in radians with y pointing down, so -PI/2
    /// is straight up and positive values point below the hand.
    /// </summary>
    private static void PaintWeapon(SKCanvas canvas, ColourTheme theme, SeededRandom random, Look look, SKPoint hand, SKPoint otherHand)
    {
        var weapon = look.Weapon;
        switch (weapon)
        {
            case Weapon.Sword:
            case Weapon.Greatsword:
                var length = weapon == Weapon.Greatsword ? 72 : random.Range(58, 74);
                var width = weapon == Weapon.Greatsword ? 9 : 6;
                var angle = look.Pose switch
                {
                    Pose.Ready => (-MathF.PI / 4) + random.Range(-0.3f, 0.25f),
                    Pose.Low => 0.9f + random.Range(-0.2f, 0.2f),
                    _ => (-MathF.PI / 2) + random.Range(-0.5f, 0.35f),
                };
                // This replaces the random angle, but the number has already been drawn, so later
                // draws are not shifted. At -1.15 the tip of the 72 long blade ends about 32 to
                // the right of the hand and 71 above it.
                if (weapon == Weapon.Greatsword && look.Pose == Pose.Raised)
                {
                    // Held high and a little outward, so the whole blade stays in the picture.
                    angle = -1.15f;
                }
                Blade(canvas, theme, hand, angle, length, width);
                if (look.Dual)
                {
                    // The second blade points up and to the left whatever the pose, and is a tenth
                    // shorter than the first.
                    Blade(canvas, theme, otherHand, (-3 * MathF.PI / 4) + random.Range(-0.25f, 0.3f), length * 0.9f, width);
                }

                break;
            case Weapon.Staff:
            case Weapon.Spear:
                var top = new SKPoint(hand.X + random.Range(-4, 8), hand.Y - (look.Pose == Pose.Cast ? 70 : 120));
                // The lower end leans the opposite way by 0.3 of the top's offset, which keeps the
                // shaft passing through or very near the hand. A top 8 to the right gives a bottom
                // 2.4 to the left.
                var bottom = new SKPoint(hand.X - ((top.X - hand.X) * 0.3f), hand.Y + 38);
                using (var shaft = Gfx.Stroke(Gfx.Mix(theme.Shadow, theme.Body, 0.6f), 3.5f))
                {
                    canvas.DrawLine(bottom, top, shaft);
                }

                if (weapon == Weapon.Staff)
                {
                    Gfx.RadialGlow(canvas, top, 26, theme.Glow);
                    using var orb = Gfx.Fill(theme.Rim);
                    canvas.DrawCircle(top, 5.5f, orb);
                    using var ring = Gfx.Stroke(theme.Glow.Alpha(0.8f), 1.5f);
                    canvas.DrawCircle(top, 9, ring);
                }
                else
                {
                    // Atan2 measures the shaft's lean from vertical, so the point continues its
                    // line: an upright shaft gives 0 and a tip aimed straight up. The crossguard
                    // is switched off for a spear.
                    Blade(canvas, theme, top, -MathF.PI / 2 + MathF.Atan2(top.X - bottom.X, bottom.Y - top.Y), 22, 7, false);
                }

                break;
            case Weapon.Axe:
                var head = new SKPoint(hand.X + 6, hand.Y - 52);
                using (var shaft = Gfx.Stroke(Gfx.Mix(theme.Shadow, theme.Body, 0.6f), 4f))
                {
                    canvas.DrawLine(new SKPoint(hand.X - 3, hand.Y + 14), head, shaft);
                }

                using (var blade = Gfx.Build(b =>
                {
                    b.MoveTo(head.X, head.Y - 4);
                    b.QuadTo(head.X + 26, head.Y - 22, head.X + 30, head.Y + 4);
                    b.QuadTo(head.X + 26, head.Y + 26, head.X + 2, head.Y + 14);
                    b.Close();
                }))
                {
                    Metal(canvas, theme, blade);
                }

                break;
            case Weapon.Bow:
                using (var bow = Gfx.Build(b =>
                {
                    b.MoveTo(hand.X + 6, hand.Y - 46);
                    // The curve bulges to the left, its middle 8 left of the hand, so the arrow
                    // flies left as well. The string is two lines meeting at otherHand, which
                    // makes the bow look drawn.
                    b.QuadTo(hand.X - 22, hand.Y, hand.X + 6, hand.Y + 46);
                }))
                {
                    using var glow = Gfx.Stroke(theme.Glow.Alpha(0.7f), 6f, 3f);
                    using var wood = Gfx.Stroke(Gfx.Mix(theme.Body, theme.Rim, 0.3f), 3f);
                    canvas.DrawPath(bow, glow);
                    canvas.DrawPath(bow, wood);
                    using var stringPaint = Gfx.Stroke(theme.Rim.Alpha(0.7f), 0.8f);
                    canvas.DrawLine(hand.X + 6, hand.Y - 46, otherHand.X, otherHand.Y, stringPaint);
                    canvas.DrawLine(otherHand.X, otherHand.Y, hand.X + 6, hand.Y + 46, stringPaint);
                    using var arrow = Gfx.Stroke(theme.Rim, 1.6f);
                    canvas.DrawLine(otherHand.X, otherHand.Y, hand.X - 26, hand.Y, arrow);
                    Gfx.RadialGlow(canvas, new SKPoint(hand.X - 26, hand.Y), 14, theme.Glow);
                }

                break;
            case Weapon.Dagger:
                // The daggers cross no shared angle range: the main one leans left of vertical and
                // the other one right.
                Blade(canvas, theme, hand, random.Range(-2.4f, -1.6f), 26, 5);
                Blade(canvas, theme, otherHand, random.Range(-1.5f, -0.8f), 24, 5);
                break;
            default:
                // Any weapon without a case becomes a ball of light at the main hand, and a
                // casting pose adds a weaker, smaller glow at the other.
                if (look.Pose == Pose.Cast)
                {
                    Gfx.RadialGlow(canvas, new SKPoint(otherHand.X - 4, otherHand.Y - 8), 22, theme.Glow);
                }

                Gfx.RadialGlow(canvas, new SKPoint(hand.X + 4, hand.Y - 10), 34, theme.Glow);
                using (var orb = Gfx.Fill(theme.Rim))
                {
                    canvas.DrawCircle(hand.X + 4, hand.Y - 10, 6, orb);
                }

                break;
        }
    }

    /// <summary>A blade from the hand along the angle: glowing edge, metal face, crossguard.</summary>
    public static void Blade(SKCanvas canvas, ColourTheme theme, SKPoint hand, float angle, float length, float width, bool guard = true)
    {
        var dir = new SKPoint(MathF.Cos(angle), MathF.Sin(angle));
        // The normal is the direction turned by a right angle, and every outline point is a
        // distance along one plus half a width along the other. From a hand at (0, 0), angle
        // -PI/2, length 60 and width 6 give a base at y -6, a taper from -55.2, a tip at -66 and a
        // guard reaching 7.2 to each side.
        var normal = new SKPoint(-dir.Y, dir.X);
        var baseP = new SKPoint(hand.X + (dir.X * 6), hand.Y + (dir.Y * 6));
        var tip = new SKPoint(baseP.X + (dir.X * length), baseP.Y + (dir.Y * length));
        var shoulder = new SKPoint(baseP.X + (dir.X * length * 0.82f), baseP.Y + (dir.Y * length * 0.82f));
        var h = width / 2;
        using var blade = Gfx.Polygon(
            new SKPoint(baseP.X + (normal.X * h), baseP.Y + (normal.Y * h)),
            new SKPoint(shoulder.X + (normal.X * h), shoulder.Y + (normal.Y * h)),
            tip,
            new SKPoint(shoulder.X - (normal.X * h), shoulder.Y - (normal.Y * h)),
            new SKPoint(baseP.X - (normal.X * h), baseP.Y - (normal.Y * h)));
        Metal(canvas, theme, blade);
        if (guard)
        {
            // The guard goes on after the metal so that it covers the blade's base.
            using var cross = Gfx.Stroke(Gfx.Mix(theme.Accent, theme.Rim, 0.3f), 3.2f);
            canvas.DrawLine(baseP.X + (normal.X * h * 2.4f), baseP.Y + (normal.Y * h * 2.4f), baseP.X - (normal.X * h * 2.4f), baseP.Y - (normal.Y * h * 2.4f), cross);
        }
    }

    private static void Metal(SKCanvas canvas, ColourTheme theme, SKPath blade)
    {
        using var glow = Gfx.Fill(theme.Glow.Alpha(0.8f), 4f);
        canvas.DrawPath(blade, glow);
        var b = blade.Bounds;
        using var face = new SKPaint { IsAntialias = true };
        // The gradient runs across the bounding box from top left to bottom right, not along the
        // blade, so metal is lit from the same side as Gfx.Silhouette whatever its angle.
        face.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [SKColors.White, theme.Rim, Gfx.Mix(theme.Glow, theme.Body, 0.4f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(blade, face);
    }

    private static void PaintShield(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint hand)
    {
        // The shield is centred slightly up and left of the hand, so paint it after the arm if it
        // is to cover the hand.
        var c = new SKPoint(hand.X - 2, hand.Y - 4);
        using var shield = Gfx.Build(b =>
        {
            b.MoveTo(c.X - 17, c.Y - 20);
            b.LineTo(c.X + 17, c.Y - 20);
            b.QuadTo(c.X + 18, c.Y + 10, c.X, c.Y + 26);
            b.QuadTo(c.X - 18, c.Y + 10, c.X - 17, c.Y - 20);
            b.Close();
        });
        Gfx.Silhouette(canvas, shield, theme, 0.8f, Gfx.Mix(theme.Accent, theme.Body, 0.4f));
        using var rim = Gfx.Stroke(Gfx.Mix(theme.Rim, theme.Accent, 0.4f), 2f);
        canvas.DrawPath(shield, rim);
        // The number of star points is the only random draw here; the emblem is upright because
        // its rotation is 0.
        using var emblem = Gfx.Star(c.X, c.Y, 9, 3.5f, random.Int(4, 7), 0);
        using var paint = Gfx.Fill(theme.Rim.Alpha(0.85f), 0.5f);
        canvas.DrawPath(emblem, paint);
    }
}
