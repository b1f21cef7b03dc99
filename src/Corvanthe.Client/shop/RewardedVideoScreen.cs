/*
 * Plays a timed advertisement over the scene and reports its outcome through events. Show creates
 * the root object, sets the duration and has Build make the controls; Update then advances the
 * time and animates the panel. Finish latches the outcome, whether the time ran out or Skip was
 * called, and raises Finished. Close destroys the root and raises Closed, so on a skip Finished
 * comes before Closed.
 */
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The stand-in advertisement's screen: a full-screen animated panel that advertises the game's own
/// packs, with a countdown, a progress bar and a skip button. When the time runs out it reports a
/// finished showing and offers a close button; a skip reports a skipped showing and closes at once.
/// </summary>
internal sealed class RewardedVideoScreen : Component
{
    private readonly List<Sprite> _cards = [];
    private Label _countdown = null!;
    private Label _headline = null!;
    private Sprite _progress = null!;
    private Button _skip = null!;
    private Button _close = null!;
    private Label _done = null!;
    /// <summary>
    /// Stays within 0 to Duration and stops advancing once the showing has finished.
    /// </summary>
    private float _elapsed;
    /// <summary>
    /// Set by the first Finish and not reset, which is what limits Finished to one raise per
    /// screen.
    /// </summary>
    private bool _finished;

    /// <summary>Seconds the showing lasts.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Raised once with the whole seconds played and whether the player skipped.</summary>
    public event Action<int, bool>? Finished;

    /// <summary>Raised when the player clicks the advertisement itself.</summary>
    public event Action? Clicked;

    /// <summary>Raised when the screen closes.</summary>
    public event Action? Closed;

    /// <summary>Shows a screen of <paramref name="seconds"/> over the active scene.</summary>
    public static RewardedVideoScreen Show(Game game, float seconds, bool rewarded)
    {
        var root = new GameObject("AdScreen", game: game);
        root.Transform.LocalPosition = new Vector3(0, 0, 95);
        UiKit.Box(root, "Layer", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), new Color(0, 0, 0, 0.9f), 0);
        var screen = root.AddComponent<RewardedVideoScreen>();
        screen.Duration = seconds;
        // Build assigns the labels and sprites that Update uses without null checks, so it has to
        // run before the first frame. Show raises no event itself, so the caller can subscribe on
        // the returned screen.
        screen.Build(root, rewarded);
        return screen;
    }

    /// <summary>Skips the advertisement: it reports a skipped showing and closes.</summary>
    public void Skip()
    {
        BGM.SEPlay(SoundCue.Cancel);
        // Finish comes first so that listeners learn of the skip before Closed. If the showing has
        // already finished, this call does nothing and the screen just closes.
        Finish(skipped: true);
        Close();
    }

    /// <summary>Closes the screen after it finished.</summary>
    public void Close()
    {
        // A repeated call on a destroyed screen returns here and does not raise Closed again.
        if (GameObject.IsDestroyed)
        {
            return;
        }

        GameObject.Destroy();
        Closed?.Invoke();
    }

    protected override void Update()
    {
        var dt = Game.Clock.DeltaTime;
        if (!_finished)
        {
            // The cap keeps a long frame from overshooting: with a duration of 15, 14.9 plus 0.5
            // becomes 15, and 15 is reported.
            _elapsed = MathF.Min(Duration, _elapsed + dt);
            if (_elapsed >= Duration)
            {
                Finish(skipped: false);
            }
        }

        var left = MathF.Max(0, Duration - _elapsed);
        // Rounding up keeps the last second visible: 0.2 seconds left still reads 1.
        _countdown.Text = _finished ? "" : "残り " + ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture) + "秒";
        // A duration of zero or less counts as complete, which avoids the division; such a showing
        // finishes in its first Update.
        var ratio = Duration <= 0 ? 1 : _elapsed / Duration;
        _progress.Transform.Size = new Vector2(860 * ratio, 8);
        // The left edge stays at -430 while the bar grows: at ratio 0.25 the width is 215 and the
        // centre -322.5.
        _progress.Transform.LocalPosition = new Vector3(-430 + 430 * ratio, -244, 1);
        var t = (float)Game.Clock.Time;
        for (var i = 0; i < _cards.Count; i++)
        {
            // Spaces the cards evenly round one loop; with 8 cards, card 2 runs a quarter of the
            // loop ahead of card 0. A pass takes 1 / 0.35, about 2.9 seconds.
            var phase = (t * 0.35f + i / (float)_cards.Count) % 1f;
            // Runs from -520 to 520. The strip's mask ends at 440 either side and a card is 150
            // wide, so at the ends a card lies just outside it and its jump back is not seen.
            var x = -520 + phase * 1040;
            _cards[i].Transform.LocalPosition = new Vector3(x, -40 + MathF.Sin(t * 2 + i) * 10, 1);
            // Fades a card in and out over the first and last sixth of its pass: phase 0.05 gives
            // 0.3, and phase 0.5 is capped at 1.
            _cards[i].Tint = Color.White.WithAlphaScaled(MathF.Min(1, MathF.Min(phase, 1 - phase) * 6));
        }

        var pulse = 1 + MathF.Sin(t * 4) * 0.04f;
        _headline.Transform.LocalScale = new Vector3(pulse, pulse, 1);
    }

    private void Finish(bool skipped)
    {
        if (_finished)
        {
            return;
        }

        // Latched before the event, so a handler that calls Skip cannot raise Finished a second
        // time.
        _finished = true;
        _skip.GameObject.SetActive(false);
        _close.GameObject.SetActive(!skipped);
        _done.GameObject.SetActive(!skipped);
        // The cast drops the fraction: a skip at 7.9 seconds reports 7.
        Finished?.Invoke((int)_elapsed, skipped);
    }

    /// <summary>
    /// The rewarded choice changes only the skip and thank-you texts; timing and events are the
    /// same either way.
    /// </summary>
    private void Build(GameObject root, bool rewarded)
    {
        var panel = UiKit.Box(root, "AdPanel", new Vector2(0, 10), new Vector2(900, 520), Color.White, 20);
        panel.Picture = Gradients.Vertical("AdGradient", new Color(0.35f, 0.12f, 0.42f), new Color(0.08f, 0.05f, 0.20f));
        var clickable = panel.GameObject.AddComponent<Button>();
        // The event is read at click time, so handlers added after Show has returned are still
        // called.
        clickable.Clicked += () => Clicked?.Invoke();
        var tag = UiKit.Box(panel.GameObject, "Tag", new Vector2(-400, 232), new Vector2(70, 28), new Color(1, 1, 1, 0.85f), 6);
        UiKit.Text(tag.GameObject, "Text", "広告", 16, Vector2.Zero, new Vector2(70, 28), TextAlignment.Center, new Color(0.2f, 0.1f, 0.3f));
        var mask = UiKit.Node(panel.GameObject, "Strip", new Vector2(0, -40), new Vector2(880, 260));
        mask.AddComponent<RectMask>();
        var images = GameData.Tables.CardImage;
        // Takes the first eight cells from the first lines of the packs, in file order and with
        // repeats kept; a pack without lines adds none. PackPool draws from the second line
        // instead.
        var featured = GameData.Pack.SelectMany(p => p.Count > 0 ? p[0] : []).Select(ContentNumber.Parse).Take(8).ToList();
        foreach (var card in featured)
        {
            var sprite = UiKit.Box(mask, $"Card{card}", Vector2.Zero, new Vector2(150, 188), Color.White, 10);
            // A card number beyond the image table gets no picture but keeps its place in the
            // strip.
            sprite.Picture = card < images.Count ? images[card] : null;
            sprite.BlocksPointer = false;
            _cards.Add(sprite);
        }

        _headline = UiKit.Text(panel.GameObject, "Headline", "新パック続々登場！", 44, new Vector2(0, 170), new Vector2(800, 64));
        _headline.Outline = true;
        UiKit.Text(panel.GameObject, "Sub", "コルヴァンテ　カードショップで今すぐチェック", 22, new Vector2(0, 122), new Vector2(800, 34), TextAlignment.Center, new Color(1f, 0.85f, 0.55f));
        UiKit.Box(panel.GameObject, "Track", new Vector2(0, -244), new Vector2(860, 8), new Color(1, 1, 1, 0.2f), 4).BlocksPointer = false;
        _progress = UiKit.Box(panel.GameObject, "Progress", new Vector2(-430, -244), new Vector2(0, 8), UiKit.Gold, 4);
        _progress.BlocksPointer = false;
        _countdown = UiKit.Text(root, "Countdown", "", 24, new Vector2(470, 305), new Vector2(200, 40), TextAlignment.MiddleRight);
        _skip = UiKit.Button(root, "SkipAd", rewarded ? "スキップ（報酬なし）" : "スキップ", new Vector2(0, -300), new Vector2(300, 56), UiKit.Secondary, Skip, 22);
        // Sits where the skip button is; Finish hides that one before this one can appear, so the
        // two are not shown together.
        _close = UiKit.Button(root, "CloseAd", "閉じる", new Vector2(0, -300), new Vector2(240, 56), UiKit.Primary, Close);
        _close.GameObject.SetActive(false);
        _done = UiKit.Text(root, "Done", rewarded ? "視聴ありがとうございました" : "", 22, new Vector2(0, 300), new Vector2(600, 36), TextAlignment.Center, UiKit.Gold);
        _done.GameObject.SetActive(false);
    }
}
