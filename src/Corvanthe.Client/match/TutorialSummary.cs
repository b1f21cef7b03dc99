using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The panel that ends the tutorial: what it taught, and the ways on, to the menu or to a first
/// solo battle against the weakest computer with the first deck.
/// </summary>
internal sealed class TutorialSummary
{
    /// <summary>The summary's heading.</summary>
    public const string Title = "チュートリアル完了！";

    /// <summary>What the tutorial taught, one line each.</summary>
    public const string Lessons =
        "・毎ターン、手札を1枚チャージしてマナにする\n・マナを払ってキャラクターを召喚し、スペルを使う\n・キャラクターで攻撃し、相手の体力を0にすれば勝ち\n・前列のキャラクターは、うしろの後列を守る\n・カードをタップすると説明が読める";

    /// <summary>The line under the lessons that points to the first solo battle.</summary>
    public const string Onward = "次は「ソロバトル」で、コンピューターと対戦してみましょう。";

    private readonly Battle _battle;
    private readonly Label _result;

    public TutorialSummary(GameObject layer, Battle battle)
    {
        _battle = battle;
        Root = UiKit.Veil(layer, "Summary", 10f);
        var panel = ViewParts.Panel("Panel", Root, new Vector3(0, 10, 1), new Vector2(720, 470), new Color(0.07f, 0.09f, 0.16f, 0.98f), 24).GameObject;
        ViewParts.Panel("Band", panel, new Vector3(0, 200, 1), new Vector2(720, 70), new Color(0.95f, 0.72f, 0.3f, 0.92f), 24);
        ViewParts.Text("Title", panel, new Vector3(0, 200, 2), new Vector2(680, 60), 34, Title, new Color(0.1f, 0.08f, 0.05f));
        _result = ViewParts.Text("Result", panel, new Vector3(0, 140, 2), new Vector2(680, 36), 22, "", new Color(1f, 0.84f, 0.32f));
        var lessons = ViewParts.Text("Lessons", panel, new Vector3(0, 30, 2), new Vector2(640, 170), 21, Lessons, ViewParts.Ink);
        lessons.Alignment = TextAlignment.MiddleLeft;
        lessons.ShrinkToFit = true;
        ViewParts.Text("Onward", panel, new Vector3(0, -88, 2), new Vector2(660, 34), 20, Onward, new Color(0.75f, 0.85f, 1f)).ShrinkToFit = true;
        ViewParts.Button("Menu", panel, new Vector3(-150, -172, 2), new Vector2(240, 60), "メニューへ", ToMenu, 24);
        ViewParts.Button("Solo", panel, new Vector3(150, -172, 2), new Vector2(240, 60), "ソロバトルへ", ToSolo, 24);
    }

    /// <summary>The summary's veil (shown while the summary is).</summary>
    public GameObject Root { get; }

    /// <summary>The summary is shown.</summary>
    public bool Shown => Root.ActiveSelf;

    /// <summary>Shows the summary; <paramref name="won"/> tells how the battle ended, null while it goes on.</summary>
    public void Show(bool? won)
    {
        _result.Text = won switch
        {
            true => "相手のプレイヤーを倒しました！",
            false => "今回は負けてしまいましたが、基本はばっちりです。",
            null => "基本の流れをひととおり体験しました。",
        };
        // The summary tells the result itself; the result's banners would stand over it.
        foreach (var banner in new[] { _battle.WinnerObj[0], _battle.WinnerObj[1], _battle.WinnerObj[3] })
        {
            banner.SetActive(false);
        }

        Root.SetActive(true);
        Root.SetAsLastSibling();
    }

    private void ToMenu()
    {
        _battle.SE(SoundCue.Select);
        _battle.FadeTo("Menu");
    }

    /// <summary>A solo battle against the first opponent at the practice level with the first deck; the menu when there is no deck.</summary>
    private void ToSolo()
    {
        _battle.SE(SoundCue.Start);
        if (Save.deck.Count == 0)
        {
            _battle.FadeTo("Menu");
            return;
        }

        Battle.Setup = MatchSetup.Solo(0, ComputerLevels.Practice);
        Battle.DeckCursor = 0;
        _battle.FadeTo(BattleScene.Name);
    }
}
