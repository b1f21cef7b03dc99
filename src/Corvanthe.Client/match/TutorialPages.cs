using A = Corvanthe.Client.TutorialAction;
using F = Corvanthe.Client.TutorialFocus;

namespace Corvanthe.Client;

/// <summary>
/// The tutorial's pages, one list per sequence: the charge (turn 1, charge phase), playing and
/// reading cards (turn 1, main phase), attacking (turn 3) and spells (turn 5). Each page points at
/// what it explains and waits for its action or its "next" button; the last one ends the tutorial
/// with its turn end.
/// </summary>
internal static class TutorialPages
{
    /// <summary>The four sequences' pages.</summary>
    public static readonly TutorialStep[][] Sequences =
    [
        [
            new("チュートリアルへようこそ",
                "カードで戦う1対1の対戦ゲームです。光っている枠が相手の「プレイヤー」で、その体力を0にすれば勝ち。あなたのプレイヤーは画面の下にいます。",
                F.OpponentPlayer, A.Next),
            new("盤面の見かた",
                "まん中の2枠が「前列」、両わきの2枠が「後列」です。左の後列は左の前列の、右の後列は右の前列のうしろにあたります。",
                F.OwnRows, A.Next),
            new("ターンのはじめ",
                "ターンの始めに山札から2枚引き、手札を1枚かならず「チャージ」してマナにします。最大マナが1増え、マナが全部回復します。",
                F.Hand, A.Next),
            new("チャージしてみよう",
                "いま使わないカードを1枚、盤面までドラッグして離してください。そのカードはマナになります。",
                F.Hand, A.Charge),
        ],
        [
            new("カードを使う",
                "カードの左上の数字がコスト（必要なマナ）です。いまのマナはここに表示されます。使えるカードは手札の中で光ります。",
                F.Status, A.Next),
            new("キャラクターを召喚する",
                "光っているキャラクターを、光っている自分の空き枠へドラッグすると召喚できます。",
                F.PlayableCharacters, A.Summon),
            new("カードを読む",
                "盤面のカードを軽くタップすると、効果やキーワードの説明が開きます。召喚したキャラクターをタップしてみましょう。",
                F.OwnUnits, A.Read),
            new("ターンを終える",
                "召喚したばかりのキャラクターは、ふつう次の自分のターンから攻撃できます。やることが終わったら「ターン終了」を押しましょう。",
                F.TurnEnd, A.TurnEnd),
        ],
        [
            new("攻撃しよう",
                "前のターンからいるキャラクターは攻撃できます。光っているキャラクターを、光っている相手へドラッグしてください。",
                F.ReadyUnits, A.Attack),
            new("戦闘のしくみ",
                "攻撃すると、2体はおたがいに攻撃力ぶんのダメージを与えます。ダメージが体力に届いたキャラクターは破壊されます。",
                F.None, A.Next),
            new("前列が守る",
                "相手の前列にキャラクターがいると、そのうしろの後列には攻撃できません。プレイヤーを攻撃できるのは、相手の前列に空きがあるときです。",
                F.OpponentRows, A.Next),
            new("攻撃は1ターンに1回",
                "キャラクターの攻撃は、ふつう1ターンに1回です。カードを使い終えたら「ターン終了」を押しましょう。",
                F.TurnEnd, A.TurnEnd),
        ],
        [
            new("スペルカード",
                "攻撃力と体力のないカードはスペルです。光っているスペルを、光っている対象へドラッグすると効果がすぐ発動します。",
                F.PlayableSpells, A.Spell),
            new("効果とキーワード",
                "「召喚時」などの効果は、そのときが来ると自動で発動します。効果が対象を求めたら、光っているカードをタップして選びます。",
                F.None, A.Next),
            new("仕上げ",
                "これで基本はおしまいです。残りのカードを使ったら「ターン終了」を押して、チュートリアルを終えましょう。",
                F.TurnEnd, A.TurnEnd),
        ],
    ];
}
