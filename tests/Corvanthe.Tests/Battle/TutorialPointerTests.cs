using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Battles;

/// <summary>
/// The shipped tutorial played by the scripted pointer as a newcomer plays it: pages closed with
/// their button, a card charged, 炎の一撃 dropped on a highlighted opposing unit, attacks dragged to
/// a highlighted opposing player, the turn ended with the button. Every drop onto a highlight is
/// carried out, also when the card was carried across a neighbouring highlight on its way.
/// </summary>
public sealed class TutorialPointerTests
{
    private const int Fireball = 5;
    private static readonly Vector2 NextButton = new(210, -110);

    [Fact]
    public void Every_drop_onto_a_highlight_in_the_tutorial_is_carried_out()
    {
        using var driver = BattleDriver.ShippedWithComputer(2);
        Save.save.AutoTarget = false;
        Save.save.AutoTurnEnd = false;
        BattleViews.Install(driver.Game);
        driver.Begin(MatchSetup.Tutorial());
        var b = driver.Battle;
        var tutorial = Assert.IsType<Tutorial>(b.Tutorial);
        var (fireballs, playerAttacks) = (0, 0);
        for (var frames = 0; !b.ResultShown && b.TurnNo <= 12; frames++)
        {
            Assert.True(frames < 200_000, $"the tutorial stalls at turn {b.TurnNo}, phase {b.Phase}, turn-end button {b.BattleButton.Interactable}, legal [{string.Join(" ", b.Rules.LegalDecisions())}]");
            if (tutorial.PageShown)
            {
                driver.Host.Tap(NextButton);
                continue;
            }

            if (b.TargetPromptShown)
            {
                var candidate = Enumerable.Range(0, 10).OrderByDescending(i => i).First(i => b.Field[i].Check);
                driver.Host.Tap(SlotAt(b, candidate));
                driver.RunUntilIdle();
                continue;
            }

            if (driver.TurnPlayer != 0 || !driver.Idle)
            {
                driver.Step(1);
                continue;
            }

            if (b.Phase == 1)
            {
                driver.DragLifted(HandCard(b, 0), () => At(BattleLayout.Middle));
                continue;
            }

            var fireball = b.Hand[0].FindIndex(c => c.CardNo == Fireball);
            if (fireball >= 0 && b.Mana[0] >= 1 && Enumerable.Range(6, 4).Any(i => b.Field[i].Occupied))
            {
                var entries = Record.RecordData.Count;
                var hand = b.Hand[0].Count;
                driver.DragLifted(HandCard(b, fireball), () => SlotAt(b, Enumerable.Range(6, 4).First(i => b.Field[i].Check)));
                Assert.True(Record.RecordData.Count > entries && b.Hand[0].Count == hand - 1, $"炎の一撃 on a highlighted unit is played (refusal: {b.LastRefusal}, record tail [{string.Join(",", Record.RecordData.TakeLast(6))}])");
                fireballs++;
                continue;
            }

            var attacker = Enumerable.Range(1, 4).FirstOrDefault(i => b.Field[i].Occupied && b.Field[i].Attack() == 1 && BoardRules.Attackable(b.Model, 5, 1), -1);
            if (attacker > 0)
            {
                var life = b.Field[5].Life - b.Field[5].Damage;
                driver.DragLifted(SlotAt(b, attacker), () =>
                {
                    Assert.True(b.Field[5].Check, "the opposing player is highlighted");
                    return SlotAt(b, 5);
                });
                Assert.True(b.Field[5].Life - b.Field[5].Damage < life || b.Field[attacker].AttackNo > 0, $"the attack on the player is made (refusal: {b.LastRefusal})");
                playerAttacks++;
                continue;
            }

            // Whatever else the rules list: the tutorial keeps its turn-end button dark while a move remains.
            if (b.Rules.LegalDecisions().FirstOrDefault(m => m.Kind is RecordMessageKind.Play or RecordMessageKind.Attack) is { Kind: not RecordMessageKind.Charge } other && other.Kind != default)
            {
                var entries = Record.RecordData.Count;
                var from = other.Kind == RecordMessageKind.Attack ? SlotAt(b, other.A) : HandCard(b, other.A);
                driver.DragLifted(from, () =>
                {
                    var raised = Enumerable.Range(0, 10).Where(i => b.Field[i].Check).ToList();
                    return raised.Count > 0 ? SlotAt(b, raised[0]) : At(BattleLayout.Middle);
                });
                Assert.True(Record.RecordData.Count > entries, $"{other} dropped on its highlight is made (refusal: {b.LastRefusal})");
                continue;
            }

            driver.Host.Tap(At(b.BattleButtonObj.Transform.Position));
            driver.RunUntilIdle();
        }

        Assert.True(fireballs + playerAttacks > 0, "the tutorial offered neither move");
        Assert.Equal(0, b.Record.RefusedEntries);
    }

    private static Vector2 At(Vector3 p) => new(p.X, p.Y);

    private static Vector2 HandCard(Corvanthe.Client.Battle b, int h) => At(b.Hand[0][h].Transform.Position);

    private static Vector2 SlotAt(Corvanthe.Client.Battle b, int slot) => At(b.Field[slot].trans.Position);
}
