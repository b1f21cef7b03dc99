using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The one way to change scene, on the object "Fade" that outlives every scene: darkens the
/// screen, switches the music between menu and battle, shows the loading screen with its
/// progress bar (a running content download, then the scene load), and brightens again. A
/// download that fails while the screen is dark offers retry or going on without pictures; one
/// the player cancels (its button or Esc) brightens back to the title and its download question.
/// </summary>
public sealed partial class Fade : Component, ISceneFader
{
    /// <summary>The caption shown while a scene loads.</summary>
    public const string LoadingText = "読み込み中…";

    /// <summary>Music 1: the battle music.</summary>
    public const int BattleMusic = 1;

    private const float Speed = 5f;

    private bool _choiceRetry;
    private bool _downloading;
    private bool _choiceMade;
    private string? _queued;

    /// <summary>A transition is running; input that would start one is ignored meanwhile.</summary>
    public static bool FadeNow { get => Game.Current.State<FadeShared>().FadeNow; set => Game.Current.State<FadeShared>().FadeNow = value; }

    /// <summary>The scene being loaded.</summary>
    public string ChangeSceneName { get; private set; } = "";

#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>The full-screen fade layer.</summary>
    public GameObject? FadeUI { get; set; }

    /// <summary>The black picture whose opacity is animated.</summary>
    public Sprite? image { get; set; }

    /// <summary>The loading screen shown while the screen is dark.</summary>
    public GameObject? FadeWindow { get; set; }

    /// <summary>The loading screen's progress bar.</summary>
    public Slider? slider { get; set; }

    /// <summary>The loading screen's text.</summary>
    public Label? text { get; set; }
#pragma warning restore IDE1006

    /// <summary>The download failure panel of the loading screen.</summary>
    public GameObject? FailureWindow { get; set; }

    /// <summary>The failure panel's text.</summary>
    public Label? FailureText { get; set; }

    /// <summary>The loading screen's button that stops a running download.</summary>
    public GameObject? CancelButton { get; set; }

    /// <summary>True from the start of darkening to the end of brightening of a transition this object runs.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// Starts the transition to <paramref name="sceneName"/>; ignored when no such scene is
    /// registered or when the running transition already leads there. A request for another scene
    /// while one runs (a match found during the brightening, say) follows once it has ended: a
    /// scene change asked for by the game itself must never be lost.
    /// </summary>
    public void FadeOut(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (!Game.Scenes.IsRegistered(sceneName))
        {
            return;
        }

        if (IsRunning)
        {
            if (sceneName != ChangeSceneName)
            {
                _queued = sceneName;
            }

            return;
        }

        IsRunning = true;

        // A download started with this transition may end before the screen is dark; its pictures still load here.
        _downloading = Cache.CacheLoading;
        StartTask(FadeOutTask(sceneName));
    }

    /// <summary>Task: the brightening at the end of a transition (and at program start).</summary>
    public IEnumerator FadeIn()
    {
        FadeWindow?.SetActive(false);
        FadeUI?.SetActive(true);
        var a = 1f;
        while (a > 0)
        {
            SetOpacity(a);
            yield return null;
            a -= Speed * Game.Clock.DeltaTime;
        }

        SetOpacity(0);
        FadeUI?.SetActive(false);
        FadeNow = false;
        IsRunning = false;
        if (_queued is { } next)
        {
            _queued = null;
            FadeOut(next);
        }
    }

    /// <summary>Task: loads <see cref="ChangeSceneName"/>, holding its activation while a content download runs.</summary>
    public IEnumerator SceneChange()
    {
        var load = Game.Scenes.LoadAsync(ChangeSceneName);
        text!.Text = LoadingText;
        while (!load.IsDone)
        {
            load.AllowActivation = !Cache.CacheLoading;
            slider!.Value = load.Progress;
            yield return null;
        }

        ApplyTimeScale(ChangeSceneName);
        StartTask(FadeIn());
    }

    /// <summary>
    /// Task: the download progress stage: the bar follows the download; when it ends the pictures
    /// are loaded (before the next scene can become active), or a failure is shown with retry or
    /// going on without pictures.
    /// </summary>
    public IEnumerator CacheLoading()
    {
        text!.Text = "カード画像をダウンロードしています…";
        while (true)
        {
            CancelButton?.SetActive(true);
            while (Cache.CacheLoading)
            {
                slider!.Value = Cache.Progress;
                yield return null;
            }

            CancelButton?.SetActive(false);
            var cache = TitleCache;
            if (cache is { Cancelled: true })
            {
                // Back to the title, which asks again; no scene change follows.
                cache.ChaheWindow?.SetActive(true);
                StartTask(FadeIn());
                yield break;
            }

            if (Cache.Failure is null || cache is null)
            {
                break;
            }

            FailureText!.Text = Cache.Failure;
            FailureWindow!.SetActive(true);
            _choiceMade = false;
            while (!_choiceMade)
            {
                yield return null;
            }

            FailureWindow.SetActive(false);
            if (!_choiceRetry)
            {
                Cache.Failure = null;
                break;
            }

            BGM.SEPlay(1);
            Cache.CacheLoading = true;
            cache.StartTask(cache.ChaceDownloadStart());
        }

        TitleCache?.DataLoad();
        StartTask(SceneChange());
    }

    /// <summary>The loading screen's cancel: stops the running download (the screen says so until it has stopped).</summary>
    public void OnClickCancelDownload()
    {
        if (TitleCache is not { } cache || CancelButton?.ActiveSelf != true)
        {
            return;
        }

        BGM.SEPlay(2);
        text!.Text = "ダウンロードを中止しています…";
        CancelButton.SetActive(false);
        cache.CancelDownload();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Game.Keyboard.WasPressed(EditKey.Escape))
        {
            return;
        }

        if (CancelButton?.ActiveInHierarchy == true)
        {
            OnClickCancelDownload();
        }
        else if (FailureWindow?.ActiveInHierarchy == true)
        {
            // As on the title's failure window, Esc goes on without the missing pictures.
            OnClickDownloadFailure(retry: false);
        }
    }

    /// <summary>The failure panel's buttons: retry the download, or go on without the missing pictures.</summary>
    public void OnClickDownloadFailure(bool retry)
    {
        _choiceRetry = retry;
        _choiceMade = true;
        if (!retry)
        {
            BGM.SEPlay(0);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        GameObject.KeepAcrossScenes();
        FadeNow = true;
        IsRunning = true;
        Game.Scenes.SceneActivated += ApplyTimeScale;
    }

    /// <inheritdoc />
    protected override void Start() => StartTask(FadeIn());

    /// <inheritdoc />
    protected override void OnDestroy() => Game.Scenes.SceneActivated -= ApplyTimeScale;

    private Cache? TitleCache => Game.FindIncludingInactive(Title.ObjectName)?.GetComponent<Cache>();

    private IEnumerator FadeOutTask(string sceneName)
    {
        ChangeSceneName = sceneName;
        FadeUI!.SetActive(true);
        FadeNow = true;
        var a = 0f;
        while (a < 1)
        {
            SetOpacity(a);
            yield return null;
            a += Speed * Game.Clock.DeltaTime;
        }

        SetOpacity(1);
        if (sceneName == BattleScene.Name)
        {
            BGM.BGMPlay(BattleMusic);
        }
        else if (Game.Scenes.ActiveSceneName == BattleScene.Name)
        {
            BGM.BGMPlay(BGM.MenuMusic);
        }

        slider!.Value = 0;
        FadeWindow!.SetActive(true);
        StartTask(_downloading ? CacheLoading() : SceneChange());
    }

    /// <summary>Battles run at the chosen animation speed, every other scene at normal speed.</summary>
    private void ApplyTimeScale(string scene) =>
        Game.TimeScale = scene == BattleScene.Name ? GameSettings.Speed(Game) : 1f;

    private void SetOpacity(float a)
    {
        if (image is not null)
        {
            image.Tint = new Color(0, 0, 0, Math.Clamp(a, 0, 1));
        }
    }

    /// <summary>Creates the fade object of <paramref name="game"/> (once) with its layer and loading screen, starting with the first fade-in.</summary>
    public static Fade Create(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.FindIncludingInactive("Fade")?.GetComponent<Fade>() is { } existing)
        {
            return existing;
        }

        var root = new GameObject("Fade", game: game);
        root.Transform.LocalPosition = new Vector3(0, 0, 1000);
        var layer = new GameObject("FadeUI", root);
        layer.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        var black = layer.AddComponent<Sprite>();
        black.Tint = Color.Black;
        var window = new GameObject("FadeWindow", layer);
        UiKit.Text(window, "Emblem", "CORVANTHE", 22, new Vector2(0, 90), new Vector2(600, 40), TextAlignment.Center, UiKit.Gold);
        var caption = UiKit.Text(window, "Text", LoadingText, 26, new Vector2(0, 30), new Vector2(900, 44));
        var bar = Slider.Create(window, "Slider", new Vector2(640, 16), 0, 1, 0);
        bar.Interactable = false;
        bar.Transform.LocalPosition = new Vector3(0, -20, 0);
        window.SetActive(false);

        var failure = UiKit.Box(layer, "FailureWindow", new Vector2(0, -10), new Vector2(760, 300), UiKit.PanelTint, 20).GameObject;
        var failureText = UiKit.Text(failure, "Text", "", 24, new Vector2(0, 50), new Vector2(700, 150));
        failureText.Wrap = true;

        var fade = root.AddComponent<Fade>();
        fade.FadeUI = layer;
        fade.image = black;
        fade.FadeWindow = window;
        fade.slider = bar;
        fade.text = caption;
        fade.FailureWindow = failure;
        fade.FailureText = failureText;
        fade.CancelButton = UiKit.Button(window, "CancelDownload", "キャンセル", new Vector2(0, -100), new Vector2(220, 56), UiKit.Secondary, fade.OnClickCancelDownload, 22).GameObject;
        UiKit.Text(fade.CancelButton, "Hint", "Esc：中止", 16, new Vector2(0, -46), new Vector2(220, 24), TextAlignment.Center, UiKit.Muted);
        fade.CancelButton.SetActive(false);
        UiKit.Button(failure, "Retry", "再試行", new Vector2(-140, -90), new Vector2(240, 64), UiKit.Primary, () => fade.OnClickDownloadFailure(true));
        UiKit.Button(failure, "Continue", "画像なしで続ける", new Vector2(140, -90), new Vector2(240, 64), UiKit.Secondary, () => fade.OnClickDownloadFailure(false));
        failure.SetActive(false);
        return fade;
    }
}
