using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Deck
{
    /// <summary>Dragging and tapping the faces of both lists.</summary>
    protected override void Update()
    {
        var pointer = Game.Pointer;
        mousePos = pointer.CanvasPosition;
        if (pointer.Pressed && obj is null)
        {
            TouchDown(mousePos);
        }

        if (obj is null)
        {
            return;
        }

        var slot = SlotOf(obj);
        if (pointer.Held)
        {
            TimeCount += Game.Clock.DeltaTime;
            var blocked = slot >= PageSize && Limit[slot - PageSize].ActiveSelf;
            if (!blocked)
            {
                obj.Transform.Position = new Vector3(mousePos, obj.Transform.Position.Z);
            }

            LightDropZone(slot, blocked);
        }

        if (pointer.Released || !pointer.Held)
        {
            TouchUp(slot);
            LightDropZone(-1, blocked: true);
        }
    }

    /// <summary>
    /// While a face is dragged, lights the list it would go to (the deck for a catalogue card, the
    /// catalogue for a deck card), brighter once the face is over it; <paramref name="slot"/> −1 or a
    /// blocked card puts both panels back.
    /// </summary>
    private void LightDropZone(int slot, bool blocked)
    {
        var toDeck = slot >= PageSize;
        var dragging = slot >= 0 && !blocked && TimeCount > 0.05f;
        var over = obj is not null && (toDeck ? obj.Transform.WorldPosition.Y > DropHeight : obj.Transform.WorldPosition.Y < DropHeight);
        var lit = dragging ? (over ? DropZoneOverTint : DropZoneTint) : (Color?)null;
        DeckPanel.Tint = dragging && toDeck ? lit!.Value : DeckPanelTint;
        CataloguePanel.Tint = dragging && !toDeck ? lit!.Value : CataloguePanelTint;
    }

    /// <summary>Whether a list's panel is lit as a drop zone: 0 the deck list, 1 the catalogue.</summary>
    internal bool IsDropZoneLit(int list) => (list == 0 ? DeckPanel.Tint != DeckPanelTint : CataloguePanel.Tint != CataloguePanelTint);

    private void TouchDown(Vector2 at)
    {
        var hit = Game.Physics.OverlapCanvasPoint(at);
        if (hit is null || hit.GameObject.Name == "Back" || SlotOf(hit) < 0 || !PointerCover.Reaches(hit.GameObject, at))
        {
            return;
        }

        obj = hit;
        _home = hit.GameObject.Parent;
        _homeIndex = hit.GameObject.SiblingIndex;
        objectPos = hit.Transform.LocalPosition;
        TimeCount = 0;
        hit.GameObject.SetParent(_dragLayer);
        hit.GameObject.SetAsLastSibling();
        hit.Transform.Position = new Vector3(at, 0);
    }

    private void TouchUp(int slot)
    {
        var face = obj!;
        var height = face.Transform.WorldPosition.Y;
        face.GameObject.SetParent(_home);
        face.GameObject.SetSiblingIndex(_homeIndex);
        face.Transform.LocalPosition = objectPos;
        obj = null;
        var card = Card[slot].CardNo;
        if (slot >= PageSize && height > DropHeight)
        {
            CardPutIn(1, card);
        }
        else if (slot < PageSize && height < DropHeight)
        {
            CardPutIn(-1, card);
        }
        else if (TimeCount < TapSeconds)
        {
            DataCursor[0] = slot / PageSize;
            DataCursor[1] = slot % PageSize;
            CardDataObj[0].SetActive(true);
            OnClickDataPage(0);
            BGM.SEPlay(SoundCue.Select);
        }

        TimeCount = 0;
    }

    /// <summary>The face's number 0–15 from its collider's name, or −1 for any other collider.</summary>
    private static int SlotOf(BoxCollider collider) =>
        int.TryParse(collider.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and < 2 * PageSize ? n : -1;
}
