using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// A card text panel: the battle's data window, or one opponent-play panel made from its template.
/// Every text operation sets its text at once and, one frame later when the text has been laid out,
/// the background's fill from the number of rendered lines.
/// </summary>
public sealed class BattleText : Component, ICardTextPanel
{
    /// <summary>The effect engine, for the revival search.</summary>
    public PlayCard PlayCard = null!;

    /// <summary>The rich text shown.</summary>
    public Label CardText = null!;

    /// <summary>The window the text belongs to.</summary>
    public GameObject DataWindow = null!;

    /// <summary>The window's background; its vertical fill follows the number of text lines.</summary>
    public Sprite DataWindowSize = null!;

    private static ContentTables Tables => BattleCards.Content;

    /// <inheritdoc />
    public void BaseText(int a) => StartTask(Set(CardTextComposer.Base(Tables, a), replace: true, fixedFill: null));

    /// <summary>The text of a player's own slot.</summary>
    public void PlayerText() => StartTask(Set(CardTextComposer.PlayerTitle, replace: true, fixedFill: CardTextComposer.PlayerFill));

    /// <summary>Appends what has changed on board unit <paramref name="a"/>.</summary>
    public void EnchantmentText(BattleField a) => StartTask(Set(CardTextComposer.Enchantment(Tables, a), replace: false, fixedFill: null));

    /// <summary>Appends the revival target of card <paramref name="a"/> for the side of board position <paramref name="c"/>, when the card has a revival line.</summary>
    public void RevivalText(int a, int c)
    {
        var found = PlayCard.RevivalCandidate(a.ToString(CultureInfo.InvariantCulture), c, out var hasRevival);
        if (hasRevival)
        {
            StartTask(Set(CardTextComposer.Revival(found is { } no ? BattleCards.Name(no) : null), replace: false, fixedFill: null));
        }
    }

    /// <summary>Appends what each keyword in the text so far means, with the same explanations as the card list.</summary>
    public void KeywordText() => StartTask(Set(KeywordExplanations.For(CardText.Text), replace: false, fixedFill: null));

    /// <summary>A signed number text.</summary>
    public static string Plus(int a) => CardTextComposer.Plus(a);

    /// <summary>"[永]" and the keyword.</summary>
    public static string EffectText(string a) => CardTextComposer.EffectText(a);

    /// <inheritdoc />
    public IEnumerator Move()
    {
        var t = 0f;
        while (t < 0.17f)
        {
            var s = MathF.Sin(t * 3f * MathF.PI);
            Transform.LocalPosition = new Vector3(190f, 150f - 150f * s, Transform.LocalPosition.Z);
            yield return null;
            t += Game.Clock.DeltaTime;
        }

        yield return Wait.Seconds(1.3);
        GameObject.Destroy();
    }

    private IEnumerator Set(string text, bool replace, float? fixedFill)
    {
        DataWindowSize.FillAmount = 0f;
        CardText.Text = replace ? text : CardText.Text + text;
        yield return null;
        DataWindowSize.FillAmount = fixedFill ?? CardTextComposer.Fill(CardText.LineCount);
    }
}
