/*
 * Build creates the controls and ties their change events to the handlers; Start then loads the
 * current values into them without raising those events. A handler reads its control, applies the
 * value and stores it, either in Save.save followed by a write through the Save component, or
 * through GameSettings. Sliders run from 0 to 10 while the audio channels get a tenth of that. The
 * control properties are null until Build has set them, so an Option added in another way would
 * fail in Start.
 */
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The options panel: music and sound effect volumes, the two battle automation switches, and
/// the animation speed, colour marks and full screen. Each change takes effect and is saved at
/// once: the volumes and switches in the save data, the other three as settings.
/// </summary>
public sealed class Option : Component
{
    /// <summary>
    /// Pairs each speed with the sprite of its button, so ShowSpeed can recolour the row when the
    /// choice changes.
    /// </summary>
    private readonly List<(float Speed, Sprite Box)> _speedButtons = [];

    /// <summary>
    /// Whole steps from 0 to 10; a value of 7 means a channel volume of 0.7.
    /// </summary>
    public Slider? BGMSlider { get; set; }

    public Slider? SESlider { get; set; }

    public Toggle? AutoTurnEnd { get; set; }

    public Toggle? AutoTarget { get; set; }

    public Toggle? ColourMarkToggle { get; set; }

    public Toggle? FullscreenToggle { get; set; }

    /// <summary>The volume texts beside the sliders.</summary>
    public Label? BGMValue { get; set; }

    public Label? SEValue { get; set; }

    /// <summary>
    /// Looked up afresh on each use. Without a GameData object or its Save component this is null,
    /// and a handler then changes Save.save in memory but writes nothing.
    /// </summary>
    private Save? SaveComponent => Game.FindIncludingInactive("GameData")?.GetComponent<Save>();

    /// <summary>Applies the stored display settings at start-up (full screen).</summary>
    public static void ApplyDisplay(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // Works in one direction: a stored "on" switches to full screen, while "off" leaves the
        // display as it is.
        if (GameSettings.IsOn(game, GameSettings.Fullscreen))
        {
            game.Display.Fullscreen = true;
        }
    }

    /// <summary>Music channel volume = slider / 10, stored and saved.</summary>
    public void OnSliderBGM()
    {
        // The channel is set first because the saved value is copied from it on the next line.
        BGM.AudioSourceBGM.Volume = BGMSlider!.Value / 10f;
        Save.save.BGMVolume = BGM.AudioSourceBGM.Volume;
        SaveComponent?.SaveToGame();
        ShowVolumes();
    }

    /// <summary>Sound effect channel volume = slider / 10, stored and saved.</summary>
    public void OnSliderSE()
    {
        BGM.AudioSourceSE.Volume = SESlider!.Value / 10f;
        Save.save.SEVolume = BGM.AudioSourceSE.Volume;
        SaveComponent?.SaveToGame();
        ShowVolumes();
    }

    public void OnClickAutoTurnEnd()
    {
        // ToggleRow calls this from ValueChanged, so IsOn already holds the new state.
        Save.save.AutoTurnEnd = AutoTurnEnd!.IsOn;
        SaveComponent?.SaveToGame();
        BGM.SEPlay(0);
    }

    public void OnClickAutoTarget()
    {
        Save.save.AutoTarget = AutoTarget!.IsOn;
        SaveComponent?.SaveToGame();
        BGM.SEPlay(0);
    }

    /// <summary>Battle animations at <paramref name="speed"/> (1, 1.5 or 2).</summary>
    public void OnClickAnimationSpeed(float speed)
    {
        // Must come before ShowSpeed, which reads the chosen speed back from GameSettings.
        GameSettings.SetSpeed(Game, speed);
        ShowSpeed();
        BGM.SEPlay(0);
    }

    public void OnClickColourMarks()
    {
        // Stored before the deck list is refreshed, so the refresh works with the new setting. If
        // no Meny is found, the refresh is skipped.
        GameSettings.SetOn(Game, GameSettings.ColourMarks, ColourMarkToggle!.IsOn);

        // The deck list behind the settings shows the marks at once.
        Game.Find("Meny")?.GetComponent<Meny>()?.DeckButtonCheck();
        BGM.SEPlay(0);
    }

    public void OnClickFullscreen()
    {
        // The stored value is what ApplyDisplay reads at the next start; the line after it changes
        // the running display.
        GameSettings.SetOn(Game, GameSettings.Fullscreen, FullscreenToggle!.IsOn);
        Game.Display.Fullscreen = FullscreenToggle.IsOn;
        BGM.SEPlay(0);
    }

    /// <summary>Builds the panel's controls under <paramref name="panel"/> (a settings window's panel).</summary>
    public static Option Build(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        // The component goes on the panel itself, and the static method then fills in its
        // properties from outside.
        var option = panel.AddComponent<Option>();
        option.BGMSlider = SliderRow(panel, "BGM", "BGM", 150, out var bgmValue);
        option.BGMValue = bgmValue;
        option.SESlider = SliderRow(panel, "SE", "効果音", 95, out var seValue);
        option.SEValue = seValue;
        // Subscribed only once both sliders and both labels are set, since a change to either
        // slider leads to ShowVolumes, which reads all four.
        option.BGMSlider.ValueChanged += _ => option.OnSliderBGM();
        option.SESlider.ValueChanged += _ => option.OnSliderSE();

        option.AutoTurnEnd = ToggleRow(panel, "AutoTurnEnd", "自動ターン終了", new Vector2(-170, 35), option.OnClickAutoTurnEnd);
        option.AutoTarget = ToggleRow(panel, "AutoTarget", "対象の自動選択", new Vector2(170, 35), option.OnClickAutoTarget);
        option.ColourMarkToggle = ToggleRow(panel, "ColourMarks", "色の記号を表示", new Vector2(-170, -20), option.OnClickColourMarks);
        option.FullscreenToggle = ToggleRow(panel, "Fullscreen", "全画面表示", new Vector2(170, -20), option.OnClickFullscreen);

        UiKit.Text(panel, "SpeedHeading", "アニメーション速度", 22, new Vector2(-230, -80), new Vector2(220, 40), TextAlignment.MiddleLeft, UiKit.Muted);
        for (var i = 0; i < GameSettings.AnimationSpeeds.Count; i++)
        {
            var speed = GameSettings.AnimationSpeeds[i];
            // The invariant culture keeps the decimal point, so 1.5 reads "1.5×" on a system that
            // writes decimals with a comma. The buttons are 120 apart, so the third is centred at
            // x = 220.
            var button = UiKit.Button(panel, "Speed" + i, speed.ToString(CultureInfo.InvariantCulture) + "×", new Vector2(-20 + i * 120, -80), new Vector2(104, 48), UiKit.Secondary, () => option.OnClickAnimationSpeed(speed), 22);
            option._speedButtons.Add((speed, button.GetComponent<Sprite>()!));
        }

        return option;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // Set without notifying, because a normal change would run the handlers, which would save
        // the game and, for the toggles, play the click sound just from opening the panel. The
        // labels therefore need the explicit ShowVolumes call below.
        BGMSlider!.SetValueWithoutNotify(BGM.AudioSourceBGM.Volume * 10f);
        SESlider!.SetValueWithoutNotify(BGM.AudioSourceSE.Volume * 10f);
        AutoTurnEnd!.SetIsOnWithoutNotify(Save.save.AutoTurnEnd);
        AutoTarget!.SetIsOnWithoutNotify(Save.save.AutoTarget);
        ColourMarkToggle!.SetIsOnWithoutNotify(GameSettings.IsOn(Game, GameSettings.ColourMarks));
        // Read from the display rather than from the stored setting, so the toggle shows the mode
        // in use.
        FullscreenToggle!.SetIsOnWithoutNotify(Game.Display.Fullscreen);
        ShowVolumes();
        ShowSpeed();
    }

    private void ShowVolumes()
    {
        // Rounded because a volume times 10 can miss the whole number slightly; 6.9999 is shown as
        // 7.
        BGMValue!.Text = MathF.Round(BGMSlider!.Value).ToString(CultureInfo.InvariantCulture);
        SEValue!.Text = MathF.Round(SESlider!.Value).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowSpeed()
    {
        var chosen = GameSettings.Speed(Game);
        foreach (var (speed, box) in _speedButtons)
        {
            // An exact float comparison, so a stored speed that equals no entry in the list leaves
            // the whole row in the Secondary colour.
            box.Tint = speed == chosen ? UiKit.Primary : UiKit.Secondary;
            if (box.GetComponent<HoverShade>() is { } hover)
            {
                // The hover effect keeps its own resting colour, which has to follow the new tint
                // or the old colour could come back after hovering.
                hover.Rest = box.Tint;
            }
        }
    }

    /// <summary>
    /// Returns the slider and hands its value label out separately, as Option keeps both. The
    /// slider starts at 0 until Start loads the real volume.
    /// </summary>
    private static Slider SliderRow(GameObject panel, string name, string caption, float y, out Label value)
    {
        UiKit.Text(panel, name + "Heading", caption, 24, new Vector2(-260, y), new Vector2(160, 40), TextAlignment.MiddleLeft, UiKit.Muted);
        var slider = Slider.Create(panel, name + "Slider", new Vector2(380, 30), 0, 10, 0);
        slider.WholeNumbers = true;
        slider.Transform.LocalPosition = new Vector3(10, y, 0);
        value = UiKit.Text(panel, name + "Value", "", 24, new Vector2(260, y), new Vector2(80, 40), TextAlignment.MiddleRight);
        return slider;
    }

    private static Toggle ToggleRow(GameObject panel, string name, string caption, Vector2 position, Action clicked)
    {
        var toggle = Toggle.Create(panel, name, new Vector2(300, 36), caption, 22);
        toggle.Transform.LocalPosition = new Vector3(position, 0);
        // The event's argument is dropped: the handler reads the toggle through its Option
        // property, which Build assigns as soon as this method returns.
        toggle.ValueChanged += _ => clicked();
        return toggle;
    }
}
