namespace Corvanthe.Client;

/// <summary>One tutorial page: its title and text, what it points at, and what it waits for.</summary>
/// <param name="Title">The page's heading.</param>
/// <param name="Body">The page's text; the panel breaks it into lines.</param>
/// <param name="Focus">What the page points at.</param>
/// <param name="Waits">What the page waits for; a page whose action cannot be made now shows its "next" button instead.</param>
public sealed record TutorialStep(string Title, string Body, TutorialFocus Focus, TutorialAction Waits)
{
    /// <summary>What the page asks the player to do, shown where a page that only explains has its "next" button.</summary>
    public string Hint => Waits switch
    {
        TutorialAction.Charge => "手札を1枚、盤面へドラッグ",
        TutorialAction.Summon => "光っているカードを自分の枠へドラッグ",
        TutorialAction.Read => "自分のキャラクターをタップ",
        TutorialAction.Attack => "キャラクターを相手へドラッグ",
        TutorialAction.Spell => "スペルを光っている対象へドラッグ",
        TutorialAction.TurnEnd => "「ターン終了」を押す",
        _ => "",
    };
}
