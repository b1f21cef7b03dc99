/*
 * Builds the card list viewer in two forms: a window for decks, packs and opened cards, and a page
 * for the collection. Both hand their container to Grid and then Detail, which fill the fields
 * that ListStart, Arrangement and the tap handling read without null checks. No card faces are
 * made here; ListStart creates them once it knows the mode's face width and count.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class OpenList
{
    /// <summary>Builds a hidden viewer under <paramref name="parent"/>; <see cref="ListStart"/> opens it.</summary>
    internal static OpenList Create(GameObject parent, float z = 45)
    {
        // Filter and Counts stay null in this form, so OnClickFilter does nothing here.
        var window = UiKit.Window(parent, "CardList", "", new Vector2(1180, 680), z);
        var panel = UiKit.PanelOf(window);
        var list = window.AddComponent<OpenList>();
        WindowStack.RegisterNear(window, list.OnClickBack);
        list.ListName = UiKit.Text(panel, "Title", "", 30, new Vector2(-200, 300), new Vector2(700, 48), TextAlignment.MiddleLeft);
        list.ListName.Outline = true;
        UiKit.Button(panel, "Close", "閉じる", new Vector2(490, 300), new Vector2(150, 50), UiKit.Secondary, list.OnClickBack);
        list.Grid(panel, new Vector2(1140, 590), new Vector2(0, -35));
        list.Detail(window, 20);
        return list;
    }

    /// <summary>
    /// Builds the collection page under <paramref name="parent"/> (the menu's card tab, between its
    /// top bar and tab bar) and opens it on every collectible card.
    /// </summary>
    internal static OpenList CreatePage(GameObject parent)
    {
        var page = UiKit.Node(parent, "CollectionPage", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        var list = page.AddComponent<OpenList>();
        list.ListName = UiKit.Text(page, "Heading", "カード一覧", 30, new Vector2(-390, 245), new Vector2(400, 44), TextAlignment.MiddleLeft, UiKit.Gold);
        list.Counts = UiKit.Text(page, "Counts", "", 22, new Vector2(215, 245), new Vector2(460, 40), TextAlignment.MiddleRight, UiKit.Muted);
        // The lambda reads Filter at the click, so the button can be built before the filter is
        // assigned below.
        UiKit.Button(page, "FilterButton", "絞り込み", new Vector2(535, 245), new Vector2(140, 44), UiKit.Secondary, () => list.OnClickFilter(0), 20);

        var frame = UiKit.Box(page, "Frame", new Vector2(0, -32), new Vector2(1240, 496), new Color(0.06f, 0.08f, 0.14f, 0.7f), 18).GameObject;
        list.Grid(frame, new Vector2(1220, 484), Vector2.Zero);
        list.Detail(page, 60);
        list.Filter = CardFilter.Create(page, 55, list.OnClickFilter);
        // Comes last because it lays out the grid, hides the detail, and reads Filter and Counts
        // while listing.
        list.ListStart(CollectionListType);
        return list;
    }

    private void Grid(GameObject parent, Vector2 size, Vector2 at)
    {
        ScrollRect = ScrollView.Create(parent, "Scroll", size);
        ScrollRect.Transform.LocalPosition = new Vector3(at, 0);
        ScrollObj = ScrollRect.GameObject;
        // Faces become direct children of this object; FaceNumber rejects a collider with any
        // other parent.
        ListObj = ScrollRect.Content!;
        ListObj.Name = "Grid";
        ListGrid = ListObj.AddComponent<GridLayout>();
        ListGrid.ResizeChildren = false;
        // Shared by every mode, since ListStart sets cell size, columns and padding but not
        // spacing. Eight pack columns take 8 × 118 + 7 × 24 = 1112 of the window grid's 1140.
        ListGrid.Spacing = new Vector2(24, 6);
    }

    private void Detail(GameObject parent, float z)
    {
        Info = CardInfo.Create(parent, z);
        // ListStart hides this root and a tap shows it; the two arrows below are toggled
        // separately by OnClickDataPage at the list's ends.
        CardDataObj[0] = Info.GameObject;
        (CardDataObj[1], CardDataObj[2]) = Info.Arrows(OnClickDataPage);
    }
}
