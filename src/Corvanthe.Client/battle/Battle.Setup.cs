using System.Collections;
using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Battle setup: the decks for each kind of opponent, the first player and the opening hands.</summary>
public sealed partial class Battle
{
    /// <summary>Cards in a deck at the start; the shuffle makes exactly this many passes.</summary>
    public const int DeckSize = DeckRules.DeckSize;

    /// <summary>The crystal card, given to the player who moves second.</summary>
    public const int CrystalCard = 1;

    /// <summary>The start task: fills the decks, chooses the first player, deals and starts the first turn change.</summary>
    public IEnumerator StartBattle()
    {
        _controllers = ChooseControllers();
        ListenToRoom();
        Record.RecordData = [];
        Deck = [[], []];
        var setup = Setup;
        if (setup.IsTutorial)
        {
            var tutorial = GameData.TutorialDeck;
            Deck[0] = FirstCells(tutorial[0][0]);
            Deck[1] = FirstCells(tutorial[1][0]);
            Record.EnemyName = "チュートリアル";
            Record.EnemyAvatar = 3;
            HandAdd(0, TakeTop(0));
            ShowDeckCount(0);
            HandSort(0);
            for (var side = 0; side < 2; side++)
            {
                Field[side * 5].Life = 4;
                Field[side * 5].StatusLife();
            }

            TurnPlayer = 1;
            ReplayButton[1].SetActive(true);
        }
        else
        {
            if (setup.Refereed is { } players)
            {
                TakeRefereedPlayers(players[0], players[1]);
            }
            else if (!setup.PlaysBack)
            {
                if (ChosenDeck() is not { } chosen)
                {
                    yield return SetupFailed(DeckUnplayableText);
                    yield break;
                }

                Deck[0] = [.. chosen];
                Shuffle(0);
                if (setup.DealsOpponentDeck)
                {
                    TurnPlayer = Game.Range(0, 2);
                    var enemy = GameData.EnemyDeck[setup.Opponent];
                    Deck[1] = FirstCells(enemy[ComputerLevels.DeckLine(setup.Level)]);
                    ApplyComputerLevel(setup.Level);
                    if (setup.PlayerLevel != MatchSetup.NoLevel)
                    {
                        ApplyLevelMana(0, setup.PlayerLevel);
                    }
                    Record.EnemyAvatar = ContentNumber.Parse(enemy[0][0]);
                    Record.EnemyName = enemy[0][1];
                    Shuffle(1);
                }
                else if (setup.Owner)
                {
                    // The player data goes out in the wait below, with this turn player.
                    TurnPlayer = Game.Range(0, 2);
                }

                var waited = 0.0;
                _awaitingPeerData = Deck[1].Count < DeckSize;
                while (_awaitingPeerData)
                {
                    if (waited >= PeerDataTimeLimit)
                    {
                        _awaitingPeerData = false;
                        yield return SetupFailed(PeerDataMissingText);
                        yield break;
                    }

                    if (setup.Owner && Room is { } room)
                    {
                        room.SendPlayerData(OwnPlayerData());
                    }

                    yield return Wait.Seconds(0.5);
                    waited += 0.5;
                }
            }
            else
            {
                ReplayButton[0].SetActive(true);
                ReplayButton[1].SetActive(true);
                var stored = Save.replay[setup.ReplayNo];
                TurnPlayer = stored.TurnPlayer;
                Deck[0] = [.. stored.PlayerDeck];
                Deck[1] = [.. stored.EnemyDeck];
                Record.EnemyName = stored.EnemyName;
                Record.EnemyAvatar = stored.EnemyAvatar;
                Record.RecordData = [.. stored.Replay];
                if (TryComputerLevel(stored.BattleType, out var level, out var playerLevel))
                {
                    ApplyComputerLevel(level);
                    if (playerLevel >= 0)
                    {
                        ApplyLevelMana(0, playerLevel);
                    }
                }
            }

            Record.PlayerDeck = [.. Deck[0]];
            Record.EnemyDeck = [.. Deck[1]];
            Record.TurnPlayer = TurnPlayer;
            FirstDraw();
        }

        ManaCheck(LocalSide);
        BattleButtonObj.SetActive(Controllers[BattleModel.Other(TurnPlayer)].IsPerson);
        if (BattleStart is not null)
        {
            yield return BattleStart.Play();
        }

        // An intro may turn a battle dealt from stored decks into live play (a set-up that starts
        // from given decks does), so the sides' controllers are settled only now.
        _controllers = ChooseControllers();
        yield return TurnCharge();
    }

    /// <summary>The computer's strength level <paramref name="level"/> on side 1, which the model keeps.</summary>
    private void ApplyComputerLevel(int level)
    {
        Model.ComputerLevel = level;
        ApplyLevelMana(1, level);
    }

    /// <summary>
    /// The starting mana of <paramref name="side"/> at strength level <paramref name="level"/>: a
    /// maximum of −1 at level 0, 1/1 at level 3 and up, nothing else at levels 1 and 2.
    /// </summary>
    private void ApplyLevelMana(int side, int level)
    {
        if (ComputerLevels.StartsBehind(level))
        {
            MaxMana[side] = -1;
        }
        else if (ComputerLevels.StartsAhead(level))
        {
            MaxMana[side] = 1;
            Mana[side] = 1;
            ManaCheck(side);
        }
    }

    /// <summary>
    /// The battle type a replay of a battle against the computer at <paramref name="level"/> keeps, so
    /// that its playback starts the computer with the same mana (a replay keeps no other trace of the
    /// level); a simulated battle whose side 0 is a computer at <paramref name="playerLevel"/> keeps
    /// that level behind a slash.
    /// </summary>
    public static string ComputerBattleType(int level, int playerLevel = -1) =>
        ComputerBattleTypePrefix + level.ToString(CultureInfo.InvariantCulture)
        + (playerLevel >= 0 ? PlayerLevelSeparator + playerLevel.ToString(CultureInfo.InvariantCulture) : "");

    private const string ComputerBattleTypePrefix = "CPU";

    private const char PlayerLevelSeparator = '/';

    private static bool TryComputerLevel(string battleType, out int level, out int playerLevel)
    {
        level = 0;
        playerLevel = -1;
        if (!battleType.StartsWith(ComputerBattleTypePrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var levels = battleType.AsSpan(ComputerBattleTypePrefix.Length);
        var slash = levels.IndexOf(PlayerLevelSeparator);
        return slash < 0
            ? int.TryParse(levels, NumberStyles.None, CultureInfo.InvariantCulture, out level)
            : int.TryParse(levels[..slash], NumberStyles.None, CultureInfo.InvariantCulture, out level)
                && int.TryParse(levels[(slash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out playerLevel);
    }

    /// <summary>Shuffles player <paramref name="t"/>'s deck: 40 passes, each moving a not-yet-moved card to the top.</summary>
    public void Shuffle(int t)
    {
        var deck = Deck[t];
        for (var m = 0; m < DeckSize; m++)
        {
            var a = Game.Range(m, deck.Count);
            deck.Insert(0, deck[a]);
            deck.RemoveAt(a + 1);
        }
    }

    /// <summary>Deals the opening hands: four cards each; the player who moves second takes one more and the crystal card.</summary>
    public void FirstDraw()
    {
        for (var t = 0; t < 2; t++)
        {
            for (var i = 0; i < 4; i++)
            {
                HandAdd(t, TakeTop(t));
            }

            if (t == TurnPlayer)
            {
                HandAdd(t, TakeTop(t));
                HandAdd(t, CrystalCard);
            }

            ShowDeckCount(t);
            HandSort(t);
        }
    }

    private int TakeTop(int t)
    {
        var card = Deck[t][0];
        Deck[t].RemoveAt(0);
        return card;
    }

    private void ShowDeckCount(int t) => PlayerStatus[t * 3 + 2].Text = BattleStatusText.Deck(Deck[t].Count);

    private static List<int> FirstCells(string[] line)
    {
        var cards = new List<int>(DeckSize);
        for (var i = 0; i < DeckSize; i++)
        {
            cards.Add(ContentNumber.Parse(line[i]));
        }

        return cards;
    }

    /// <summary>What the notice says when the chosen deck cannot be played.</summary>
    public const string DeckUnplayableText = "デッキが正しくないため対戦を始められません。\nメニューに戻ります。";

    /// <summary>
    /// The saved deck chosen in the menu, or null when there is none or it cannot be played: not 40
    /// cards, or a card the content does not have, or the player card. Saved decks are checked
    /// against every deck rule when they are loaded; this keeps a battle from starting on anything else.
    /// </summary>
    private static List<int>? ChosenDeck()
    {
        if (DeckCursor < 0 || DeckCursor >= Save.deck.Count)
        {
            return null;
        }

        var cards = Save.deck[DeckCursor].Deck;
        var known = GameData.Tables.Status.Count;
        return DeckRules.SizeProblem(cards.Count) is null && cards.All(c => c > DeckRules.PlayerCard && c < known) ? cards : null;
    }
}
