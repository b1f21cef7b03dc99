using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The versus intro the battle setup plays once before the first turn: the two players' avatars
/// slide in from the sides with their names, hold, and slide out while the intro screen fades.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class BattleStart : Component, IBattleIntro
{
    /// <summary>The name shown for a profile that has none yet.</summary>
    public const string UnnamedPlayer = "プレイヤー";

    private static readonly Color Black = new(0f, 0f, 0f);
    private static readonly Color White = new(1f, 1f, 1f);

    /// <summary>The match record, whose opponent name and avatar the intro shows.</summary>
    public Record Record = null!;

    /// <summary>The intro screen.</summary>
    public GameObject StartObj = null!;

    /// <summary>The intro screen's full-screen image.</summary>
    public Sprite StartImage = null!;

    /// <summary>The versus text.</summary>
    public Label VSImage = null!;

    /// <summary>[0] the local player's side, [1] the opponent's.</summary>
    public GameObject[] AvatarObj = new GameObject[2];

    /// <summary>[0] the local player's name, [1] the opponent's.</summary>
    public Label[] AvatarName = new Label[2];

    /// <summary>[0] and [1] the local player's avatar (portrait and its large echo behind), [2] and [3] the opponent's.</summary>
    public Sprite[] AvatarImage = new Sprite[4];

    /// <summary>Where avatar <paramref name="side"/> stands at intro time <paramref name="t"/>: it swings in from beyond the edge and out again.</summary>
    public static Vector3 AvatarPosition(int side, float t)
    {
        var swing = MathF.Sin(2f * MathF.PI * t / 0.8f) * t * 1800f;
        return side == 0 ? new Vector3(-swing - 330f, -120f, 0f) : new Vector3(swing + 330f, -120f, 0f);
    }

    /// <inheritdoc />
    public IEnumerator Play()
    {
        var profile = Save.save;
        SetAvatar(0, profile.Avatar, string.IsNullOrEmpty(profile.Name) ? UnnamedPlayer : profile.Name);
        SetAvatar(1, Record.EnemyAvatar, Record.EnemyName);
        StartImage.Tint = Black;
        VSImage.Color = White;
        StartObj.SetActive(true);

        var t = -0.3f;
        while (t < 0f)
        {
            Place(t);
            yield return null;
            t += Game.Clock.DeltaTime;
        }

        // The last slide-in frame stops just short of t = 0; the hold shows them where they arrive.
        Place(0f);
        yield return Wait.Seconds(1.3);
        Place(0f);

        t = 0f;
        while (t < 0.3f)
        {
            var opacity = Math.Clamp(1f - 3f * t, 0f, 1f);
            StartImage.Tint = Black with { A = opacity };
            VSImage.Color = White with { A = opacity };
            Place(t);
            yield return null;
            t += Game.Clock.DeltaTime;
        }

        StartObj.SetActive(false);
        yield return Wait.Seconds(0.1);
    }

    private void Place(float t)
    {
        AvatarObj[0].Transform.LocalPosition = AvatarPosition(0, t);
        AvatarObj[1].Transform.LocalPosition = AvatarPosition(1, t);
    }

    private void SetAvatar(int side, int avatar, string name)
    {
        var picture = avatar >= 0 && avatar < GameData.CardImage.Count ? GameData.CardImage[avatar] : null;
        for (var k = 0; k < 2; k++)
        {
            var image = AvatarImage[side * 2 + k];
            image.Picture = picture;
            image.Tint = picture is null ? new Color(0.3f, 0.32f, 0.4f, k == 0 ? 1f : 0.2f) : new Color(1f, 1f, 1f, k == 0 ? 1f : 0.22f);
        }

        AvatarName[side].Text = name;
    }

    /// <summary>Builds the intro screen over the whole battle scene and hands it to <paramref name="battle"/>.</summary>
    public static BattleStart Build(Battle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var root = battle.GameObject;
        var screen = ViewParts.Node("BattleStart", root, new Vector3(0, 0, 95), new Vector2(Canvas.Width, Canvas.Height));
        var intro = screen.AddComponent<BattleStart>();
        intro.Record = battle.Record;
        intro.StartObj = screen;
        intro.StartImage = ViewParts.Panel("StartImage", screen, Vector3.Zero, new Vector2(Canvas.Width, Canvas.Height), Black, 0);
        for (var side = 0; side < 2; side++)
        {
            var tint = side == 0 ? new Color(0.35f, 0.62f, 1f) : new Color(1f, 0.45f, 0.4f);
            var avatar = ViewParts.Node($"Avatar{side}", screen, AvatarPosition(side, -0.3f), new Vector2(320, 320));
            intro.AvatarObj[side] = avatar;
            intro.AvatarImage[side * 2 + 1] = ViewParts.Panel("Echo", avatar, new Vector3(0, 40, 1), new Vector2(460, 460), Color.White, 40);
            ViewParts.Panel("Frame", avatar, new Vector3(0, 0, 2), new Vector2(316, 316), tint, 28);
            intro.AvatarImage[side * 2] = ViewParts.Panel("Portrait", avatar, new Vector3(0, 0, 3), new Vector2(300, 300), Color.White, 22);
            var plate = ViewParts.Panel("NamePlate", avatar, new Vector3(0, -190, 4), new Vector2(340, 56), new Color(0f, 0f, 0f, 0.7f), ViewParts.Pill);
            intro.AvatarName[side] = ViewParts.Text("Name", plate.GameObject, new Vector3(0, 0, 1), new Vector2(330, 50), 30, "", Color.White);
        }

        intro.VSImage = ViewParts.Text("VS", screen, new Vector3(0, -100, 6), new Vector2(260, 160), 120, "VS", White);
        intro.VSImage.Outline = true;
        screen.SetActive(false);
        battle.BattleStart = intro;
        return intro;
    }
}
