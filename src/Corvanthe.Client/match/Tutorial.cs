using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The tutorial's guided pages: four sequences, each opened on its first page at its moment of the
/// local player's first turns. A page points at what it explains and waits: for its "next" button
/// when it only explains, or for the action it asks for (a charge, a summon, a read, an attack, a
/// spell, a turn end), taking no press outside what it points at meanwhile. A page whose action
/// cannot be made now shows its "next" button instead. The last page's turn end, or the end of the
/// battle, brings the summary with the ways to the menu and to a first solo battle.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class Tutorial : Component, ITutorialGuide
{
    /// <summary>The turn and phase at which each sequence opens.</summary>
    public static readonly (int TurnNo, int Phase)[] Moments = [(1, 1), (1, 2), (3, 2), (5, 2)];

    /// <summary>The last guided turn: once it is over the summary shows.</summary>
    public const int LastGuidedTurn = 5;

    /// <summary>The battle.</summary>
    public Battle Battle = null!;

    /// <summary>Depth of the way out of the tutorial: in front of the pages' layer.</summary>
    private const float LeaveButtonDepth = 95f;

    /// <summary>The page shown in the current sequence.</summary>
    public int TutorialCount;

    /// <summary>The pages of sequence 0: the charge.</summary>
    public List<GameObject> TutorialWindow0 = [];

    /// <summary>The pages of sequence 1: playing and reading cards.</summary>
    public List<GameObject> TutorialWindow1 = [];

    /// <summary>The pages of sequence 2: attacking.</summary>
    public List<GameObject> TutorialWindow2 = [];

    /// <summary>The pages of sequence 3: spells and the end.</summary>
    public List<GameObject> TutorialWindow3 = [];

    private TutorialSpotlight _spotlight = null!;
    private TutorialSummary _summary = null!;
    private GameObject? _snapshotFor;
    private (int Units, int Attacks, int Hand, int Turn) _snapshot;
    private bool _acts;
    private Rect? _hole;

    /// <summary>Sequence <paramref name="k"/>'s pages.</summary>
    public List<GameObject> Window(int k) => k switch
    {
        0 => TutorialWindow0,
        1 => TutorialWindow1,
        2 => TutorialWindow2,
        3 => TutorialWindow3,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "There are four page sequences."),
    };

    /// <summary>The sequence open now, or −1 when no page is shown.</summary>
    public int OpenSequence { get; private set; } = -1;

    /// <summary>The page shown now, or null: read from the open sequence and its page count, which the pages only show.</summary>
    public GameObject? ShownPage =>
        OpenSequence >= 0 && TutorialCount < Window(OpenSequence).Count ? Window(OpenSequence)[TutorialCount] : null;

    /// <summary>The step of the page shown now, or null.</summary>
    public TutorialStep? ShownStep => ShownPage is null ? null : TutorialPages.Sequences[OpenSequence][TutorialCount];

    /// <summary>The shown page waits for its action, which can be made now, rather than for its "next" button.</summary>
    public bool Acts => ShownPage is not null && _acts;

    /// <summary>Where the shown page points, or null.</summary>
    public Rect? Hole => ShownPage is null ? null : _hole;

    /// <summary>The summary that ends the tutorial is shown.</summary>
    public bool SummaryShown => _summary.Shown;

    /// <summary>The summary panel.</summary>
    public GameObject Summary => _summary.Root;

    /// <summary>The arrow that points at what the shown page explains.</summary>
    public Transform Arrow => _spotlight.Arrow;

    /// <inheritdoc />
    public bool PageShown => ShownPage is not null && !_acts;

    /// <inheritdoc />
    public bool Blocks(Vector2 point)
    {
        if (SummaryShown)
        {
            return true;
        }

        if (ShownStep is not { } step || Battle.TargetPromptShown)
        {
            return false;
        }

        if (!_acts)
        {
            return true;
        }

        return step.Waits != TutorialAction.TurnEnd && _hole is { } hole && !hole.Contains(point);
    }

    /// <inheritdoc />
    public bool TurnEndPressed()
    {
        if (!Battle.Setup.IsTutorial || OpenSequence != Moments.Length - 1 || ShownStep is not { Waits: TutorialAction.TurnEnd })
        {
            return false;
        }

        Battle.SE(SoundCue.Select);
        Finish();
        return true;
    }

    /// <inheritdoc />
    public bool TakeTheEnd()
    {
        if (!Battle.Setup.IsTutorial)
        {
            return false;
        }

        Finish();
        return true;
    }

    /// <inheritdoc />
    public void TutorialMassage()
    {
        if (!Battle.Setup.IsTutorial || SummaryShown)
        {
            return;
        }

        TutorialCount = 0;
        OpenSequence = Array.FindIndex(Moments, m => Battle.TurnNo == m.TurnNo && Battle.Phase == m.Phase);
        ShowPages();
    }

    /// <summary>The "next" button of sequence 0.</summary>
    public void TutorialMassageNext0() => Next(0);

    /// <summary>The "next" button of sequence 1.</summary>
    public void TutorialMassageNext1() => Next(1);

    /// <summary>The "next" button of sequence 2.</summary>
    public void TutorialMassageNext2() => Next(2);

    /// <summary>The "next" button of sequence 3.</summary>
    public void TutorialMassageNext3() => Next(3);

    private void Next(int k)
    {
        // A text opened for the page before stays open to be read under this one; pressing on closes it.
        Battle.DataWindow.SetActive(false);
        Advance(k);
    }

    /// <summary>Moves sequence <paramref name="k"/> on by one page; past its last page it closes.</summary>
    private void Advance(int k)
    {
        Battle.SE(SoundCue.Select);
        TutorialCount += 1;
        OpenSequence = TutorialCount < Window(k).Count ? k : -1;
        ShowPages();
    }

    /// <summary>Shows exactly the page <see cref="ShownPage"/> names and takes the board's counts that its action is measured against.</summary>
    private void ShowPages()
    {
        var shown = ShownPage;
        for (var k = 0; k < Moments.Length; k++)
        {
            foreach (var page in Window(k))
            {
                page.SetActive(page == shown);
            }
        }

        if (shown != _snapshotFor)
        {
            _snapshotFor = shown;
            _snapshot = Counts();
            _hole = null;
            _acts = ShownStep is { } step && CanAct(step);
        }

        Dress();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Battle.Setup.IsTutorial)
        {
            return;
        }

        if (!SummaryShown && Battle.Result == -1 && Battle.TurnNo > LastGuidedTurn && ShownPage is null)
        {
            // The last guided turn ended without its page (an automatic turn end).
            Finish();
        }

        if (ShownStep is not { } step)
        {
            _spotlight.Hide();
            return;
        }

        // The action's own course (a card held, a play or attack under way) does not turn the page
        // back into one that only explains; the action made, it moves on whatever it left possible.
        if (!Battle.Playing && Battle.obj is null)
        {
            _acts = CanAct(step);
        }

        if (step.Waits != TutorialAction.Next && Done(step))
        {
            Advance(OpenSequence);
            return;
        }

        Dress();
    }

    /// <summary>Lays the spotlight and the page's panel out for where the page points now.</summary>
    private void Dress()
    {
        if (ShownStep is not { } step || ShownPage is not { } page)
        {
            _spotlight.Hide();
            return;
        }

        if (Battle.TargetPromptShown)
        {
            // An effect asks for a target: its prompt, candidates and the whole board come first.
            _spotlight.Hide();
            TutorialPageView.Dress(page, _acts, _hole, givesWay: true);
            return;
        }

        // While something is held, what the page pointed at (the card being dragged) stays the hole.
        if (Battle.obj is null || _hole is null)
        {
            _hole = TutorialFocusRects.Of(Battle, step.Focus);
        }

        var free = _acts && step.Waits == TutorialAction.TurnEnd;
        _spotlight.Show(_hole, modal: !_acts, shaded: !free, Game.Clock.Time);
        // A page that leaves the board free stands in the right column, where card texts open: it
        // gives way while one is read.
        var reading = Battle.DataWindow.ActiveSelf || (Battle.Input as BattleInput)?.HoverText?.DataWindow.ActiveSelf == true;
        TutorialPageView.Dress(page, _acts, _hole, free && reading);
    }

    /// <summary>The page's action can be made now.</summary>
    private bool CanAct(TutorialStep step)
    {
        var b = Battle;
        var acting = b.LocalPersonsTurn;
        return step.Waits switch
        {
            TutorialAction.Charge => acting && b.Phase == 1,
            TutorialAction.Summon => acting && b.Phase == 2 && TutorialFocusRects.Of(b, TutorialFocus.PlayableCharacters) is not null,
            TutorialAction.Read => TutorialFocusRects.Of(b, TutorialFocus.OwnUnits) is not null,
            TutorialAction.Attack => acting && b.Phase == 2 && TutorialFocusRects.Of(b, TutorialFocus.ReadyUnits) is not null,
            TutorialAction.Spell => acting && b.Phase == 2 && TutorialFocusRects.Of(b, TutorialFocus.PlayableSpells) is not null,
            TutorialAction.TurnEnd => acting,
            _ => false,
        };
    }

    /// <summary>The page's action has been made since the page opened.</summary>
    private bool Done(TutorialStep step)
    {
        var now = Counts();
        return step.Waits switch
        {
            TutorialAction.Charge => Battle.Phase != 1,
            TutorialAction.Summon => now.Units > _snapshot.Units,
            TutorialAction.Read => Battle.DataWindow.ActiveSelf,
            TutorialAction.Attack => now.Attacks > _snapshot.Attacks,
            TutorialAction.Spell => now.Hand < _snapshot.Hand,
            TutorialAction.TurnEnd => now.Turn != _snapshot.Turn,
            _ => false,
        };
    }

    private (int Units, int Attacks, int Hand, int Turn) Counts()
    {
        var b = Battle;
        var own = Enumerable.Range(1, BattleModel.SlotsPerSide - 1).Select(p => b.Field[BattleModel.SlotIndex(b.LocalSide, p)]).ToList();
        return (own.Count(u => u.Active()), own.Sum(u => u.Active() ? u.AttackNo : 0), b.Hand[b.LocalSide].Count, b.TurnNo);
    }

    private static void Raise(GameObject o, float depth)
    {
        var at = o.Transform.LocalPosition;
        o.Transform.LocalPosition = at with { Z = depth };
    }

    /// <summary>Closes every page and shows the summary, which has its own way to the menu.</summary>
    private void Finish()
    {
        Battle.ReplayButton[1].SetActive(false);
        OpenSequence = -1;
        ShowPages();
        _spotlight.Hide();
        Battle.BeckonLeft = 0f;
        _summary.Show(Battle.Result == -1 ? null : Battle.Result == 1);
    }

    /// <summary>Builds the four sequences' pages and the summary over the battle scene and hands the tutorial to <paramref name="battle"/>.</summary>
    public static Tutorial Build(Battle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var layer = ViewParts.Node("Tutorial", battle.GameObject, new Vector3(0, 0, 85));
        var tutorial = layer.AddComponent<Tutorial>();
        tutorial.Battle = battle;
        tutorial._spotlight = new TutorialSpotlight(layer);
        Action[] next = [tutorial.TutorialMassageNext0, tutorial.TutorialMassageNext1, tutorial.TutorialMassageNext2, tutorial.TutorialMassageNext3];
        for (var k = 0; k < TutorialPages.Sequences.Length; k++)
        {
            var sequence = TutorialPages.Sequences[k];
            for (var i = 0; i < sequence.Length; i++)
            {
                tutorial.Window(k).Add(TutorialPageView.Build(layer, k, i, sequence.Length, sequence[i], next[k]));
            }
        }

        tutorial._summary = new TutorialSummary(layer, battle);

        // The way out of the tutorial and its question stand above the pages, so that no page,
        // however it waits, keeps the player in.
        Raise(battle.ReplayButton[1], LeaveButtonDepth);
        Raise(battle.LeaveWindow, LeaveButtonDepth + 1);
        battle.Tutorial = tutorial;
        return tutorial;
    }
}
