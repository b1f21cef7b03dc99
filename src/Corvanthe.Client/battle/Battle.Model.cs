using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The battle's model: where it comes from, how it is copied and hashed, and how the screen is brought in line with it.</summary>
public sealed partial class Battle
{
    /// <summary>
    /// A new model for a battle scene: the shared decks and turn player now belong to it (the
    /// turn player keeps its last value until the setup assigns it anew).
    /// </summary>
    private static BattleModel NewModel()
    {
        var shared = Shared;
        var model = new BattleModel { TurnPlayer = shared.NextTurnPlayer };
        shared.Model = model;
        return model;
    }

    private BattleRules? _rules;

    /// <summary>The authority on this battle's decisions, over the model the battle holds now.</summary>
    public BattleRules Rules => _rules is { } rules && ReferenceEquals(rules.Model, Model) ? rules : _rules = new BattleRules(Model, BattleCards.Content);

    /// <summary>The random generator's state words, or none when the game's source cannot tell them.</summary>
    public uint[] RandomState() => Game.Random is IRandomState state ? state.GetState() : [];

    /// <summary>A deep copy of the model together with the random generator's state, taken between two decisions.</summary>
    public BattleSnapshot Snapshot() => new(Model.Clone(), RandomState(), [.. Record.RecordData], Record.TurnPlayer, [.. Record.PlayerDeck], [.. Record.EnemyDeck]);

    /// <summary>The target prompt is open: the person at this device is choosing a target.</summary>
    public bool TargetPromptShown => Model.TargetPrompt;

    /// <summary>The charge prompt is shown: the turn player has still to charge a card.</summary>
    public bool ChargePromptShown { get; private set; }

    /// <summary>Opens or closes the target prompt.</summary>
    public void ShowTargetPrompt(bool shown)
    {
        Model.TargetPrompt = shown;
        SelectWindow.SetActive(shown);
        if (shown)
        {
            SelectWindow.SetAsLastSibling();
        }
    }

    /// <summary>Shows or hides the charge prompt.</summary>
    public void ShowChargePrompt(bool shown)
    {
        ChargePromptShown = shown;
        ManaCharge.SetActive(shown);
    }

    /// <summary>Sets the turn timer (clamped to 0–1) and its bar.</summary>
    private void SetTurnTime(float value)
    {
        Model.TurnTime = Math.Clamp(value, 0f, 1f);
        TurnTime.FillAmount = Model.TurnTime;
    }

    /// <summary>
    /// Takes over <paramref name="model"/> as this battle's state and rebuilds the screen from it:
    /// slots, hands, mana, counts. Used to go on with a copied battle in another game.
    /// </summary>
    internal void Adopt(BattleModel model)
    {
        Model = model;
        Shared.Model = model;
        for (var i = 0; i < Field.Length; i++)
        {
            Field[i].Bind(model.Field[i]);
        }

        AllFieldObj.Bind(model.AllField);
        for (var t = 0; t < 2; t++)
        {
            foreach (var card in Hand[t])
            {
                card.GameObject.Destroy();
            }

            Hand[t].Clear();
            foreach (var state in model.Hand[t])
            {
                var go = HandData.Instantiate(FieldHandTransform.GameObject);
                var card = go.GetComponent<Hand>()!;
                card.Battle = this;
                card.State = state;
                card.HandData(state.CardNo, state.HandNo);
                card.PositionChange();
                go.SetActive(t == LocalSide && card.HandNo < ShownHandCards);
                Hand[t].Add(card);
            }

            HandSort(t);
            ShowDeckCount(t);
            ManaCheck(t);
        }

        SetTurnTime(model.TurnTime);
        SelectWindow.SetActive(model.TargetPrompt);
        RecolourSlots();
    }

    /// <summary>
    /// Makes the next battle scene of this game take up <paramref name="snapshot"/> (taken with
    /// <see cref="Snapshot"/> between two decisions, with no action running and no effect pending)
    /// instead of setting a battle up: the same model, random state and record, so it plays on as
    /// the original does when it reads the same decisions.
    /// </summary>
    public static void ResumeWith(BattleSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        Shared.Resume = snapshot;
    }

    /// <summary>Takes up a copied battle: the model and the screen, the record, the random state, the sides, and the acting side's turn.</summary>
    private System.Collections.IEnumerator ResumeBattle(BattleSnapshot snapshot)
    {
        if (snapshot.Model.Effects.Stack[0].Count + snapshot.Model.Effects.Stack[1].Count > 0 || snapshot.Model.Phase < 1)
        {
            throw new InvalidOperationException("A battle can be taken up only from a copy made between two decisions.");
        }

        Adopt(snapshot.Model.Clone());
        Record.RecordData = [.. snapshot.RecordData];
        Record.TurnPlayer = snapshot.TurnPlayer;
        Record.PlayerDeck = [.. snapshot.PlayerDeck];
        Record.EnemyDeck = [.. snapshot.EnemyDeck];
        if (snapshot.RandomState.Length > 0 && Game.Random is IRandomState random)
        {
            random.SetState(snapshot.RandomState);
        }

        _controllers = ChooseControllers();
        ListenToRoom();
        ShowChargePrompt(Phase == 1);
        BattleButtonObj.SetActive(TurnController.IsPerson);
        PlayingCheck(true);
        HandCheck();
        TurnController.Resumed();
        yield break;
    }
}
