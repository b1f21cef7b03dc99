/*
 * Builds the menu's pop-up windows: the battle choices, the options group and the bonus message.
 * Each window is made with UiKit, its panel is filled with controls whose clicks call back into
 * Meny, and the parts Meny needs are stored in its properties and lists. The window is then
 * registered with the WindowStack under a close action that makes the same Meny call as its own
 * close button. BattleWindow and OptionWindow take their indexes from the order of the Add calls,
 * so that order must stay as it is.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

internal static partial class MenyScene
{
    /// <summary>
    /// Starting from an empty list, BattleWindow ends up as 0 opponent choice, 1 room password, 2
    /// battle tab panel, 3 tutorial. The battle tab must already be in MenyWindow when this runs.
    /// </summary>
    private static void BattleWindows(GameObject root, Meny meny, WindowStack stack)
    {
        var cpu = UiKit.Window(root, "CPUSelect", "対戦相手を選ぶ", new Vector2(1160, 600));
        var cp = UiKit.PanelOf(cpu);
        var opponents = GameData.EnemyDeck.Count;
        for (var i = 0; i < opponents; i++)
        {
            // The lambda below needs its own copy: a for loop shares one i between passes, so
            // after the loop a captured i would equal the opponent count for each tile.
            var n = i;
            // Four tiles to a row, counted from the top left. For i = 5 the column is 1 and the
            // row is 1, which gives (-280, -70).
            var position = new Vector2(-420 + (i % 4) * 140, 120 - (i / 4) * 190);
            var tile = UiKit.Button(cp, "CPU" + i, "", position, new Vector2(128, 172), UiKit.CardTint, () => meny.OnClickCharacterSelect(n));
            var picture = UiKit.Box(tile.GameObject, "Avatar", new Vector2(0, 12), new Vector2(112, 120), Color.White, 8);
            // The picture covers most of the tile, so it must let the pointer through for a click
            // there to reach the tile's button.
            picture.BlocksPointer = false;
            // Added once per pass, so a picture's index here is the same number the tile sends to
            // OnClickCharacterSelect.
            meny.CPUBoxAvatar.Add(picture);
            // The caption is the second item of the deck's first row, so each entry in EnemyDeck
            // needs at least that much data before the menu is built.
            UiKit.Text(tile.GameObject, "Name", GameData.EnemyDeck[i][0][1], 13, new Vector2(0, -68), new Vector2(126, 26));
        }

        var chosen = UiKit.Box(cp, "Chosen", new Vector2(360, 20), new Vector2(380, 470), new Color(0.08f, 0.10f, 0.17f), 16).GameObject;
        meny.CPUAvatar = UiKit.Box(chosen, "CPUAvatar", new Vector2(-90, 120), new Vector2(170, 200), Color.White, 10);
        meny.CPUName = UiKit.Text(chosen, "CPUName", "", 26, new Vector2(95, 120), new Vector2(170, 200), TextAlignment.MiddleLeft);
        meny.CPUName.Wrap = true;
        UiKit.Text(chosen, "LevelHeading", "強さを選んでバトル開始", 20, new Vector2(0, -10), new Vector2(340, 30), TextAlignment.Center, UiKit.Muted);
        var levels = ComputerLevels.MenuOrder;
        for (var i = 0; i < levels.Count; i++)
        {
            // Both names are declared inside the loop body, so each lambda captures its own level
            // and no extra copy is needed.
            var (level, name) = (levels[i], ComputerLevels.Name(levels[i]));
            // Three columns and two rows: i = 4 lands at (0, -150). From i = 3 on, y stays at
            // -150, so the layout has room for six levels.
            var x = -120 + (i % 3) * 120;
            var y = i < 3 ? -70 : -150;
            // The first match wins, and a level that is not named here gets the Primary colour.
            var tint = level == ComputerLevels.LookAhead ? UiKit.Danger
                : level == ComputerLevels.Rules ? new Color(0.62f, 0.36f, 0.20f)
                : level == ComputerLevels.Practice ? new Color(0.30f, 0.56f, 0.36f)
                : UiKit.Primary;
            // CPULvButton follows MenuOrder, so its index is the place in the menu, while the
            // click sends the level itself.
            meny.CPULvButton.Add(UiKit.Button(chosen, "Level" + level, name, new Vector2(x, y), new Vector2(108, 60), tint, () => meny.OnClickCharacterLevelSelect(level), 24));
        }

        // Opponents are numbered from 0, which leaves -1 free to mean closing without a choice.
        UiKit.Button(cp, "Close", "閉じる", new Vector2(-210, -250), new Vector2(200, 52), UiKit.Secondary, () => meny.OnClickCharacterSelect(-1), 22);
        meny.BattleWindow.Add(cpu);
        stack.Register(cpu, () => meny.OnClickCharacterSelect(-1));

        var room = UiKit.Window(root, "PasswordRoom", "ルームバトル", new Vector2(640, 360));
        var rp = UiKit.PanelOf(room);
        UiKit.Text(rp, "Hint", "相手と同じ5文字の合言葉を入力してください", 22, new Vector2(0, 70), new Vector2(580, 36), TextAlignment.Center, UiKit.Muted);
        // The hint and the placeholder both say five characters as fixed text, so a change to
        // Meny.PasswordLength has to be made in those strings too.
        meny.InputPasswordField = UiKit.Input(rp, "InputPasswordField", new Vector2(0, 10), new Vector2(320, 60), "合言葉（5文字）", Meny.PasswordLength);
        // One method serves the whole window: 0 after each edit of the field, 1 to enter, -1 to
        // cancel.
        meny.InputPasswordField.ValueChanged += _ => meny.OnClickRoomPassWord(0);
        meny.PasswordRoomButton = UiKit.Button(rp, "Enter", "入室する", new Vector2(-130, -110), new Vector2(220, 58), UiKit.Primary, () => meny.OnClickRoomPassWord(1));
        UiKit.Button(rp, "Cancel", "キャンセル", new Vector2(130, -110), new Vector2(220, 58), UiKit.Secondary, () => meny.OnClickRoomPassWord(-1));
        meny.BattleWindow.Add(room);
        stack.Register(room, () => meny.OnClickRoomPassWord(-1));

        // This is the existing tab panel, not a new window. It takes index 2, and leaving it out
        // would move the tutorial down to that index.
        meny.BattleWindow.Add(meny.MenyWindow[Meny.BattleTab]);

        var tutorial = UiKit.Window(root, "Tutorial", "チュートリアル", new Vector2(640, 400));
        var tp = UiKit.PanelOf(tutorial);
        UiKit.Text(tp, "Text", "基本の遊び方を、実際のバトルで覚えましょう。", 24, new Vector2(0, 80), new Vector2(580, 60));
        // The battle tab's tile sends 0 to this method; inside the window 1 starts the tutorial, 2
        // is the website button and -1 closes.
        UiKit.Button(tp, "Start", "チュートリアルを始める", new Vector2(0, 0), new Vector2(380, 62), UiKit.Primary, () => meny.OnClickTutorial(1));
        UiKit.Button(tp, "Site", "公式サイトで遊び方を見る", new Vector2(0, -76), new Vector2(380, 56), UiKit.Secondary, () => meny.OnClickTutorial(2), 22);
        UiKit.Button(tp, "Close", "閉じる", new Vector2(0, -150), new Vector2(200, 48), UiKit.Secondary, () => meny.OnClickTutorial(-1), 20);
        meny.BattleWindow.Add(tutorial);
        stack.Register(tutorial, () => meny.OnClickTutorial(-1));
    }

    /// <summary>
    /// Starting from an empty list, OptionWindow ends up as 0 settings, 1 player name, 2 replays, 3
    /// null, 4 help, 5 official links.
    /// </summary>
    private static void OptionWindows(GameObject root, Meny meny, WindowStack stack)
    {
        var settings = UiKit.Window(root, "Settings", "設定", new Vector2(760, 540));
        var sp = UiKit.PanelOf(settings);
        Option.Build(sp);
        UiKit.Button(sp, "PlayerName", "プレイヤー名の変更", new Vector2(-225, -190), new Vector2(250, 56), UiKit.Secondary, () => meny.OnClickPlayerName(0), 22);
        UiKit.Button(sp, "AccountLink", "データ引継ぎ", new Vector2(40, -190), new Vector2(250, 56), UiKit.Secondary, meny.OnClickAccountLink, 22);
        // Settings close on 1 and the replay list on -2, while the other windows here that take a
        // number close on -1.
        UiKit.Button(sp, "Close", "閉じる", new Vector2(265, -190), new Vector2(170, 56), UiKit.Primary, () => meny.OnClickSetting(1), 22);
        meny.OptionWindow.Add(settings);
        stack.Register(settings, () => meny.OnClickSetting(1));

        var name = UiKit.Window(root, "PlayerNameEntry", "プレイヤー名", new Vector2(640, 320));
        var np = UiKit.PanelOf(name);
        meny.InputPlayerNameField = UiKit.Input(np, "InputPlayerNameField", new Vector2(0, 20), new Vector2(520, 58), "名前を入力", Online.NameLimit);
        // Submitting the text field does the same as pressing the OK button.
        meny.InputPlayerNameField.Submitted += _ => meny.OnClickPlayerName(1);
        UiKit.Button(np, "Ok", "決定", new Vector2(-130, -100), new Vector2(220, 58), UiKit.Primary, () => meny.OnClickPlayerName(1));
        UiKit.Button(np, "Cancel", "キャンセル", new Vector2(130, -100), new Vector2(220, 58), UiKit.Secondary, () => meny.OnClickPlayerName(-1));
        meny.OptionWindow.Add(name);
        stack.Register(name, () => meny.OnClickPlayerName(-1));

        var replay = UiKit.Window(root, "ReplayList", "リプレイ", new Vector2(960, 640));
        var lp = UiKit.PanelOf(replay);
        // The count of six is repeated as fixed text in the empty-list message below, so both must
        // change together. Rows are 86 apart, from y = 200 down to -230.
        for (var i = 0; i < 6; i++)
        {
            var b = ListButton(lp, "Replay" + i, meny.OnClickReplay, i, colourMarks: false);
            b.Transform.LocalPosition = new Vector3(0, 200 - i * 86, 0);
            b.Image = LossPicture.Picture;
            meny.ReplayButton.Add(b);
        }

        meny.ReplayEmpty = UiKit.Text(lp, "Empty", "まだリプレイがありません。バトルをすると最近の6戦が残ります。", 22, new Vector2(0, 40), new Vector2(860, 40), TextAlignment.Center, UiKit.Muted);
        // Row numbers 0 to 5 are taken and the battle tab's replay tile sends -1, so closing uses
        // -2.
        UiKit.Button(lp, "Close", "閉じる", new Vector2(0, -285), new Vector2(200, 48), UiKit.Secondary, () => meny.OnClickReplay(-2), 20);
        meny.OptionWindow.Add(replay);
        stack.Register(replay, () => meny.OnClickReplay(-2));
        // An empty slot that keeps help at index 4 and the official links at 5. Code that walks
        // OptionWindow has to allow for null.
        meny.OptionWindow.Add(null);

        var help = HelpWindow.Build(root, () => meny.OnClickHelp(-1));
        meny.OptionWindow.Add(help);
        stack.Register(help, () => meny.OnClickHelp(-1));

        var official = UiKit.Window(root, "Official", "公式リンク", new Vector2(640, 520));
        var op = UiKit.PanelOf(official);
        // The string passed to OnClickOfficial selects the action and is separate from the
        // caption, even where both read the same. A new caption must not change the argument.
        UiKit.Button(op, "Home", "ホームページ", new Vector2(-140, 110), new Vector2(250, 58), UiKit.Secondary, () => meny.OnClickOfficial("ホームページ"), 22);
        UiKit.Button(op, "Twitter", "Twitter", new Vector2(140, 110), new Vector2(250, 58), UiKit.Secondary, () => meny.OnClickOfficial("Twitter"), 22);
        UiKit.Button(op, "Discord", "Discord", new Vector2(-140, 36), new Vector2(250, 58), UiKit.Secondary, () => meny.OnClickOfficial("Discord"), 22);
        UiKit.Button(op, "Credit", "クレジット", new Vector2(140, 36), new Vector2(250, 58), UiKit.Secondary, () => meny.OnClickCredit(0), 22);
        UiKit.Button(op, "Privacy", "プライバシーポリシー", new Vector2(-140, -38), new Vector2(250, 58), UiKit.Secondary, meny.OnClickPrivacyPolicy, 20);
        UiKit.Button(op, "Contact", "お問い合わせ", new Vector2(140, -38), new Vector2(250, 58), UiKit.Secondary, meny.OnClickOtoiawase, 22);
        UiKit.Button(op, "Cancel", "閉じる", new Vector2(0, -190), new Vector2(200, 52), UiKit.Secondary, () => meny.OnClickOfficial("キャンセル"), 22);
        meny.OptionWindow.Add(official);
        stack.Register(official, () => meny.OnClickOfficial("キャンセル"));
    }

    private static void Bonus(GameObject root, Meny meny, WindowStack stack)
    {
        var bonus = UiKit.Window(root, "BonusObj", "ボーナス", new Vector2(560, 300));
        // This depth lies between the 40 used by Container and the 80 of the notice window.
        bonus.Transform.LocalPosition = new Vector3(0, 0, 70);
        var bp = UiKit.PanelOf(bonus);
        meny.Bonus = UiKit.Text(bp, "Bonus", "", 28, new Vector2(0, 10), new Vector2(500, 100), TextAlignment.Center, UiKit.Gold);
        UiKit.Button(bp, "Ok", "OK", new Vector2(0, -90), new Vector2(200, 56), UiKit.Primary, meny.OnClickBonusClose);
        meny.BonusObj = bonus;
        stack.Register(bonus, meny.OnClickBonusClose);
    }
}
