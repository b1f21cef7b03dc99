using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// One tutorial page's panel: title band, text, page number, and either its "next" button or the
/// line that says what to do. It stands where it covers nothing the page points at.
/// </summary>
internal static class TutorialPageView
{
    /// <summary>Size of a page's panel.</summary>
    public static readonly Vector2 Size = new(512, 236);

    /// <summary>
    /// Where a panel may stand, in order of preference: the right column below the opponent's
    /// status block, the same column above the turn-end button (over the opponent's status block), then over the opponent's side,
    /// then over the own side.
    /// </summary>
    private static readonly Vector3[] Places = [new(380, 135, 1), new(380, 232, 1), new(-250, 190, 1), new(-250, -120, 1)];

    private static readonly Color Gold = new(1f, 0.84f, 0.32f);

    /// <summary>A hidden page for step <paramref name="text"/>, number <paramref name="i"/> of <paramref name="count"/> in sequence <paramref name="k"/>.</summary>
    public static GameObject Build(GameObject layer, int k, int i, int count, TutorialStep text, Action next)
    {
        var page = ViewParts.Node($"Page{k}_{i}", layer, Vector3.Zero, new Vector2(Canvas.Width, Canvas.Height));
        var window = ViewParts.Panel("Window", page, Places[0], Size, new Color(0.07f, 0.09f, 0.16f, 1f), 22).GameObject;
        ViewParts.Panel("Band", window, new Vector3(0, Size.Y / 2 - 28, 1), new Vector2(Size.X, 56), new Color(0.95f, 0.72f, 0.3f, 0.92f), 22);
        var title = ViewParts.Text("Title", window, new Vector3(0, Size.Y / 2 - 28, 2), new Vector2(Size.X - 40, 50), 26, text.Title, new Color(0.1f, 0.08f, 0.05f));
        title.ShrinkToFit = true;
        var body = ViewParts.Text("Body", window, new Vector3(0, 4, 2), new Vector2(Size.X - 36, 110), 20, text.Body, ViewParts.Ink);
        body.Wrap = true;
        body.ShrinkToFit = true;
        body.Alignment = TextAlignment.MiddleLeft;
        ViewParts.Text("PageNo", window, new Vector3(-190, -Size.Y / 2 + 34, 2), new Vector2(90, 36), 18, $"{i + 1} / {count}", new Color(0.7f, 0.74f, 0.85f));
        ViewParts.Button("Next", window, new Vector3(150, -Size.Y / 2 + 34, 2), new Vector2(170, 48), i + 1 < count ? "次へ" : "とじる", next);
        var hint = ViewParts.Text("Hint", window, new Vector3(50, -Size.Y / 2 + 34, 2), new Vector2(360, 40), 20, "▶ " + text.Hint, Gold);
        hint.ShrinkToFit = true;
        hint.GameObject.SetActive(false);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Shows the page's "next" button or, while it waits for an action that can be made, the line
    /// that names it; places the panel where it does not cover <paramref name="hole"/>. With
    /// <paramref name="givesWay"/> the panel is hidden: a card text is read where it stands.
    /// </summary>
    public static void Dress(GameObject page, bool acts, Rect? hole, bool givesWay)
    {
        var window = page.FindChild("Window")!;
        window.SetActive(!givesWay);
        window.FindChild("Next")!.SetActive(!acts);
        window.FindChild("Hint")!.SetActive(acts);
        var place = Places[0];
        if (hole is { } r)
        {
            place = Places.FirstOrDefault(p => !Covers(p, r), Places[0]);
        }

        window.Transform.LocalPosition = place;
    }

    private static bool Covers(Vector3 place, Rect hole) =>
        new Rect(place.X - Size.X / 2, place.Y - Size.Y / 2, Size.X, Size.Y).Overlaps(hole);
}
