using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Meny
{
    /// <summary>The deck editor's scene.</summary>
    public const string DeckScene = "Deck";

    /// <summary>The random online match's scene.</summary>
    public const string RandomMatchScene = "RandomMatch";

    /// <summary>The password room's scene.</summary>
    public const string RoomMatchScene = "RoomMatch";

    /// <summary>Tab panels: battle, decks, shop, cards.</summary>
    public const int BattleTab = 0;

    public const int DeckTab = 1;

    public const int ShopTab = 2;

    public const int CardTab = 3;

    /// <summary>The card list viewer's mode the menu opens it in ("デッキリスト": the contents of deck <see cref="Cursor"/>; empty: the owned cards).</summary>
    public static string CardListMode { get => Game.Current.State<MenyShared>().CardListMode; set => Game.Current.State<MenyShared>().CardListMode = value; }

    private Save? SaveComponent => Game.FindIncludingInactive("GameData")?.GetComponent<Save>();

    /// <summary>True when deck <paramref name="a"/> holds exactly 40 cards.</summary>
    public static bool DeckCheck(int a) => a >= 0 && a < Save.deck.Count && Save.deck[a].Deck.Count == 40;

    /// <summary>A deck list button: −1 the make-deck button, −2 closes the list, else deck <paramref name="number"/> for the current purpose.</summary>
    public void OnClickDeck(int number)
    {
        if (number == -1)
        {
            Cursor = Save.deck.Count;
            DeckWindow[4].SetActive(true);
            BGM.SEPlay(0);
            return;
        }

        if (number == -2)
        {
            DeckWindow[1].SetActive(false);
            if (DeckSelect != "コピー")
            {
                MenyWindow[DeckTab].SetActive(false);
                MenyWindow[BattleTab].SetActive(true);
            }

            DeckSelect = "";
            DeckMakeButtonSetActive();
            BGM.SEPlay(2);
            return;
        }

        if (number < 0 || number >= Save.deck.Count || Fade.FadeNow)
        {
            return;
        }

        switch (DeckSelect)
        {
            case "コピー":
                CopyDeck(number);
                BGM.SEPlay(0);
                break;
            case "ソロバトル":
                Cursor = number;
                if (DeckCheck(number))
                {
                    ShowBattleWindow(0);
                    OnClickCharacterSelect(0);
                }
                else
                {
                    ShowDeckError(number);
                }

                BGM.SEPlay(0);
                break;
            case "フリーバトル":
                Cursor = number;
                if (DeckCheck(number))
                {
                    FadeTo(RandomMatchScene);
                }
                else
                {
                    ShowDeckError(number);
                }

                BGM.SEPlay(1);
                break;
            case "ルームバトル":
                Cursor = number;
                if (DeckCheck(number))
                {
                    ShowBattleWindow(1);
                    InputPasswordField!.Text = OnlinePassWord;
                    FocusAtEnd(InputPasswordField);
                    PasswordRoomButton!.Interactable = OnlinePassWord.Length == PasswordLength;
                }
                else
                {
                    ShowDeckError(number);
                }

                BGM.SEPlay(0);
                break;
            default:
                Cursor = number;
                DeckNameMeny!.Text = Save.deck[number].DeckName;
                DeckWindow[0].SetActive(true);
                BGM.SEPlay(0);
                break;
        }
    }

    /// <summary>A deck action on deck <see cref="Cursor"/> (or, from the new deck menu, the index it will get).</summary>
    public void OnClickDeckMeny(string a)
    {
        switch (a)
        {
            case "デッキ編集":
                if (FadeTo(DeckScene))
                {
                    BGM.SEPlay(1);
                }

                break;
            case "デッキ確認":
                DeckWindow[0].SetActive(false);
                CardListMode = "デッキリスト";
                OpenHook(PanelHooks.CardList, CardList!);
                BGM.SEPlay(0);
                break;
            case "名前変更":
                InputDeckNameField!.Text = Save.deck[Cursor].DeckName;
                DeckWindow[3].SetActive(true);
                FocusAtEnd(InputDeckNameField);
                BGM.SEPlay(0);
                break;
            case "デッキ削除":
                DeckWindow[0].SetActive(false);
                DeckDeleteText!.Text = "「" + Save.deck[Cursor].DeckName + "」を削除しますか？\n削除したデッキは元に戻せません。";
                DeckWindow[2].SetActive(true);
                BGM.SEPlay(0);
                break;
            case "キャンセル":
                DeckWindow[0].SetActive(false);
                DeckWindow[4].SetActive(false);
                BGM.SEPlay(2);
                break;
            case "新規製作":
                if (Fade.FadeNow || Save.deck.Count >= DeckButtonCount)
                {
                    return;
                }

                AppendDeck("新しいデッキ", []);
                DeckWindow[4].SetActive(false);
                DeckButtonCheck();
                FadeTo(DeckScene);
                BGM.SEPlay(1);
                break;
            case "デッキコピー":
                DeckWindow[4].SetActive(false);
                ShowDeckList();
                DeckSelectText!.Text = "どのデッキをコピーするか選択してください";
                DeckWindow[1].SetActive(true);
                DeckSelect = "コピー";
                DeckMakeButtonSetActive();
                BGM.SEPlay(0);
                break;
        }
    }

    /// <summary>Rename: 1 takes the input's text as the deck's name; every value closes the window.</summary>
    public void OnClickDeckName(int number)
    {
        if (number == 1 && Cursor >= 0 && Cursor < Save.deck.Count)
        {
            Save.deck[Cursor].DeckName = InputDeckNameField!.Text;
            DeckButton[Cursor].DeckCheck(Cursor);
            DeckNameMeny!.Text = Save.deck[Cursor].DeckName;
            SaveComponent?.SaveToDeck(Cursor);
        }

        DeckWindow[3].SetActive(false);
        InputDeckNameField!.Unfocus();
        DeckMakeButtonSetActive();
        BGM.SEPlay(0);
    }

    /// <summary>Delete: 1 deletes deck <see cref="Cursor"/>; every value closes the confirmation.</summary>
    public void OnClickDeckDelet(int number)
    {
        if (number == 1 && Cursor >= 0 && Cursor < Save.deck.Count)
        {
            SaveComponent?.DeleteToDeck(Cursor);
            DeckButtonCheck();
        }

        DeckWindow[2].SetActive(false);
        DeckMakeButtonSetActive();
        BGM.SEPlay(0);
    }

    /// <summary>Shows one button per saved deck and hides the rest, then refreshes the make-deck button.</summary>
    public void DeckButtonCheck()
    {
        ShowFirst(DeckButton, Save.deck.Count, (b, i) => b.DeckCheck(i));
        DeckMakeButtonSetActive();
    }

    /// <summary>Shows one button per stored replay, oldest first.</summary>
    public void ReplayCheck()
    {
        ShowFirst(ReplayButton, Save.replay.Count, (b, i) => b.ReplayCheck(i));
        ReplayEmpty?.GameObject.SetActive(Save.replay.Count == 0);
    }

    /// <summary>The make-deck button shows while a deck button is free and no deck choice is under way.</summary>
    public void DeckMakeButtonSetActive() =>
        DeckMakeButton?.SetActive(Save.deck.Count < DeckButton.Count && !DeckWindow[1].ActiveSelf);

    private void ShowDeckList()
    {
        for (var i = 0; i < MenyWindow.Count; i++)
        {
            MenyWindow[i].SetActive(i == DeckTab);
        }
    }

    /// <summary>Fills the first <paramref name="count"/> buttons with <paramref name="show"/> and hides the others.</summary>
    private static void ShowFirst(List<MenyButton> buttons, int count, Action<MenyButton, int> show)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (i < count)
            {
                show(buttons[i], i);
            }
            else
            {
                buttons[i].SetActive(false);
            }
        }
    }

    /// <summary>Ends the deck choice and shows battle window <paramref name="window"/> over the battle tab.</summary>
    private void ShowBattleWindow(int window)
    {
        DeckWindow[1].SetActive(false);
        MenyWindow[DeckTab].SetActive(false);
        MenyWindow[BattleTab].SetActive(true);
        BattleWindow[window].SetActive(true);
    }

    private void ShowDeckError(int number)
    {
        DeckErrorText!.Text = $"デッキ「{Save.deck[number].DeckName}」は{Save.deck[number].Deck.Count}枚です。\nバトルにはちょうど40枚のデッキが必要です。";
        DeckWindow[5].SetActive(true);
    }

    private void CopyDeck(int number)
    {
        if (Save.deck.Count >= DeckButtonCount)
        {
            Notices?.Show("これ以上デッキを作れません。");
            return;
        }

        var source = Save.deck[number];
        AppendDeck(source.DeckName, [.. source.Deck]);
        DeckWindow[1].SetActive(false);
        DeckSelect = "";
        DeckButtonCheck();
        FadeTo(DeckScene);
    }

    /// <summary>Appends a deck numbered after the last one (0 when it is the only one), makes it the chosen deck and saves it.</summary>
    private void AppendDeck(string name, List<int> cards)
    {
        var decks = Save.deck;
        var no = decks.Count == 0 ? 0 : decks[^1].DeckNo + 1;
        decks.Add(new DeckData { DeckNo = no, DeckName = name, Deck = cards });
        Cursor = decks.Count - 1;
        SaveComponent?.SaveToDeck(Cursor);
    }

    /// <summary>Fades to <paramref name="scene"/>, or tells the player when this build has no such scene.</summary>
    private bool FadeTo(string scene)
    {
        if (!Game.Scenes.IsRegistered(scene))
        {
            Notices?.Show(scene is RandomMatchScene or RoomMatchScene ? NoOnline : NotReady);
            return false;
        }

        Game.FindIncludingInactive("Fade")?.GetComponent<Fade>()?.FadeOut(scene);
        return true;
    }

    /// <summary>
    /// Opens another subsystem's panel in <paramref name="place"/>: built there once, under a holder,
    /// and shown again on later opens; when this build has none, the player is told (unless the
    /// place shows a placeholder).
    /// </summary>
    private void OpenHook(string hook, GameObject place)
    {
        var holder = place.FindChild("Hook");
        if (holder is null)
        {
            holder = new GameObject("Hook", place);
            if (PanelHooks.Open(Game, hook, holder) is null)
            {
                holder.Destroy();
                if (place.FindChild("Placeholder") is null)
                {
                    Notices?.Show(NotReady);
                }

                return;
            }

            place.FindChild("Placeholder")?.Destroy();
        }
        else if (holder.Children.Count > 0)
        {
            PanelHooks.Reopen(Game, hook, holder.Children[0]);
        }

        place.SetActive(true);
        holder.SetActive(true);
    }

    /// <summary>Gives <paramref name="input"/> the keyboard with the caret after its text, so typing goes on from there.</summary>
    private static void FocusAtEnd(TextInput input)
    {
        input.Focus();
        input.CaretIndex = input.Text.Length;
    }

    private void OpenUrl(string key)
    {
        if (GameSettings.OpenLink(Game, key) is { } failure)
        {
            Notices?.Show(failure);
        }
    }

    /// <summary>What the player is told when no browser could be started for <paramref name="address"/>.</summary>
    internal static string NoBrowserText(string address) => "ブラウザを開けませんでした。\n" + address;

    private static Picture? CardPicture(int card) =>
        card >= 0 && card < GameData.CardImage.Count ? GameData.CardImage[card] : null;

    private void RefreshPlayer()
    {
        if (PlayerAvatar is not null)
        {
            PlayerAvatar.Picture = CardPicture(Save.save.Avatar);
        }
    }
}
