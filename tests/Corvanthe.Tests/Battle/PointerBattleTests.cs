using System.Numerics;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Battles;

/// <summary>
/// A whole battle on the shipped content played by a person through the scripted pointer alone:
/// charges and summons by dragging hand cards, attacks by dragging units, targets by tapping the
/// raised candidates, the turn ended with the turn-end button. The computer plays the other side.
/// The player's plan is simple (charge the dearest card, play what it can, attack the player when
/// nothing guards it): it beats the weakest computer on some seeds only, and this one is such a seed.
/// </summary>
public sealed class PointerBattleTests
{
    private const int TurnLimit = 60;

    [Theory]
    [InlineData(17UL)]
    public void A_person_wins_a_whole_battle_against_the_weakest_computer_with_the_mouse_alone(ulong seed)
    {
        using var driver = BattleDriver.ShippedWithComputer(seed);
        Save.save.AutoTarget = false;
        driver.Begin(MatchSetup.Solo(0, 0));
        var person = new PointerPerson(driver);
        var (turn, tries) = (-1, 0);
        for (var frames = 0; !driver.Battle.ResultShown; frames++)
        {
            Assert.True(driver.Battle.TurnNo <= TurnLimit && frames < 2_000_000, $"no result by turn {driver.Battle.TurnNo}, frame {frames}");
            if (driver.TurnPlayer == 0 && driver.Idle)
            {
                (turn, tries) = (driver.Battle.TurnNo, turn == driver.Battle.TurnNo ? tries + 1 : 0);
                Assert.True(tries < 5, $"turn {turn} does not end (phase {driver.Battle.Phase}, turn-end button shown {driver.Battle.BattleButtonObj.ActiveSelf})");
                person.PlayTurn();
            }
            else
            {
                driver.Step(1);
            }
        }

        // 1: the opponent's own unit broke; the person's still stands.
        var b = driver.Battle;
        Assert.True(b.Result == 1, $"result {b.Result} at turn {b.TurnNo}: lives {b.Field[0].Life - b.Field[0].Damage} and {b.Field[5].Life - b.Field[5].Damage}, deck-out {b.Model.DeckOut}, record {string.Join(',', Record.RecordData)}");
        Assert.True(driver.Battle.Field[0].Occupied && driver.Battle.Field[0].Life - driver.Battle.Field[0].Damage > 0);
    }

    /// <summary>A simple aggressive player who only uses the pointer.</summary>
    private sealed class PointerPerson(BattleDriver driver)
    {
        private Corvanthe.Client.Battle Battle => driver.Battle;

        private Corvanthe.Engine.ScriptedPointer Pointer => driver.Host.Pointer;

        public void PlayTurn()
        {
            if (Battle.Phase == 1)
            {
                // Charge the dearest card: cheap ones are the ones worth playing early.
                var dearest = Enumerable.Range(0, Battle.Hand[0].Count).MaxBy(i => Cards.Cost(Battle.Hand[0][i].CardNo));
                Drag(HandCard(dearest), At(BattleLayout.Middle));
                AnswerTargets();
                return;
            }

            PlaySummons();
            Attack();
            if (!Battle.ResultShown && driver.TurnPlayer == 0)
            {
                Tap(At(Battle.BattleButtonObj.Transform.Position));
                driver.RunUntilIdle();
            }
        }

        private void PlaySummons()
        {
            for (var tries = 0; tries < 12 && !Battle.ResultShown; tries++)
            {
                var card = Battle.Hand[0].FindIndex(c => c.PlayCheck == -1);
                if (card < 0)
                {
                    return;
                }

                var spell = GameData.Tables.IsSpell(Battle.Hand[0][card].CardNo);
                var entries = Record.RecordData.Count;
                DragChoosing(HandCard(card), () => spell
                    ? Highlighted(9, 8, 7, 6, 5, 1, 2, 3, 4, 0)
                    : Highlighted(1, 2, 3, 4));
                AnswerTargets();
                if (Record.RecordData.Count == entries)
                {
                    return;
                }
            }
        }

        private void Attack()
        {
            for (var attacker = 1; attacker <= 4 && !Battle.ResultShown; attacker++)
            {
                if (Battle.Field[attacker].Occupied)
                {
                    // The opposing player when nothing guards it, else the weakest guard.
                    DragChoosing(SlotAt(attacker), () => Highlighted(5) ?? Enumerable.Range(6, 4)
                        .Where(i => Battle.Field[i].Check && Battle.Field[i].Occupied)
                        .OrderBy(i => Battle.Field[i].Life - Battle.Field[i].Damage)
                        .Cast<int?>().FirstOrDefault());
                    AnswerTargets();
                }
            }
        }

        /// <summary>The first of <paramref name="slots"/> the battle highlights as a place to drop on, or null.</summary>
        private int? Highlighted(params int[] slots) => slots.Cast<int?>().FirstOrDefault(i => Battle.Field[i!.Value].Check);

        private void AnswerTargets()
        {
            for (var guard = 0; guard < 10 && Battle.TargetPromptShown && !Battle.ResultShown; guard++)
            {
                var candidate = Enumerable.Range(0, 10).FirstOrDefault(i => Battle.Field[i].Check && i >= 5, -1);
                candidate = candidate >= 0 ? candidate : Enumerable.Range(0, 10).First(i => Battle.Field[i].Check);
                Tap(SlotAt(candidate));
                driver.RunUntilIdle();
            }
        }

        private Vector2 HandCard(int handNo) => At(Battle.Hand[0][handNo].Transform.Position);

        private Vector2 SlotAt(int slot) => At(Battle.Field[slot].trans.Position);

        private static Vector2 At(Vector3 p) => new(p.X, p.Y);

        private void Drag(Vector2 from, Vector2 to) => DragChoosing(from, () => null, to);

        /// <summary>
        /// Presses at <paramref name="from"/>, lifts the card a little so the battle highlights where
        /// it may go, then carries it to the slot <paramref name="choose"/> picks among those (or to
        /// <paramref name="fallback"/>; with neither, back where it started, which cancels).
        /// </summary>
        private void DragChoosing(Vector2 from, Func<int?> choose, Vector2? fallback = null)
        {
            Pointer.Press(from);
            driver.Step(1);
            var lifted = from + new Vector2(0, 12);
            for (var i = 1; i <= 6; i++)
            {
                Pointer.MoveTo(Vector2.Lerp(from, lifted, i / 6f));
                driver.Step(1);
            }

            var to = choose() is { } slot ? SlotAt(slot) : fallback ?? from;
            for (var i = 1; i <= 20; i++)
            {
                Pointer.MoveTo(Vector2.Lerp(lifted, to, i / 20f));
                driver.Step(1);
            }

            Pointer.Release(to);
            driver.RunUntilIdle();
        }

        private void Tap(Vector2 at)
        {
            Pointer.Press(at);
            driver.Step(2);
            Pointer.Release(at);
            driver.Step(3);
        }
    }
}
