/*
 * Settles what a humanoid wears, carries and how it stands before anything is painted. Choose
 * draws a random value for the main traits, lets the first matching name list overwrite some of
 * them, then applies rules that keep the traits compatible, such as no robe with a bow. Paint
 * calls it for figures other than the hero, and the Look it returns steers both Paint and Hands.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>How a humanoid is dressed and posed: chosen from the role words in the card name, then the seed.</summary>
internal static partial class HumanoidPainter
{
    private enum Headgear { Helmet, Horns, Hood, Hat, Crown, Hair, Plume }

    private enum Weapon { Sword, Staff, Spear, Axe, Bow, Dagger, Orb, Greatsword }

    private enum Wings { None, Feather, Bat }

    private enum Pose { Raised, Ready, Low, Cast }

    private sealed record Look(Headgear Head, Weapon Weapon, Wings Wings, bool Robe, bool Cape, bool Shield, bool Halo, Pose Pose, bool Dual, bool Small, bool Armoured);

    private static Look Choose(CardRecord card, ColourTheme theme, SeededRandom random)
    {
        var head = random.Pick(Enum.GetValues<Headgear>());
        var weapon = random.Pick(Enum.GetValues<Weapon>());
        // Shadow cards skip the inner draw and get bat wings; for other elements bat wings come up
        // in 0.18 × 0.3, about 5 percent of the draws.
        var wings = random.Chance(0.18f) ? (theme.Element == Element.Shadow || random.Chance(0.3f) ? Wings.Bat : Wings.Feather) : Wings.None;
        var robe = random.Chance(0.3f);
        var halo = false;

        // Only the first matching list applies, so the order of tests matters: 魔王 is a Fiend word
        // while Royal lists 王. Traits a branch leaves alone keep their random values, as robe does
        // for archers.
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

        // Heroines wear their hair long, often in a dress, unless the role already gives a hat, crown or horns.
        if (card.HasName("女", "娘", "姫", "乙女", "妃") && head is not (Headgear.Hat or Headgear.Crown or Headgear.Horns))
        {
            head = Headgear.Hair;
            // The draw can add a dress but cannot take away a robe the role has already given.
            robe |= random.Chance(0.5f);
        }

        if (weapon == Weapon.Bow)
        {
            robe = false;
        }

        // Must follow the bow rule, which clears the robe: a bow card named for two blades then
        // still qualifies and has its bow replaced by swords.
        var dual = card.HasName("双", "二刀") && !robe;
        if (dual)
        {
            weapon = Weapon.Sword;
        }

        var pose = weapon switch
        {
            Weapon.Orb => Pose.Cast,
            Weapon.Staff => random.Chance(0.4f) ? Pose.Cast : Pose.Low,
            Weapon.Bow => Pose.Ready,
            _ when dual => Pose.Ready,
            _ => random.Pick([Pose.Raised, Pose.Ready, Pose.Ready, Pose.Low]),
        };
        // A shield needs a one-handed style and a free second hand; the 45 percent draw is made
        // only when the other conditions hold.
        var shield = !robe && !dual && weapon is Weapon.Sword or Weapon.Spear or Weapon.Axe && random.Chance(0.45f);
        var small = card.HasName("見習い", "子", "小さな", "少女", "少年", "幼", "ちび");
        var armoured = head is Headgear.Helmet or Headgear.Plume || card.HasName(NameHints.Knight) && random.Chance(0.6f);
        return new Look(head, weapon, wings, robe, random.Chance(0.55f), shield, halo, pose, dual, small, armoured);
    }
}
