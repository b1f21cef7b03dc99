using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The card detail window: a large face, the name, rarity, status line, copies owned, the card's
/// text with explanations of its keywords, and the button that makes an owned character the
/// player's avatar. The caller sets <see cref="CardDataNo"/> and calls <see cref="Data"/>.
/// </summary>
public sealed partial class CardInfo : Component
{
#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>Two windows the view itself does not use.</summary>
    public GameObject?[] CheckWindow = new GameObject?[2];

    /// <summary>The card shown; set by the caller.</summary>
    public int CardDataNo;

    public Sprite Frame = null!;
    public Sprite Illust = null!;
    public GameObject PowerObj = null!;
    public GameObject LifeObj = null!;
    public Label Cost = null!;
    public Label Power = null!;
    public Label Life = null!;
    public Label Get = null!;
    public Label Name = null!;
    public Label Status = null!;
    public Label CardText = null!;
    public Label Rarity = null!;

    /// <summary>The set-as-avatar button.</summary>
    public Button Avatar = null!;

    /// <summary>[0] the avatar question, [1] the done notice.</summary>
    public GameObject[] AvatarWindow = new GameObject[2];
#pragma warning restore IDE1006

    /// <summary>Copies owned are shown up to this many.</summary>
    public const int ShownCopies = 4;

    /// <summary>The large face the window shows the card on.</summary>
    internal Card Face { get; set; } = null!;

    /// <summary>The window's panel, where callers add their own buttons.</summary>
    internal GameObject Panel { get; set; } = null!;

    /// <summary>Shows card <see cref="CardDataNo"/>.</summary>
    public void Data()
    {
        var a = CardDataNo;
        Face.CardStart(a);
        Name.Text = "名前：" + Cards.Name(a);
        TextFit.Fit(Name, 30, Name.Transform.Size.X);
        Get.Text = "所持枚数：" + Math.Min(CollectionOrder.Owned(a), ShownCopies).ToString(CultureInfo.InvariantCulture) + "枚";
        Rarity.Text = "レアリティ：" + CardRarities.Shown(Cards.Rarity(a));
        Rarity.Color = Card.RarityColorOf(Cards.Rarity(a));
        CardTextData();
        Avatar.Interactable = CollectionOrder.Owned(a) >= 1 && GameData.Tables.HeaderCell(a, 1, 1).Length > 0;
    }

    /// <summary>Builds the status line and the effect text with its keyword explanations.</summary>
    public void CardTextData()
    {
        var a = CardDataNo;
        var tables = GameData.Tables;
        var status = "コスト：" + tables.HeaderCell(a, 1, 0);
        var power = tables.HeaderCell(a, 1, 1);
        if (power.Length > 0)
        {
            status += "\u3000パワー：" + power + "\u3000ライフ：" + tables.HeaderCell(a, 1, 2);
        }

        Status.Text = status;
        var text = "";
        if (GameData.CardText.TryGetValue(a.ToString(CultureInfo.InvariantCulture), out var lines))
        {
            foreach (var line in lines)
            {
                text += line + "\n";
            }
        }

        CardText.Text = KeywordEffect(text);
    }

    /// <summary><paramref name="a"/> followed by the explanations of the keywords it uses, in the smaller size.</summary>
    public static string KeywordEffect(string a) => KeywordExplanations.Append(a);

    /// <summary>Hides the view.</summary>
    public void OnClickBack()
    {
        BGM.SEPlay(SoundCue.Cancel);
        GameObject.SetActive(false);
    }

    /// <summary>0 asks whether to make the card the avatar; −1 closes the question and the notice; 1 makes it the avatar and saves the profile.</summary>
    public void OnClickAvatar(int number)
    {
        switch (number)
        {
            case 0:
                AvatarWindow[0].SetActive(true);
                BGM.SEPlay(SoundCue.Select);
                break;
            case 1:
                AvatarWindow[0].SetActive(false);
                AvatarWindow[1].SetActive(true);
                Save.save.Avatar = CardDataNo;
                Save.Of(Game)?.SaveToGame();
                BGM.SEPlay(SoundCue.Select);
                break;
            default:
                AvatarWindow[0].SetActive(false);
                AvatarWindow[1].SetActive(false);
                BGM.SEPlay(SoundCue.Cancel);
                break;
        }
    }
}
