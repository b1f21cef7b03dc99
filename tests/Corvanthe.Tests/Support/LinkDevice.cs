using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// One device of the account link tests: a headless game with its own data folder and save, the
/// data transfer window open as the title would open it, and the browser step driven headless.
/// </summary>
internal sealed class LinkDevice
{
    private int _pagesUsed;

    public LinkDevice(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Game Game => Host.Game;

    public TwitterLink Link { get; private set; } = null!;

    /// <summary>The message window's text, or null while it is hidden.</summary>
    public string? Message => Link.Obj!.ActiveSelf ? Link.Text!.Text : null;

    public string Status => Link.Status!.Text;

    /// <summary>A device on a fresh data folder of its own after its first start on <paramref name="content"/>, with <paramref name="money"/> coins saved; it is the current game afterwards.</summary>
    public static LinkDevice FirstStart(ContentTables content, int money, List<HeadlessHost> owned)
    {
        var host = new HeadlessHost();
        owned.Add(host);
        GameSwitch.To(host.Game);
        GameData.Share(host.Game, content);
        var save = new GameObject("GameData", game: host.Game).AddComponent<Save>();
        save.LoadLocalStageData();
        Save.money.Money = money;
        save.SaveToMoney();
        return new LinkDevice(host);
    }

    /// <summary>Installs the account link with these clients and opens the window.</summary>
    public LinkDevice Open(Action<Game>? useServices = null)
    {
        GameSwitch.To(Game);
        AccountLink.Install(Game);
        useServices?.Invoke(Game);
        var title = new GameObject("Title", game: Game);
        Link = PanelHooks.Open(Game, PanelHooks.AccountLink, title)!.GetComponent<TwitterLink>()!;
        Host.Step(2);
        return this;
    }

    /// <summary>Taps a control of the window with the scripted pointer.</summary>
    public void Tap(string name)
    {
        GameSwitch.To(Game);
        var o = Game.Find(name) ?? throw new InvalidOperationException($"no active '{name}' on screen");
        Host.Tap(new Vector2(o.Transform.Position.X, o.Transform.Position.Y));
    }

    /// <summary>
    /// Waits for the game to open the log-in page, then submits it as the player would; returns
    /// where the browser ends. A page that was left for the game is used up; one that showed an
    /// error stays open for the next try.
    /// </summary>
    public (System.Net.HttpStatusCode Status, string Text) Browse(string action, string screenName = "", string password = "")
    {
        StepUntil(() => Host.Browser.Opened.Count > _pagesUsed, "the game opens the log-in page");
        var (status, text, redirected) = LogInPageDriver.SubmitAsync(Host.Browser.Opened[_pagesUsed], action, screenName, password).GetAwaiter().GetResult();
        if (redirected)
        {
            _pagesUsed++;
        }

        return (status, text);
    }

    /// <summary>Steps until a flow has ended and its message is shown; returns the message.</summary>
    public string AwaitMessage()
    {
        StepUntil(() => !Link.Busy && Message is not null, "the window shows how the flow ended");
        return Message!;
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. The servers answer on their own
    /// threads, so this waits on the wall clock (30 s at most) rather than on a frame count.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        GameSwitch.To(Game);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"timed out waiting until {what}");
            }

            Host.Step();
            Thread.Sleep(1);
        }

        GameSwitch.To(Game);
    }

    /// <summary>Taps <paramref name="button"/>, submits the log-in page with <paramref name="action"/>, and returns the message the flow ends with.</summary>
    public string RunFlow(string button, string action, string screenName, string password)
    {
        Tap(button);
        Browse(action, screenName, password);
        return AwaitMessage();
    }

    /// <summary>Taps the message window's OK.</summary>
    public void Dismiss() => Tap("OkButton");
}
