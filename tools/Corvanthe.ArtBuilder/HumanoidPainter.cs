using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>
/// People of the cards: knights, mages, archers, angels, fiends and rulers, assembled from
/// interchangeable parts (headgear, weapon, wings, robe or legs) so that no two look alike.
/// Drawn with the feet at the origin, up being negative y, about 190 units tall.
/// </summary>
internal static class HumanoidPainter
{
    private enum Headgear { Helmet, Horns, Hood, Hat, Crown, Hair, Plume }

    private enum Weapon { Sword, Staff, Spear, Axe, Bow, Dagger, Orb, Greatsword }

    private enum Wings { None, Feather, Bat }

    private static readonly SKColor[] Cloth =
    [
        new(170, 30, 40), new(40, 70, 170), new(30, 120, 70), new(110, 50, 150), new(200, 160, 60), new(220, 220, 230), new(30, 30, 40), new(160, 90, 40),
    ];

    private sealed record Look(Headgear Head, Weapon Weapon, Wings Wings, bool Robe, bool Cape, bool Shield, bool Halo);

    public static void Paint(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random, bool hero = false)
    {
        var look = hero ? new Look(Headgear.Hair, Weapon.Greatsword, Wings.None, false, true, false, false) : Choose(card, theme, random);
        var stance = random.Range(15, 25);
        var shoulder = random.Range(27, 34);
        var shoulderY = -134f + random.Range(-6, 4);
        var hipY = -74f;
        var headY = shoulderY - 22;
        var headR = random.Range(14f, 16.5f);
        var sway = random.Range(-14, 14);

        if (look.Wings != Wings.None)
        {
            PaintWings(canvas, theme, random, look.Wings, shoulderY);
        }

        if (look.Cape)
        {
            using var cape = Gfx.Build(b =>
            {
                var hem = random.Range(44, 62);
                b.MoveTo(-shoulder + 2, shoulderY + 2);
                b.LineTo(shoulder - 2, shoulderY + 2);
                b.QuadTo(hem * 0.8f, -60, hem + sway, -4);
                var folds = 4;
                for (var i = 1; i <= folds; i++)
                {
                    var x = hem + sway - ((2 * hem) * i / folds);
                    b.QuadTo(x + (hem / folds), 6 - (i % 2 * 10), x, -4 + (i % 2 * 4));
                }

                b.QuadTo(-hem * 0.8f, -60, -shoulder + 2, shoulderY + 2);
                b.Close();
            });
            var cloth = Gfx.Mix(theme.Accent, random.Pick(Cloth), random.Range(0.3f, 0.8f));
            Gfx.Silhouette(canvas, cape, theme, 1f, Gfx.Mix(cloth, theme.Shadow, 0.4f));
        }

        var parts = new List<SKPath>();
        if (look.Robe)
        {
            var hem = random.Range(34, 46);
            parts.Add(Gfx.Smooth([new SKPoint(-shoulder + 3, shoulderY + 6), new SKPoint(shoulder - 3, shoulderY + 6), new SKPoint(hem * 0.55f, -70), new SKPoint(hem, 0), new SKPoint(0, 4), new SKPoint(-hem, 0), new SKPoint(-hem * 0.55f, -70)]));
        }
        else
        {
            parts.Add(Gfx.Limb(new SKPoint(-9, hipY), new SKPoint(-stance, -8), 22, 14));
            parts.Add(Gfx.Limb(new SKPoint(9, hipY), new SKPoint(stance, -8), 22, 14));
            parts.Add(Foot(-stance, -1));
            parts.Add(Foot(stance, 1));
            var skirt = random.Range(22, 30);
            parts.Add(Gfx.Smooth([new SKPoint(-18, hipY - 10), new SKPoint(18, hipY - 10), new SKPoint(skirt, hipY + random.Range(18, 30)), new SKPoint(0, hipY + 22), new SKPoint(-skirt, hipY + random.Range(18, 30))]));
        }

        parts.Add(Gfx.Smooth([new SKPoint(-shoulder - 2, shoulderY - 2), new SKPoint(0, shoulderY - 7), new SKPoint(shoulder + 2, shoulderY - 2), new SKPoint(shoulder - 2, shoulderY + 26), new SKPoint(19, hipY + 2), new SKPoint(-19, hipY + 2), new SKPoint(-shoulder + 2, shoulderY + 26)]));
        parts.Add(Gfx.Polygon(new SKPoint(-8, shoulderY + 2), new SKPoint(8, shoulderY + 2), new SKPoint(6, headY + 6), new SKPoint(-6, headY + 6)));
        var head = Gfx.Build(b =>
        {
            b.AddCircle(0, headY, headR);
        });
        parts.Add(head);
        if (!look.Robe && random.Chance(0.6f))
        {
            var pauldron = Gfx.Build(b =>
            {
                b.AddCircle(-shoulder + 2, shoulderY + 4, 10);
                b.AddCircle(shoulder - 2, shoulderY + 4, 10);
            });
            parts.Add(pauldron);
        }

        parts.AddRange(HeadgearParts(look.Head, random, headY, headR));

        // The weapon arm; the other arm hangs, holds a shield or reaches forward.
        var weaponHand = look.Weapon switch
        {
            Weapon.Sword or Weapon.Greatsword or Weapon.Axe => new SKPoint(shoulder + 18, shoulderY - 34),
            Weapon.Staff or Weapon.Spear => new SKPoint(shoulder + 14, shoulderY + 28),
            Weapon.Bow => new SKPoint(-shoulder - 30, shoulderY + 4),
            Weapon.Orb => new SKPoint(shoulder + 22, shoulderY + 10),
            _ => new SKPoint(shoulder + 16, hipY + 4),
        };
        var otherHand = look.Weapon == Weapon.Bow ? new SKPoint(shoulder - 4, shoulderY + 6)
            : look.Shield ? new SKPoint(-shoulder - 12, shoulderY + 34)
            : new SKPoint(-shoulder - 8, hipY + random.Range(-4, 10));
        var weaponSide = weaponHand.X > 0 ? shoulder - 3 : -shoulder + 3;
        parts.Add(Arm(new SKPoint(weaponSide, shoulderY + 5), weaponHand));
        parts.Add(Arm(new SKPoint(otherHand.X > 0 ? shoulder - 3 : -shoulder + 3, shoulderY + 5), otherHand));

        using (var body = Gfx.Union(parts))
        {
            Gfx.Silhouette(canvas, body, theme);
        }

        if (look.Head == Headgear.Hat)
        {
            PaintHat(canvas, theme, random, headY, headR);
        }

        if (look.Halo)
        {
            using var ring = Gfx.Stroke(theme.Rim.Alpha(0.9f), 2.4f);
            using var glow = Gfx.Stroke(theme.Glow, 6f, 4f);
            var rect = new SKRect(-18, headY - headR - 14, 18, headY - headR - 4);
            canvas.DrawOval(rect, glow);
            canvas.DrawOval(rect, ring);
        }

        // Only a shaded face (visor, hood, fiend) shows glowing eyes; a bare head stays a clean silhouette.
        if (look.Head is Headgear.Helmet or Headgear.Plume or Headgear.Hood or Headgear.Horns or Headgear.Hat)
        {
            Eyes(canvas, theme, new SKPoint(0, headY + 1), headR);
        }
        PaintWeapon(canvas, theme, random, look.Weapon, weaponHand, otherHand);
        if (look.Shield)
        {
            PaintShield(canvas, theme, random, otherHand);
        }
    }

    private static Look Choose(CardRecord card, ColourTheme theme, SeededRandom random)
    {
        var head = random.Pick(Enum.GetValues<Headgear>());
        var weapon = random.Pick(Enum.GetValues<Weapon>());
        var wings = random.Chance(0.18f) ? (theme.Element == Element.Shadow || random.Chance(0.3f) ? Wings.Bat : Wings.Feather) : Wings.None;
        var robe = random.Chance(0.3f);
        var halo = false;

        if (card.HasName(NameHints.Fiend))
        {
            (wings, head) = (random.Chance(0.7f) ? Wings.Bat : Wings.None, random.Chance(0.7f) ? Headgear.Horns : Headgear.Hood);
        }
        else if (card.HasName(NameHints.Mage))
        {
            (head, weapon, robe) = (random.Chance(0.5f) ? Headgear.Hat : Headgear.Hood, random.Chance(0.6f) ? Weapon.Staff : Weapon.Orb, true);
        }
        else if (card.HasName(NameHints.Knight))
        {
            (head, weapon, robe) = (random.Chance(0.7f) ? Headgear.Helmet : Headgear.Plume, random.Pick([Weapon.Sword, Weapon.Greatsword, Weapon.Spear, Weapon.Axe]), false);
        }
        else if (card.HasName(NameHints.Archer))
        {
            (head, weapon) = (random.Chance(0.5f) ? Headgear.Hood : Headgear.Hair, Weapon.Bow);
        }
        else if (card.HasName(NameHints.Angel))
        {
            (wings, halo, weapon) = (Wings.Feather, true, random.Pick([Weapon.Spear, Weapon.Sword, Weapon.Staff]));
            head = Headgear.Hair;
        }
        else if (card.HasName(NameHints.Royal))
        {
            (head, weapon) = (Headgear.Crown, random.Chance(0.5f) ? Weapon.Sword : Weapon.Staff);
        }
        else if (card.HasName(NameHints.Rogue))
        {
            (head, weapon, robe) = (Headgear.Hood, Weapon.Dagger, false);
        }
        else if (card.HasName(NameHints.Priest))
        {
            (head, weapon, robe) = (random.Chance(0.5f) ? Headgear.Hood : Headgear.Hair, Weapon.Staff, true);
        }

        if (weapon == Weapon.Bow)
        {
            robe = false;
        }

        var shield = !robe && weapon is Weapon.Sword or Weapon.Spear or Weapon.Axe && random.Chance(0.5f);
        return new Look(head, weapon, wings, robe, random.Chance(0.55f), shield, halo);
    }

    private static SKPath Foot(float x, float side)
    {
        return Gfx.Oval(new SKRect(x - 8 + (side * 2), -6, x + 8 + (side * 2), 1));
    }

    private static SKPath Arm(SKPoint shoulder, SKPoint hand)
    {
        var mid = Gfx.Mid(shoulder, hand);
        var elbow = new SKPoint(mid.X + (Math.Sign(hand.X) * 6), mid.Y + 8);
        return Gfx.Union([Gfx.Tube(shoulder, elbow, elbow, hand, 16, 10, 10), Gfx.Circle(hand.X, hand.Y, 6.5f)]);
    }

    private static IEnumerable<SKPath> HeadgearParts(Headgear head, SeededRandom random, float headY, float headR)
    {
        switch (head)
        {
            case Headgear.Helmet:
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
                        var x0 = -headR + 1 + ((2 * headR - 2) * i / spikes);
                        var x1 = -headR + 1 + ((2 * headR - 2) * (i + 0.5f) / spikes);
                        b.LineTo(x0, headY - headR - 2);
                        b.LineTo(x1, headY - headR - 13);
                    }

                    b.LineTo(headR - 1, headY - headR - 2);
                    b.LineTo(headR - 1, headY - headR + 5);
                    b.Close();
                });
                yield return crown;
                break;
            case Headgear.Hair:
                yield return Gfx.Circle(1.5f, headY - 2.5f, headR + 2.5f);
                var flow = random.Range(8, 22);
                yield return Gfx.Tube(new SKPoint(headR * 0.6f, headY - 4), new SKPoint(headR + (flow * 0.5f), headY + 4), new SKPoint(headR + flow, headY + 14), new SKPoint(headR + (flow * 0.8f), headY + 30), 14, 3, 14);
                yield return Gfx.Polygon(new SKPoint(-headR, headY - 6), new SKPoint(-headR - 6, headY - headR - 2), new SKPoint(-2, headY - headR - 4));
                break;
            default:
                break;
        }
    }

    private static void PaintHat(SKCanvas canvas, ColourTheme theme, SeededRandom random, float headY, float headR)
    {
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

    private static void PaintWings(SKCanvas canvas, ColourTheme theme, SeededRandom random, Wings wings, float shoulderY)
    {
        var span = random.Range(70, 95);
        for (var side = -1; side <= 1; side += 2)
        {
            var root = new SKPoint(side * 10, shoulderY + 6);
            if (wings == Wings.Feather)
            {
                var parts = new List<SKPath>();
                for (var i = 0; i < 7; i++)
                {
                    var angle = (-MathF.PI / 2) + (side * (0.25f + (i * 0.2f)));
                    var length = span * (0.55f + (i * 0.09f)) * (i == 6 ? 0.8f : 1f);
                    var tip = Gfx.Polar(root, length, angle);
                    var bend = Gfx.Polar(root, length * 0.6f, angle - (side * 0.15f));
                    parts.Add(Gfx.Tube(root, Gfx.Mid(root, bend), bend, tip, 14, 3, 10));
                }

                using var wing = Gfx.Union(parts);
                Gfx.Silhouette(canvas, wing, theme, 1.2f, Gfx.Mix(theme.Rim, theme.Glow, 0.5f));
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

    private static void PaintWeapon(SKCanvas canvas, ColourTheme theme, SeededRandom random, Weapon weapon, SKPoint hand, SKPoint otherHand)
    {
        switch (weapon)
        {
            case Weapon.Sword:
            case Weapon.Greatsword:
                var length = weapon == Weapon.Greatsword ? 82 : random.Range(58, 74);
                var width = weapon == Weapon.Greatsword ? 9 : 6;
                var angle = -MathF.PI / 2 + random.Range(-0.5f, 0.35f);
                Blade(canvas, theme, hand, angle, length, width);
                break;
            case Weapon.Staff:
            case Weapon.Spear:
                var top = new SKPoint(hand.X + random.Range(-4, 8), hand.Y - 120);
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
                Blade(canvas, theme, hand, random.Range(-2.4f, -1.6f), 26, 5);
                Blade(canvas, theme, otherHand, random.Range(-1.5f, -0.8f), 24, 5);
                break;
            default:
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
        face.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [SKColors.White, theme.Rim, Gfx.Mix(theme.Glow, theme.Body, 0.4f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(blade, face);
    }

    private static void PaintShield(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint hand)
    {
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
        using var emblem = Gfx.Star(c.X, c.Y, 9, 3.5f, random.Int(4, 7), 0);
        using var paint = Gfx.Fill(theme.Rim.Alpha(0.85f), 0.5f);
        canvas.DrawPath(emblem, paint);
    }
}
