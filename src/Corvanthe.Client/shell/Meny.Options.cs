namespace Corvanthe.Client;

public sealed partial class Meny
{
    /// <summary>0 shows the settings window, anything else hides it.</summary>
    public void OnClickSetting(int number)
    {
        OptionWindow[0]!.SetActive(number == 0);
        BGM.SEPlay(0);
    }

    /// <summary>Player name: 0 opens the entry, 1 takes the input's text as the name and saves it, anything else cancels.</summary>
    public void OnClickPlayerName(int number)
    {
        switch (number)
        {
            case 0:
                InputPlayerNameField!.Text = PlayerName!.Text;
                OptionWindow[0]!.SetActive(false);
                OptionWindow[1]!.SetActive(true);
                FocusAtEnd(InputPlayerNameField);
                break;
            case 1:
                Save.save.Name = InputPlayerNameField!.Text;
                PlayerName!.Text = Save.save.Name;
                SaveComponent?.SaveToGame();
                OptionWindow[0]!.SetActive(false);
                OptionWindow[1]!.SetActive(false);
                break;
            default:
                InputPlayerNameField!.Text = PlayerName!.Text;
                OptionWindow[0]!.SetActive(false);
                OptionWindow[1]!.SetActive(false);
                break;
        }

        BGM.SEPlay(0);
    }

    /// <summary>0 shows the help window, −1 hides it.</summary>
    public void OnClickHelp(int number)
    {
        if (number == 0)
        {
            OptionWindow[4]!.SetActive(true);
            BGM.SEPlay(0);
        }
        else if (number == -1)
        {
            OptionWindow[4]!.SetActive(false);
            BGM.SEPlay(2);
        }
    }

    /// <summary>The official links window: "開く", "キャンセル", "ホームページ", "Twitter", "Discord".</summary>
    public void OnClickOfficial(string a)
    {
        switch (a)
        {
            case "開く":
                OptionWindow[5]!.SetActive(true);
                break;
            case "キャンセル":
                OptionWindow[5]!.SetActive(false);
                BGM.SEPlay(2);
                return;
            case "ホームページ":
                OpenUrl(GameSettings.OfficialSite);
                break;
            case "Twitter":
                OpenUrl(GameSettings.OfficialTwitter);
                break;
            case "Discord":
                OpenUrl(GameSettings.OfficialDiscord);
                break;
            default:
                return;
        }

        BGM.SEPlay(0);
    }

    /// <summary>Opens the official site's credits page.</summary>
    public void OnClickCredit(int number)
    {
        _ = number;
        OpenUrl(GameSettings.Credits);
        BGM.SEPlay(0);
    }

    /// <summary>Opens the privacy policy page.</summary>
    public void OnClickPrivacyPolicy() => OpenUrl(GameSettings.PrivacyPolicy);

    /// <summary>Opens the contact page.</summary>
    public void OnClickOtoiawase() => OpenUrl(GameSettings.Contact);

    /// <summary>Closes the account link window (Esc); its own close button takes the window away itself.</summary>
    public void OnClickTwitter()
    {
        foreach (var child in TwitterWindow?.Children.ToList() ?? [])
        {
            child.Destroy();
        }

        TwitterWindow?.SetActive(false);
        BGM.SEPlay(2);
    }

    /// <summary>
    /// The settings' data transfer: closes the settings and opens the account link window, built
    /// afresh each time (its close button takes it away), as the title's menu opens it.
    /// </summary>
    public void OnClickAccountLink()
    {
        OptionWindow[0]!.SetActive(false);
        var holder = TwitterWindow!;
        if (holder.Children.Count == 0 && PanelHooks.Open(Game, PanelHooks.AccountLink, holder) is null)
        {
            Notices?.Show(NotReady);
            return;
        }

        holder.SetActive(true);
        BGM.SEPlay(0);
    }

    /// <summary>Opens the mission window (its subsystem builds it).</summary>
    public void OnClickMission()
    {
        OpenHook(PanelHooks.Missions, Mission!);
        BGM.SEPlay(0);
    }

    /// <summary>Shows <paramref name="text"/> in the bonus message box (coins paid by the shop or a reward).</summary>
    public void ShowBonus(string text)
    {
        Bonus!.Text = text;
        BonusObj!.SetAsLastSibling();
        BonusObj.SetActive(true);
    }

    /// <summary>Closes the bonus message box.</summary>
    public void OnClickBonusClose()
    {
        BonusObj!.SetActive(false);
        BGM.SEPlay(2);
    }
}
