/*
 * Builds a tabbed window once, with its pages laid out up front, and switches between them by
 * toggling which one is active. Build creates the window, attaches this component, then fills two
 * parallel lists, tabs and pages, that Show walks with one shared index. A tab click plays the
 * select sound and calls Show, which records Page, activates that page and tints its tab. The
 * texts, screenshot indexes and note points come from HelpPages; the private page builders only
 * place them on the panel.
 */
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The menu's help: a window with one tab per page of <see cref="HelpPages"/>: the rules and
/// controls, the battle and menu screenshots with numbered notes, and the keyword list.
/// </summary>
internal sealed class HelpWindow : Component
{
    /// <summary>
    /// 704×396 keeps the 16:9 shape of the 1280×720 screen the note points are given in, at 0.55
    /// scale.
    /// </summary>
    private const float ShotWidth = 704;
    private const float ShotHeight = 396;
    private static readonly Vector2 ShotCentre = new(-215, -10);

    /// <summary>
    /// Entry i here belongs to entry i of _tabs; Show indexes both, so there must be at least as
    /// many tabs as pages.
    /// </summary>
    private readonly List<GameObject> _pages = [];
    private readonly List<Button> _tabs = [];

    /// <summary>The page shown.</summary>
    public int Page { get; private set; }

    /// <summary>The pages, in tab order.</summary>
    public IReadOnlyList<GameObject> Pages => _pages;

    /// <summary>Shows page <paramref name="page"/> and lights its tab.</summary>
    public void Show(int page)
    {
        // Out-of-range numbers land on the nearest page, but with no pages the clamp bounds become
        // 0 and -1 and Math.Clamp throws.
        Page = Math.Clamp(page, 0, _pages.Count - 1);
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == Page);
            _tabs[i].GameObject.GetComponent<Sprite>()!.Tint = i == Page ? UiKit.Primary : UiKit.Secondary;
        }
    }

    /// <summary>Builds the hidden help window under <paramref name="root"/>; <paramref name="close"/> is its close button's.</summary>
    public static GameObject Build(GameObject root, Action close)
    {
        var window = UiKit.Window(root, "Help", "ヘルプ", new Vector2(1200, 640));
        var panel = UiKit.PanelOf(window);
        var help = window.AddComponent<HelpWindow>();
        for (var i = 0; i < HelpPages.Tabs.Count; i++)
        {
            // A copy per pass: the lambda would otherwise capture the shared loop variable, and
            // after the loop every tab would ask for page 4, clamped to 3.
            var page = i;
            help._tabs.Add(UiKit.Button(panel, "Tab" + i, HelpPages.Tabs[i], new Vector2(-390 + i * 200, 222), new Vector2(184, 48), UiKit.Secondary, () =>
            {
                BGM.SEPlay(SoundCue.Select);
                help.Show(page);
            }, 22));
        }

        // The order must match HelpPages.Tabs, since only the position ties a page to its tab.
        help._pages.Add(Basics(panel));
        help._pages.Add(ShotPage(panel, "BattleShot", HelpPages.Battle));
        help._pages.Add(ShotPage(panel, "MenuShot", HelpPages.Menu));
        help._pages.Add(KeywordPage(panel));
        UiKit.Button(panel, "Close", "閉じる", new Vector2(0, -280), new Vector2(200, 48), UiKit.Secondary, close, 22);
        // Must follow the page additions; it leaves just the first page active before the window
        // is hidden.
        help.Show(0);
        window.SetActive(false);
        return window;
    }

    private static GameObject Basics(GameObject panel)
    {
        var page = UiKit.Node(panel, "Basics", Vector2.Zero);
        var text = UiKit.Text(page, "Text", HelpPages.Basics, 24, new Vector2(0, -10), new Vector2(1080, 440), TextAlignment.MiddleLeft);
        text.Wrap = true;
        return page;
    }

    private static GameObject ShotPage(GameObject panel, string name, HelpPages.Shot shot)
    {
        var page = UiKit.Node(panel, name, Vector2.Zero);
        var pictures = panel.Game.Content.LoadPictures(ContentPaths.Help);
        var frame = UiKit.Box(page, "Frame", ShotCentre, new Vector2(ShotWidth + 8, ShotHeight + 8), new Color(1, 1, 1, 0.18f), 6).GameObject;
        var picture = UiKit.Box(frame, "Picture", Vector2.Zero, new Vector2(ShotWidth, ShotHeight), Color.White, 2);
        // With no picture at that index the plain white box stays, and the marks and notes are
        // still placed.
        if (shot.Picture < pictures.Count)
        {
            picture.Picture = pictures[shot.Picture];
        }

        UiKit.Text(page, "Caption", shot.Caption, 18, ShotCentre + new Vector2(0, -ShotHeight / 2 - 22), new Vector2(ShotWidth, 26), TextAlignment.Center, UiKit.Muted);
        for (var i = 0; i < shot.Notes.Count; i++)
        {
            var (at, note) = shot.Notes[i];
            // Turns a screen point, y counted down from the top, into a panel position with y up.
            // On a 1280×720 canvas (390, 90) gives offsets -137.5 and 148.5, so the mark sits at
            // (-352.5, 138.5).
            var onShot = ShotCentre + new Vector2(((at.X / Canvas.Width) - 0.5f) * ShotWidth, (0.5f - (at.Y / Canvas.Height)) * ShotHeight);
            Badge(page, "Mark" + i, i + 1, onShot);
            // Six notes run from y 170 to -160; the 66 step leaves 6 between texts 60 high.
            var row = new Vector2(190, 170 - (i * 66));
            Badge(page, "NoteMark" + i, i + 1, row);
            var text = UiKit.Text(page, "Note" + i, note, 19, row + new Vector2(200, 0), new Vector2(360, 60), TextAlignment.MiddleLeft);
            text.Wrap = true;
        }

        return page;
    }

    private static void Badge(GameObject parent, string name, int number, Vector2 at)
    {
        var badge = UiKit.Box(parent, name, at, new Vector2(34, 34), UiKit.Gold, 17).GameObject;
        // Sets the position again to add a z of 2, which the two-dimensional point given to Box
        // cannot carry.
        badge.Transform.LocalPosition = new Vector3(at, 2);
        UiKit.Text(badge, "Number", number.ToString(CultureInfo.InvariantCulture), 20, Vector2.Zero, new Vector2(34, 34), TextAlignment.Center, new Color(0.2f, 0.12f, 0.02f));
    }

    private static GameObject KeywordPage(GameObject panel)
    {
        var page = UiKit.Node(panel, "Keywords", Vector2.Zero);
        var keywords = HelpPages.Keywords().ToList();
        // Rounds up, so an odd count puts the extra keyword on the left: 13 split into 7 and 6.
        // Sixteen make 8 rows, 54 apart.
        var perColumn = (keywords.Count + 1) / 2;

        // Two columns in the height seven rows of 72 take; more keywords share it in closer rows.
        var step = MathF.Min(72f, 432f / perColumn);
        for (var i = 0; i < keywords.Count; i++)
        {
            var (keyword, explanation) = keywords[i];
            var at = new Vector2(i < perColumn ? -290 : 290, 160 - ((i % perColumn) * step));
            UiKit.Text(page, "Keyword" + i, keyword, 22, at + new Vector2(-190, 0), new Vector2(150, step - 4), TextAlignment.MiddleLeft, UiKit.Gold);
            var text = UiKit.Text(page, "Explanation" + i, explanation, 18, at + new Vector2(80, 0), new Vector2(380, step - 4), TextAlignment.MiddleLeft);
            text.Wrap = true;
        }

        return page;
    }
}
