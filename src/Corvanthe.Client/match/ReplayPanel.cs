using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The controls of a replay being watched: the pause button and the way back to the menu, the
/// playback speed (1×, 2×, 4×), a step to the next decision, and a skip to a chosen turn, which
/// plays the replay headless up to that turn and takes the battle up there; the turn shown is the
/// battle's own.
/// </summary>
public sealed class ReplayPanel : Component
{
    /// <summary>The speeds the viewer can choose.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    private readonly Button[] _speedButtons = new Button[Speeds.Length];
    private ReplayViewState _view = null!;
    private Label _turnText = null!;
    private Label _chosenText = null!;
    private Label _notice = null!;
    private int _stepFrom = -1;
    private bool _effectWasPending;
    private int _shownTurn = -1;
    private int _shownPlayer = -1;

    /// <summary>The battle being watched.</summary>
    public Battle Battle = null!;

    /// <summary>The step button.</summary>
    public Button StepButton { get; private set; } = null!;

    /// <summary>The skip button, which goes to <see cref="ChosenTurn"/>.</summary>
    public Button SkipButton { get; private set; } = null!;

    /// <summary>The buttons that choose one turn earlier and one turn later.</summary>
    public Button[] TurnButtons { get; } = new Button[2];

    /// <summary>The speed buttons, in the order of <see cref="Speeds"/>.</summary>
    public IReadOnlyList<Button> SpeedButtons => _speedButtons;

    /// <summary>The playback speed now.</summary>
    public int Speed => _view.Speed;

    /// <summary>The turn the skip goes to.</summary>
    public int ChosenTurn => _view.ChosenTurn;

    /// <summary>Turns the replay lasts.</summary>
    public int TurnCount => _view.TurnCount;

    /// <summary>True while a step waits for the next decision to be read.</summary>
    public bool Stepping => _stepFrom >= 0;

    /// <summary>What the turn text reads now.</summary>
    public string TurnText => _turnText.Text;

    /// <summary>Sets the playback speed.</summary>
    public void ChooseSpeed(int speed)
    {
        if (Array.IndexOf(Speeds, speed) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "Playback runs at 1, 2 or 4 times.");
        }

        _view.Speed = speed;
        Game.Clock.TimeScale = speed;
        for (var i = 0; i < Speeds.Length; i++)
        {
            _speedButtons[i].GetComponent<Sprite>()!.Tint = Speeds[i] == speed ? ViewParts.ButtonFace : Idle;
        }
    }

    /// <summary>Plays on until the next decision has been read, then holds.</summary>
    public void Step()
    {
        Battle.SE(SoundCue.Select);
        _stepFrom = Battle.Record.RecordNo;
        _effectWasPending = Battle.PlayCard.EffectPending;
        SetPaused(false);
    }

    /// <summary>Moves the chosen turn by <paramref name="by"/>, within the replay's turns.</summary>
    public void ChooseTurn(int by)
    {
        Battle.SE(SoundCue.Select);
        _view.ChosenTurn = Math.Clamp(_view.ChosenTurn + by, 1, Math.Max(1, _view.TurnCount));
        _chosenText.Text = ChosenText();
    }

    /// <summary>Plays the replay headless up to the start of the chosen turn and reloads the battle there.</summary>
    public void SkipToChosenTurn()
    {
        Battle.SE(SoundCue.Start);
        var replay = Save.replay[Corvanthe.Client.Battle.Setup.ReplayNo];
        BattleSnapshot? snapshot;
        try
        {
            snapshot = ReplaySeek.AtTurn(GameData.Tables, replay, _view.ChosenTurn);
        }
        catch (InvalidOperationException)
        {
            _notice.Text = $"このリプレイはターン{_view.ChosenTurn.ToString(CultureInfo.InvariantCulture)}まで再生できません";
            return;
        }

        if (snapshot is null)
        {
            _notice.Text = $"このリプレイにはターン{_view.ChosenTurn.ToString(CultureInfo.InvariantCulture)}がありません";
            return;
        }

        SkipButton.Interactable = false;

        _view.Paused = Battle.ReplayStop;
        _view.Skipping = true;
        Battle.ReplayStop = true;
        Corvanthe.Client.Battle.ResumeWith(snapshot);
        Battle.FadeTo(BattleScene.Name);
    }

    /// <summary>Adds the panel to <paramref name="battle"/>'s scene when the battle plays a stored replay.</summary>
    public static ReplayPanel? Attach(Battle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var setup = Corvanthe.Client.Battle.Setup;
        if (!setup.PlaysBack || setup.ReplayNo >= Save.replay.Count)
        {
            return null;
        }

        var panel = Build(battle);
        var replay = Save.replay[setup.ReplayNo];
        var view = battle.Game.State<ReplayViewState>();
        view.Watch(replay);
        if (view.TurnCount == 0)
        {
            try
            {
                view.TurnCount = ReplaySeek.CountTurns(GameData.Tables, replay);
            }
            catch (InvalidOperationException)
            {
                panel._notice.Text = "このリプレイは最後まで再生できないため、ターン移動は使えません";
            }
        }

        panel._view = view;
        panel.ChooseSpeed(view.Speed);
        panel.SetPaused(view.Paused);
        panel._chosenText.Text = panel.ChosenText();
        return panel;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_stepFrom >= 0)
        {
            // A target pair that a resolving effect takes moves the cursor too, but it is not the
            // next decision: the step goes on until the interpreter reads one.
            var cursor = Battle.Record.RecordNo;
            if (cursor != _stepFrom && _effectWasPending)
            {
                _stepFrom = cursor;
            }
            else if (cursor != _stepFrom)
            {
                _stepFrom = -1;
                SetPaused(true);
            }

            _effectWasPending = Battle.PlayCard.EffectPending;
        }

        if (Battle.TurnNo != _shownTurn || Battle.TurnPlayer != _shownPlayer)
        {
            _shownTurn = Battle.TurnNo;
            _shownPlayer = Battle.TurnPlayer;
            var whose = Battle.TurnPlayerIsLocal ? "自分" : "相手";
            _turnText.Text = _view.TurnCount > 0
                ? $"ターン {Battle.TurnNo.ToString(CultureInfo.InvariantCulture)} / {_view.TurnCount.ToString(CultureInfo.InvariantCulture)}（{whose}）"
                : $"ターン {Battle.TurnNo.ToString(CultureInfo.InvariantCulture)}（{whose}）";
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Game.Clock.TimeScale = 1f;

    private static readonly Color Idle = new(0.3f, 0.33f, 0.42f);

    private string ChosenText() => $"ターン{_view.ChosenTurn.ToString(CultureInfo.InvariantCulture)}へ";

    /// <summary>Pauses or resumes playback through the pause flag the record interpreter reads, with the pause button's label.</summary>
    private void SetPaused(bool paused)
    {
        Battle.ReplayStop = paused;
        _view.Paused = paused;
        Battle.ReplayText.Text = paused ? "再生" : "停止";
    }

    private static ReplayPanel Build(Battle battle)
    {
        var root = ViewParts.Panel("ReplayPanel", battle.GameObject, new Vector3(405, 105, 50), new Vector2(380, 250), new Color(0.05f, 0.07f, 0.12f, 0.88f), 18).GameObject;
        var panel = root.AddComponent<ReplayPanel>();
        panel.Battle = battle;
        ViewParts.Text("Title", root, new Vector3(-115, 98, 1), new Vector2(140, 36), 22, "リプレイ", new Color(1f, 0.86f, 0.5f));
        panel._turnText = ViewParts.Text("Turn", root, new Vector3(60, 98, 1), new Vector2(250, 36), 22, "", ViewParts.Ink);

        // The pause button and the way back are the battle's own replay controls, laid out in the panel.
        Dock(battle.ReplayButton[0], root, new Vector3(-95, 52, 1), new Vector2(170, 44));
        Dock(battle.ReplayButton[1], root, new Vector3(95, 52, 1), new Vector2(170, 44));
        battle.ReplayButton[0].SetActive(true);
        battle.ReplayButton[1].SetActive(true);
        battle.ReplayButton[0].GetComponent<Button>()!.Clicked += () => panel._view.Paused = battle.ReplayStop;
        panel.StepButton = ViewParts.Button("Step", root, new Vector3(-95, 0, 1), new Vector2(170, 44), "1手すすめる", panel.Step, 20);
        for (var i = 0; i < Speeds.Length; i++)
        {
            var speed = Speeds[i];
            panel._speedButtons[i] = ViewParts.Button($"Speed{speed}", root, new Vector3(40 + i * 50, 0, 1), new Vector2(44, 44), $"{speed}×", () => panel.ChooseSpeed(speed), 18);
        }

        panel.TurnButtons[0] = ViewParts.Button("TurnDown", root, new Vector3(-160, -52, 1), new Vector2(44, 44), "－", () => panel.ChooseTurn(-1));
        panel._chosenText = ViewParts.Text("Chosen", root, new Vector3(-75, -52, 1), new Vector2(120, 40), 20, "", ViewParts.Ink);
        panel.TurnButtons[1] = ViewParts.Button("TurnUp", root, new Vector3(10, -52, 1), new Vector2(44, 44), "＋", () => panel.ChooseTurn(1));
        panel.SkipButton = ViewParts.Button("Skip", root, new Vector3(120, -52, 1), new Vector2(130, 44), "移動", panel.SkipToChosenTurn, 20);
        panel._notice = ViewParts.Text("Notice", root, new Vector3(0, -92, 1), new Vector2(360, 40), 16, "", new Color(1f, 0.7f, 0.6f));
        panel._notice.Wrap = true;
        return panel;
    }

    private static void Dock(GameObject button, GameObject panel, Vector3 position, Vector2 size)
    {
        button.SetParent(panel);
        button.Transform.LocalPosition = position;
        button.Transform.Size = size;
    }
}
