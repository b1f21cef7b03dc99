using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The title screen: a turning emblem, a blinking start text, the title menu (data transfer,
/// cache clearing, the official account) and the content check of <see cref="Cache"/>, which it
/// waits for before it offers the download or leads to the main menu.
/// </summary>
public sealed partial class Title : Component
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Title";

    /// <summary>The object the title and its cache sit on.</summary>
    public const string ObjectName = "Title";

    private const string NotReady = "この機能は準備中です";

    /// <summary>Seconds without input after which the emblem stops turning and the start text stops blinking, so an idle window can sleep.</summary>
    public const float SettleSeconds = 20f;

    private float _sinceInput;
    private System.Numerics.Vector2 _lastPointer;

    private GameTask? _check;

    /// <summary>The content cache object.</summary>
    public Cache? Cache { get; set; }

    /// <summary>The rotating emblem.</summary>
    public GameObject? TitleObj { get; set; }

    /// <summary>The blinking start text.</summary>
    public Label? StartObj { get; set; }

#pragma warning disable CA1002 // panels by number, as the title menu has them
    /// <summary>The title menu panels.</summary>
    public List<GameObject> MenyObj { get; } = [];

    /// <summary>The data transfer panels.</summary>
    public List<GameObject> TwitterWindow { get; } = [];
#pragma warning restore CA1002

    /// <summary>The waiting text shown while the content check finishes after the start tap.</summary>
    public GameObject? CacheObj { get; set; }

    /// <summary>The download question window.</summary>
    public GameObject? CacheWindow { get; set; }

    /// <summary>The window that tells a failed check, with retry and going on without pictures.</summary>
    public GameObject? FailureWindow { get; set; }

    /// <summary>The failure window's text.</summary>
    public Label? FailureText { get; set; }

    /// <summary>Short messages (save problems, features not in this build).</summary>
    internal NoticeBox? Notices { get; set; }

    /// <summary>The "end the game?" question Esc opens while no window is open.</summary>
    internal GameObject? QuitWindow { get; set; }

    /// <summary>Seconds the title has animated, for the blinking.</summary>
    public float Count { get; private set; }

    /// <summary>The start tap: ignored during a transition or while the check already runs; else runs the check task.</summary>
    public void GameStart()
    {
        if (Fade.FadeNow || _check is { IsDone: false } || AnyWindowOpen)
        {
            return;
        }

        BGM.SEPlay(1);
        CacheObj?.SetActive(true);
        _check = StartTask(CacheCheck());
    }

    /// <summary>The download question's accept button.</summary>
    public void OnClickCacheLoadStart()
    {
        if (Fade.FadeNow)
        {
            return;
        }

        BGM.SEPlay(0);
        Cache.CacheLoading = true;
        Cache!.StartTask(Cache.ChaceDownloadStart());
        FadeToMenu();
    }

    /// <summary>The download question's "later": the question closes and the next start tap asks again.</summary>
    public void OnClickCacheLater()
    {
        if (Fade.FadeNow)
        {
            return;
        }

        BGM.SEPlay(2);
        CacheWindow?.SetActive(false);
    }

    /// <summary>The failure window: 1 retries the check, anything else goes on with placeholder pictures.</summary>
    public void OnClickCacheFailure(int number)
    {
        if (Fade.FadeNow)
        {
            return;
        }

        FailureWindow?.SetActive(false);
        if (number == 1)
        {
            BGM.SEPlay(1);
            Cache!.BeginCheck();
            CacheObj?.SetActive(true);
            _check = StartTask(CacheCheck());
            return;
        }

        BGM.SEPlay(0);
        Cache.Failure = null;
        Cache!.DataLoad();
        FadeToMenu();
    }

    /// <summary>The title menu.</summary>
    public void OnClickMeny(string a)
    {
        switch (a)
        {
            case "開く":
                MenyObj[0].SetActive(true);
                BGM.SEPlay(0);
                break;
            case "閉じる":
                MenyObj.ForEach(p => p.SetActive(false));
                TwitterWindow.ForEach(p => p.SetActive(false));
                BGM.SEPlay(2);
                break;
            case "データ引継ぎ":
                OpenDataTransfer();
                BGM.SEPlay(0);
                break;
            case "キャッシュ削除":
                Cache!.ClearCache();
                Cache.BeginCheck();

                MenyObj.ForEach(p => p.SetActive(false));
                Notices?.Show("キャッシュを削除しました。\nスタートすると、カード画像をもう一度ダウンロードします。");
                BGM.SEPlay(0);
                break;
            case "公式Twitter":
                if (GameSettings.OpenLink(Game, GameSettings.OfficialTwitter) is { } failure)
                {
                    Notices?.Show(failure);
                }

                BGM.SEPlay(0);
                break;
        }
    }

    /// <inheritdoc />
    protected override void Start() => Notices?.ShowSaveNotices();

    /// <inheritdoc />
    protected override void Update()
    {
        var pointer = Game.Pointer;
        var input = pointer.Pressed || pointer.Held || pointer.Wheel != 0 || pointer.ScreenPosition != _lastPointer || Game.Keyboard.Any;
        _lastPointer = pointer.ScreenPosition;
        _sinceInput = input ? 0 : _sinceInput + Game.Clock.DeltaTime;
        if (_sinceInput >= SettleSeconds)
        {
            // Settled: the start text stays fully shown until the next input wakes the animation.
            if (StartObj is not null)
            {
                StartObj.Color = StartObj.Color with { A = 1f };
            }

            return;
        }

        Count += Game.Clock.DeltaTime;
        if (TitleObj is not null)
        {
            TitleObj.Transform.Rotation -= 20f * Game.Clock.DeltaTime;
        }

        if (StartObj is not null)
        {
            var a = Math.Clamp(1f - MathF.Sin(2 * MathF.PI * Count / 3f), 0f, 1f);
            StartObj.Color = StartObj.Color with { A = a };
        }
    }

    private bool AnyWindowOpen =>
        MenyObj.Exists(p => p.ActiveSelf) || TwitterWindow.Exists(p => p.ActiveSelf)
        || CacheWindow?.ActiveSelf == true || FailureWindow?.ActiveSelf == true || Notices?.Shown is not null;

    private IEnumerator CacheCheck()
    {
        while (Cache.CacheLoading)
        {
            yield return null;
        }

        CacheObj?.SetActive(false);
        if (Cache.Failure is { } failure)
        {
            FailureText!.Text = failure;
            FailureWindow?.SetActive(true);
            yield break;
        }

        if (Cache.MaxBytes > 0)
        {
            CacheWindow?.SetActive(true);
            yield break;
        }

        Cache!.DataLoad();
        FadeToMenu();
    }

    private void FadeToMenu() => Game.FindIncludingInactive("Fade")?.GetComponent<Fade>()?.FadeOut(Scenes.MenuName);

    private void OpenDataTransfer()
    {
        var panel = TwitterWindow[0];
        if (panel.Children.Count == 0 && PanelHooks.Open(Game, PanelHooks.AccountLink, panel) is null)
        {
            Notices?.Show(NotReady);
            return;
        }

        panel.SetActive(true);
    }
}
