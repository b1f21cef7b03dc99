using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The effect engine: the pending-effect stack, its resolution, the play check and the evaluation
/// passes that the battle raises at every event. This file holds its state and the parts the
/// battle core drives directly.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed partial class PlayCard : Component
{
    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The match record.</summary>
    public Record Record = null!;

    /// <summary>The pseudo-slot standing for the whole field in the target display.</summary>
    public BattleField allfield = null!;

    /// <summary>The effect engine's part of the battle model.</summary>
    private EffectState E => Battle.Model.Effects;

    /// <summary>Per side, the position (0–4) of that side's unit in the current battle.</summary>
    public List<int> Butler { get => E.Butler; set => E.Butler = value; }

    /// <summary>The attacked unit of the current battle is marked broken.</summary>
    public bool BattleBreak { get => E.BattleBreak; set => E.BattleBreak = value; }

    /// <summary>Pending effects per side, in the order they were pushed.</summary>
    public List<List<Dictionary<string, string>>> Stack { get => E.Stack; set => E.Stack = value; }

    /// <summary>Number of targets the running action still has to take.</summary>
    public int SelectCount { get => E.SelectCount; set => E.SelectCount = value; }

    /// <summary>Board positions that the previous field action hit.</summary>
    public List<int> BeforeSelect { get => E.BeforeSelect; set => E.BeforeSelect = value; }

    /// <summary>Board position remembered for a following "場に出す" or "コントロール奪取"; 0 = none.</summary>
    public int SummonPosition { get => E.SummonPosition; set => E.SummonPosition = value; }

    /// <summary>Result of the last target search.</summary>
    public List<TargetCandidate> TargetList { get => E.TargetList; set => E.TargetList = value; }

    /// <summary>Index (within its side and zone) of the target being processed.</summary>
    public int Select { get => E.Select; set => E.Select = value; }

    /// <summary>Board position of the target being processed.</summary>
    public int FSelect { get => E.FSelect; set => E.FSelect = value; }

    /// <summary>The timing word of the evaluation pass in progress; empty otherwise.</summary>
    public string Timing { get => E.Timing; set => E.Timing = value; }

    /// <summary>Running event number.</summary>
    public int PlayNo { get => E.PlayNo; set => E.PlayNo = value; }

    /// <summary>The current value of X.</summary>
    public int X { get => E.X; set => E.X = value; }

    /// <summary>Running maximum of a target search.</summary>
    public int MaxPoint { get => E.MaxPoint; set => E.MaxPoint = value; }

    /// <summary>Running minimum of a target search.</summary>
    public int LowPoint { get => E.LowPoint; set => E.LowPoint = value; }

    /// <summary>A unit was destroyed by the latest action.</summary>
    public bool Break { get => E.Break; set => E.Break = value; }

    /// <summary>Power of the units destroyed while the current pending effect resolves.</summary>
    public int DrainATK { get => E.DrainATK; set => E.DrainATK = value; }

    /// <summary>Remaining life of the units destroyed while the current pending effect resolves.</summary>
    public int DrainHP { get => E.DrainHP; set => E.DrainHP = value; }

    /// <summary>Repetitions left for the current step.</summary>
    public int Loop { get => E.Loop; set => E.Loop = value; }

    /// <summary>Index of the current step of the pending effect being resolved.</summary>
    public int Process { get => E.Process; set => E.Process = value; }

    /// <summary>Cost change that the next card arriving in a hand receives.</summary>
    public int CostChange { get => E.CostChange; set => E.CostChange = value; }

    /// <summary>The current turn player has at least one legal play or attack.</summary>
    public bool CanPlay { get => E.CanPlay; set => E.CanPlay = value; }

    /// <summary>The current step waits for a pair the peer chooses and relays.</summary>
    public bool AwaitingRelayedPair => E.AwaitingRelayedPair;

    /// <summary>Search picks the peer still has to relay before the current search step may go on.</summary>
    public int SearchPicksToCome => E.SearchPicksToCome;

    /// <summary>An effect is pending: either side's list of <see cref="Stack"/> holds an entry.</summary>
    public bool EffectPending => Stack[0].Count + Stack[1].Count > 0;

    /// <summary>
    /// Resolves pending effects until both lists of <see cref="Stack"/> are empty: the turn player's
    /// first, each list in summon order. Callers yield it at once, so with nothing pending it is the
    /// shared ended routine rather than a new one that would end at its first step.
    /// </summary>
    public IEnumerator Activate() => Stack[0].Count + Stack[1].Count > 0 ? ResolvePending() : EndedRoutine.Instance;

    private IEnumerator ResolvePending()
    {
        while (true)
        {
            var turnPlayer = Battle.TurnPlayer;
            int t;
            if (Stack[turnPlayer].Count > 0)
            {
                t = turnPlayer;
            }
            else if (Stack[BattleModel.Other(turnPlayer)].Count > 0)
            {
                t = BattleModel.Other(turnPlayer);
            }
            else
            {
                yield break;
            }

            DrainATK = 0;
            DrainHP = 0;
            SortBySummonNo(Stack[t]);
            var pending = Stack[t][0];
            var key = pending[CardKeyField];
            var q = ParseInt(pending[PositionField]);
            var latest = ParseInt(pending[LatestField]);
            var program = Facts.Program(key)!;
            var group = program.Groups[ParseInt(pending[GroupField])];
            var targets = group.Targets;
            var actions = group.Actions;
            while (Process < targets.Count)
            {
                XPoint(program, q);
                Loop = 1;
                if (targets[Process].TryGetValue(EffectWords.繰り返し, out var repeat))
                {
                    Loop = Point(repeat[0]);
                }

                while (Loop >= 1)
                {
                    Loop -= 1;
                    if (!Target(targets[Process], Battle.Field[q].SummonNo, latest, q))
                    {
                        if (Process == 0)
                        {
                            Process = 999;
                            break;
                        }

                        continue;
                    }

                    if (Process == 0)
                    {
                        // An added effect ("+n") is announced by the unit that carries it; n numbers the effect, not a card.
                        var cardNo = key.StartsWith('+') ? Battle.Field[q].CardNo : int.Parse(key);
                        if (!BattleCards.IsSpell(cardNo))
                        {
                            Battle.Cues.Animation(group.Condition.OnOwnDestroy ? AnimationCue.ActivateOnDestroy : AnimationCue.Activate, q);
                            Battle.SE(SoundCue.Activate);
                            Battle.Log(BattleCards.Name(cardNo) + "　発動", cardNo, q / 5);
                            yield return Battle.PacingSeconds(0.3);
                        }
                    }

                    TargetSelect(t);
                    yield return Effect(actions[Process], t);
                }

                if (Process < targets.Count)
                {
                    Process += 1;
                }
            }

            Stack[t].Remove(pending);
            Process = 0;
            Break = false;
        }
    }

    /// <summary>Stable insertion sort by the summon number of the unit now standing at each entry's position.</summary>
    private void SortBySummonNo(List<Dictionary<string, string>> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var entry = list[i];
            var number = SummonNoAt(entry);
            var j = i - 1;
            while (j >= 0 && SummonNoAt(list[j]) > number)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = entry;
        }
    }

    private int SummonNoAt(Dictionary<string, string> entry) => Battle.Field[ParseInt(entry[PositionField])].SummonNo;

    /// <summary>The play check: which hand cards of the turn player can be played and who can attack.</summary>
    public void MainPlay()
    {
        CanPlay = false;
        var p = Battle.TurnPlayer;
        foreach (var card in Battle.Hand[p])
        {
            card.PlayCheck = -2;
            if (Battle.Mana[p] < card.Cost())
            {
                continue;
            }

            if (BattleCards.IsSpell(card.CardNo))
            {
                card.PlayCheck = SpellPlayCheck(card, p);
                CanPlay |= card.PlayCheck != -2;
            }
            else if (CharaCount(p) <= 3)
            {
                card.PlayCheck = -1;
                CanPlay = true;
            }
        }

        Battle.HandCheck();
        EffectCheck("", 0, 0);
        AttackPlay();
        if (!CanPlay && Save.save.AutoTurnEnd && Battle.Controllers[p].IsPerson)
        {
            Battle.OnClickTurnCharge();
        }
    }

    /// <summary>Number of occupied character slots (positions 1–4) of side <paramref name="a"/>.</summary>
    public int CharaCount(int a) => BoardRules.CharaCount(Battle.Model, a);

    /// <summary>Clears the highlight of all ten slots and of the whole-field unit.</summary>
    public void FieldReset()
    {
        foreach (var f in Battle.Field)
        {
            f.Check = false;
        }

        allfield.Check = false;
    }
}
