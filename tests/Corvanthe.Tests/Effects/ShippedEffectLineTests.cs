/*
 * Runs EffectLineAudit over the shipped content tables, which must yield no problems, and over
 * hand-made faulty lines, which must yield an exact list. The second test gives the first its
 * worth, since an audit that found nothing would pass it too.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

public sealed class ShippedEffectLineTests
{
    [Fact]
    public void EveryShippedEffectGroupCanBeCarriedOut()
    {
        var problems = EffectLineAudit.Run(ShippedContentTables.Tables);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheAuditFindsTheFaultsItLooksFor()
    {
        // Five groups, numbered from 0 in the messages. The last opens with two 条件 lines: the
        // second does not start a group but is entry 1 of the same one.
        var effects = EffectLines.Parse(
            "条件,場に出た時/誰か", "対象,相手/デッキ,選択", "効果,場に出す",
            "条件,召喚時/自身", "対象,相手/手札,選択", "対象,自分,プレイヤー", "効果,ダメージ/X",
            "条件,永続", "対象,自分/手札", "効果,攻撃力/+/1",
            "条件,コストダウン", "対象,自分,プレイヤー", "効果,コスト/+/1",
            "条件,召喚時/自身", "条件,自身/魅力/3", "対象,相手/場,攻撃力/大きい", "効果,破壊");
        var tables = new ContentTables();
        tables.Effect["+0"] = effects;
        var problems = EffectLineAudit.Run(tables);
        // The whole list is compared, so an extra, missing or reordered message fails as well.
        // Group 1 alone yields three findings.
        Assert.Equal(
            [
                "+0 group 0: timing 場に出た時 with value 誰か never holds",
                "+0 group 0: step 0 lets the player choose from the deck or the discard pile, which the target window never offers",
                "+0 group 0: step 0 puts onto the board or takes control without an earlier 召喚場所 step",
                "+0 group 1: 2 対象 steps but only 1 効果 lines",
                "+0 group 1: step 0 lets the player choose from the opponent's hand, which is never shown",
                "+0 group 1: step 0 reads X but the card has no X line",
                "+0 group 2: a continuous group over hand cards grants power or keywords, which go to the board slots instead",
                "+0 group 3: a コストダウン group without コスト/-/n in its first 効果 line lowers nothing",
                "+0 group 4: the quantity condition (条件 entry 1) has no form any word decides, so it always holds",
                "+0 group 4: step 0 has a status filter whose values no form reads, so it never finds a target",
            ],
            problems);
    }
}
