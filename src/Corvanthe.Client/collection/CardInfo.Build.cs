/*
 * Assembles the card detail window in code and hands its parts to a CardInfo component, which
 * later fills them in. Create has to run first, because Data and the click handlers use the fields
 * it assigns without checking them. The avatar button, the question's answers and its registered
 * close action all go through OnClickAvatar, whose number selects the step. Arrows is a separate
 * step for callers that page through a list of cards.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class CardInfo
{
    /// <summary>Builds a hidden detail window under <paramref name="parent"/>.</summary>
    internal static CardInfo Create(GameObject parent, float z = 60)
    {
        var window = UiKit.Window(parent, "CardData", "", new Vector2(960, 580), z);
        var panel = UiKit.PanelOf(window);
        // The component sits on the window's root, so OnClickBack, which deactivates its own
        // GameObject, hides the whole window.
        var info = window.AddComponent<CardInfo>();
        info.Panel = panel;
        WindowStack.RegisterNear(window, info.OnClickBack);
        var face = CardFace.Create(panel, "Face", 300, collider: false);
        face.Transform.LocalPosition = new Vector3(-300, 20, 1);
        // Data writes the owned count to the window's own Get label, so the face's label is
        // hidden.
        face.Get.GameObject.SetActive(false);
        info.Face = face;
        info.Frame = face.Frame;
        info.Illust = face.Illust;
        info.PowerObj = face.PowerObj;
        info.LifeObj = face.LifeObj;
        info.Cost = face.Cost;
        info.Power = face.Power;
        info.Life = face.Life;

        // Left edge of the text column. Positions are centres, so a 580-wide label at -120 + 290 =
        // 170 spans -120 to 460, inside the 960-wide window's right edge at 480.
        const float left = -120;
        info.Name = UiKit.Text(panel, "Name", "", 30, new Vector2(left + 290, 240), new Vector2(580, 44), TextAlignment.MiddleLeft);
        info.Rarity = UiKit.Text(panel, "Rarity", "", 22, new Vector2(left + 290, 196), new Vector2(580, 32), TextAlignment.MiddleLeft);
        info.Status = UiKit.Text(panel, "Status", "", 22, new Vector2(left + 290, 162), new Vector2(580, 32), TextAlignment.MiddleLeft, UiKit.Muted);
        info.Get = UiKit.Text(panel, "Get", "", 22, new Vector2(left + 290, 128), new Vector2(580, 32), TextAlignment.MiddleLeft, UiKit.Muted);
        UiKit.Box(panel, "TextBack", new Vector2(left + 290, -22), new Vector2(600, 250), new Color(0.05f, 0.07f, 0.12f, 0.9f), 12).BlocksPointer = false;
        info.CardText = UiKit.Text(panel, "CardText", "", 24, new Vector2(left + 290, -22), new Vector2(570, 230), TextAlignment.TopLeft);

        info.Avatar = UiKit.Button(panel, "Avatar", "アバターに設定", new Vector2(-300, -238), new Vector2(240, 56), UiKit.Secondary, () => info.OnClickAvatar(0), 22);
        UiKit.Button(panel, "Close", "閉じる", new Vector2(370, -238), new Vector2(160, 56), UiKit.Secondary, info.OnClickBack);
        // Both AvatarWindow slots must be filled, since cancelling deactivates the two together.
        info.AvatarWindow[0] = Question(window, info);
        var (done, message) = UiKit.Notice(window, "AvatarDone", 5);
        message.Text = "アバターを設定しました";
        info.AvatarWindow[1] = done;
        return info;
    }

    /// <summary>Adds the previous and next buttons beside the window; they call <paramref name="onStep"/> with −1 and 1.</summary>
    internal (GameObject Previous, GameObject Next) Arrows(Action<int> onStep)
    {
        // Centred 540 out and 56 wide, each arrow starts at 512, beyond the window's half width of
        // 480.
        var previous = UiKit.Button(GameObject, "Prev", "‹", new Vector2(-540, 0), new Vector2(56, 140), UiKit.Secondary, () => onStep(-1), 44).GameObject;
        var next = UiKit.Button(GameObject, "Next", "›", new Vector2(540, 0), new Vector2(56, 140), UiKit.Secondary, () => onStep(1), 44).GameObject;
        return (previous, next);
    }

    private static GameObject Question(GameObject parent, CardInfo info)
    {
        var window = UiKit.Window(parent, "AvatarQuestion", "", new Vector2(620, 300), 5);
        var panel = UiKit.PanelOf(window);
        UiKit.Text(panel, "Message", "このカードをアバターに設定しますか？", 26, new Vector2(0, 50), new Vector2(560, 100));
        UiKit.Button(panel, "Yes", "はい", new Vector2(-120, -90), new Vector2(200, 56), UiKit.Primary, () => info.OnClickAvatar(1));
        UiKit.Button(panel, "No", "いいえ", new Vector2(120, -90), new Vector2(200, 56), UiKit.Secondary, () => info.OnClickAvatar(-1));
        // Closing through the stack takes the same path as the No button, leaving the saved avatar
        // unchanged.
        WindowStack.RegisterNear(window, () => info.OnClickAvatar(-1));
        return window;
    }
}
