using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The start scene's behaviour: the sound button and its sliding marker, the music slider, the toggle and the name input.</summary>
internal sealed class StartSceneController : Component
{
    /// <summary>Where the marker rests at the left end of its track (panel coordinates).</summary>
    public const float MoverLeft = 52;

    /// <summary>Where the marker rests at the right end of its track.</summary>
    public const float MoverRight = 258;

    private const float MoveSeconds = 0.6f;
    private SoundClip? _click;
    private GameTask? _move;
    private bool _atRight;
    private SceneLoad? _watchLoad;

    /// <summary>The marker the button slides along its track.</summary>
    public GameObject? Mover { get; set; }

    /// <summary>The sound the button plays: the first clip of SE/, or a short click made in memory when there is none.</summary>
    public SoundClip Click => _click ??= FirstClip(GameData.SE, "SE/") ?? SynthesizedClick();

    /// <summary>Plays the sound and slides the marker to the other end of its track.</summary>
    public void OnClickPlay()
    {
        Game.Audio.Effects.PlayOneShot(Click);
        _move?.Stop();
        _atRight = !_atRight;
        _move = StartTask(Slide(_atRight ? MoverRight : MoverLeft));
    }

    /// <summary>Starts the battle between two computer players.</summary>
    public void OnClickWatch()
    {
        if (_watchLoad is not null || Save.deck.Count == 0)
        {
            return;
        }

        Game.Audio.Effects.PlayOneShot(Click);
        WatchBattle.Configure();
        _watchLoad = Game.Scenes.LoadAsync(BattleScene.Name);
    }

    /// <summary>Keeps the slider and the music channel's volume together, with the value shown as a percentage.</summary>
    public void BindMusic(Slider slider, Label value)
    {
        ArgumentNullException.ThrowIfNull(slider);
        ArgumentNullException.ThrowIfNull(value);
        void Show(float v) => value.Text = $"{MathF.Round(v * 100):0}%";
        slider.ValueChanged += v =>
        {
            Game.Audio.Music.Volume = v;
            Show(v);
        };
        Show(slider.Value);
    }

    /// <summary>Shows the toggle's state beside it.</summary>
    public static void BindToggle(Toggle toggle, Label state)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        ArgumentNullException.ThrowIfNull(state);
        void Show(bool on) => state.Text = on ? "オン" : "オフ";
        toggle.ValueChanged += Show;
        Show(toggle.IsOn);
    }

    /// <summary>Greets the entered name once it is submitted with Enter.</summary>
    public static void BindName(TextInput input, Label greeting)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(greeting);
        greeting.Text = "Enterで決定します";
        input.Submitted += name => greeting.Text = name.Length == 0 ? "名前が空です" : $"ようこそ、{name}さん！";
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Game.Audio.Music.IsPlaying)
        {
            return;
        }

        var music = FirstClip(GameData.BGM, "BGM/");
        if (music is not null)
        {
            Game.Audio.Music.Clip = music;
            Game.Audio.Music.Loop = true;
            Game.Audio.Music.Play();
        }
    }

    /// <summary>Clip 0 of a table the content holder loaded, else the folder's first clip (a start scene built without the holder).</summary>
    private SoundClip? FirstClip(SoundClip[] loaded, string folder) => loaded.Length > 0 ? loaded[0] : Game.Content.LoadClips(folder).FirstOrDefault();

    /// <summary>A 60 ms click: a short decaying tone with a soft attack.</summary>
    private static SoundClip SynthesizedClick()
    {
        const int rate = 44100;
        var samples = new float[rate * 60 / 1000];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var envelope = MathF.Min(1f, t * 2000f) * MathF.Exp(-t * 70f);
            samples[i] = 0.5f * envelope * (MathF.Sin(2 * MathF.PI * 1320f * t) + 0.4f * MathF.Sin(2 * MathF.PI * 2640f * t));
        }

        return SoundClip.FromSamples("click", samples, rate);
    }

    private IEnumerator Slide(float targetX)
    {
        var t = Mover!.Transform;
        var from = t.LocalPosition.X;
        var elapsed = 0f;
        while (elapsed < MoveSeconds)
        {
            yield return null;
            elapsed += Game.Clock.DeltaTime;
            var k = Math.Clamp(elapsed / MoveSeconds, 0f, 1f);
            var eased = k * k * (3 - 2 * k);
            t.LocalPosition = t.LocalPosition with { X = from + (targetX - from) * eased };
        }
    }
}
