/*
 * Builds the card list viewer's objects in code and hands the parts to the OpenList component's
 * fields, which the rest of the class works through. No cards are listed and the title stays blank
 * here, so a caller follows Create with ListStart.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

public sealed partial class OpenList
{
    /// <summary>Builds a hidden viewer under <paramref name="parent"/>; <see cref="ListStart"/> opens it.</summary>
    internal static OpenList Create(GameObject parent, float z = 45)
    {
        // CollectionScreens looks for a child with this name, and for OpenList on that same
        // object, to reopen a viewer instead of building a second one.
        var window = UiKit.Window(parent, "CardList", "", new Vector2(1180, 680), z);
        var panel = UiKit.PanelOf(window);
        var list = window.AddComponent<OpenList>();
        list.ListName = UiKit.Text(panel, "Title", "", 30, new Vector2(-200, 300), new Vector2(700, 48), TextAlignment.MiddleLeft);
        list.ListName.Outline = true;
        UiKit.Button(panel, "Close", "閉じる", new Vector2(490, 300), new Vector2(150, 50), UiKit.Secondary, list.OnClickBack);
        list.ScrollRect = ScrollView.Create(panel, "Scroll", new Vector2(1140, 590));
        list.ScrollRect.Transform.LocalPosition = new Vector3(0, -35, 0);
        list.ScrollObj = list.ScrollRect.GameObject;
        list.ListObj = list.ScrollRect.Content!;
        list.ListObj.Name = "Grid";
        list.ListGrid = list.ListObj.AddComponent<GridLayout>();
        list.ListGrid.ResizeChildren = false;
        list.ListGrid.Spacing = new Vector2(24, 6);

        var info = CardInfo.Create(window, 20);
        list.Info = info;
        // Slot 0 holds the card details; slots 1 and 2 hold their page arrows.
        list.CardDataObj[0] = info.GameObject;
        (list.CardDataObj[1], list.CardDataObj[2]) = info.Arrows(list.OnClickDataPage);
        return list;
    }
}
