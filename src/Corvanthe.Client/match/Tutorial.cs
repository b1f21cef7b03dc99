using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The tutorial's explanation pages: four sequences, each opened on its first page at its moment
/// of the local player's first turns and paged through with its "next" button; moving past the
/// last page closes the sequence.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class Tutorial : Component, ITutorialGuide
{
    /// <summary>The turn and phase at which each sequence opens.</summary>
    public static readonly (int TurnNo, int Phase)[] Moments = [(1, 1), (1, 2), (3, 2), (5, 2)];

    private static readonly Color PageVeil = new(0f, 0f, 0f, 0.45f);

    /// <summary>The battle.</summary>
    public Battle Battle = null!;

    /// <summary>The page shown in the current sequence.</summary>
    public int TutorialCount;

    /// <summary>The pages of sequence 0: the charge.</summary>
    public List<GameObject> TutorialWindow0 = [];

    /// <summary>The pages of sequence 1: playing cards.</summary>
    public List<GameObject> TutorialWindow1 = [];

    /// <summary>The pages of sequence 2: attacking.</summary>
    public List<GameObject> TutorialWindow2 = [];

    /// <summary>The pages of sequence 3: spells, effects and the rest.</summary>
    public List<GameObject> TutorialWindow3 = [];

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

    /// <inheritdoc />
    public bool PageShown => ShownPage is not null;

    /// <inheritdoc />
    public void TutorialMassage()
    {
        if (!Battle.Setup.IsTutorial)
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
        Battle.SE(SoundCue.Select);
        TutorialCount += 1;
        OpenSequence = TutorialCount < Window(k).Count ? k : -1;
        ShowPages();
    }

    /// <summary>Shows exactly the page <see cref="ShownPage"/> names.</summary>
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
    }

    /// <summary>Builds the four sequences' pages over the battle scene and hands the tutorial to <paramref name="battle"/>.</summary>
    public static Tutorial Build(Battle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var layer = ViewParts.Node("Tutorial", battle.GameObject, new Vector3(0, 0, 85));
        var tutorial = layer.AddComponent<Tutorial>();
        tutorial.Battle = battle;
        Action[] next = [tutorial.TutorialMassageNext0, tutorial.TutorialMassageNext1, tutorial.TutorialMassageNext2, tutorial.TutorialMassageNext3];
        for (var k = 0; k < TutorialPages.Sequences.Length; k++)
        {
            var sequence = TutorialPages.Sequences[k];
            for (var i = 0; i < sequence.Length; i++)
            {
                tutorial.Window(k).Add(Page(layer, k, i, sequence.Length, sequence[i], next[k]));
            }
        }

        battle.Tutorial = tutorial;
        return tutorial;
    }

    private static GameObject Page(GameObject layer, int k, int i, int count, (string Title, string Body) text, Action next)
    {
        // The page is modal: a veil over the screen, lighter than a window's so that the board the
        // pages talk about still shows; the page itself sits in the middle of the board.
        var page = UiKit.Veil(layer, $"Page{k}_{i}", 0f, PageVeil);
        var window = ViewParts.Panel("Window", page, new Vector3(-40, 40, 1), new Vector2(760, 380), new Color(0.07f, 0.09f, 0.16f, 0.96f), 24).GameObject;
        ViewParts.Panel("Band", window, new Vector3(0, 160, 1), new Vector2(760, 60), new Color(0.95f, 0.72f, 0.3f, 0.9f), 24);
        ViewParts.Text("Title", window, new Vector3(0, 160, 2), new Vector2(700, 56), 30, text.Title, new Color(0.1f, 0.08f, 0.05f));
        var body = ViewParts.Text("Body", window, new Vector3(0, 10, 2), new Vector2(710, 220), 23, text.Body, ViewParts.Ink);
        body.Wrap = true;
        body.Alignment = TextAlignment.MiddleLeft;
        ViewParts.Text("PageNo", window, new Vector3(-300, -150, 2), new Vector2(120, 40), 20, $"{i + 1} / {count}", new Color(0.7f, 0.74f, 0.85f));
        ViewParts.Button("Next", window, new Vector3(250, -150, 2), new Vector2(180, 52), i + 1 < count ? "次へ" : "とじる", next);
        page.SetActive(false);
        return page;
    }
}
