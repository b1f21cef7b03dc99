/*
 * Fills a window's three rows from the shared mission record in Save.mission, using MissionTable
 * for the texts, targets and counters. Create builds the window under a parent, keeps the labels
 * and bars by slot, and does the first fill. After that OnClickMission shows or hides the window
 * and refills the rows; both the close button and the Esc registration lead there. Nothing here
 * changes mission progress.
 */
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The menu's mission window: the three active missions with their texts, rewards and progress.</summary>
public sealed class Mission : Component
{
#pragma warning disable IDE1006 // names kept as the game design names them
    public Label[] MissionText = new Label[3];
    public Label[] MissionGold = new Label[3];
    public Label[] MissionCount = new Label[3];
    public GameObject MissionWindow = null!;
    public string BaseText = "";
#pragma warning restore IDE1006

    /// <summary>
    /// Indexed by slot like the label arrays; Create must fill them before MissonCheck runs.
    /// </summary>
    private readonly Sprite[] _bars = new Sprite[3];

    /// <summary>Fills the three rows from the mission record.</summary>
    public void MissonCheck()
    {
        var m = Save.mission;
        for (var i = 0; i < MissionTable.ActiveSlots; i++)
        {
            // A list shorter than three gives -1, and a number outside 0 to 6 has no target or
            // counter, so that row is skipped and keeps what it last showed.
            var no = i < m.MissionList.Count ? m.MissionList[i] : -1;
            if (no is < 0 or > 6)
            {
                continue;
            }

            // Repeats the amounts of MissionTable.Reward, so a changed reward must be changed here
            // too.
            MissionGold[i].Text = i == 0 ? "120G" : "100G";
            BaseText = MissionTable.SlotText(i, no);
            MissionText[i].Text = BaseText;
            var counter = MissionTable.Counter(m, no);
            MissionCount[i].Text = MissonCount(counter, MissionTable.Targets[no]);
            // The cast avoids integer division. Only the bar is clamped: a counter of 7 against a
            // target of 5 fills it while the text reads 7/5.
            var ratio = Math.Clamp(counter / (float)MissionTable.Targets[no], 0f, 1f);
            _bars[i].Transform.Size = new Vector2(MathF.Max(0.01f, 420 * ratio), 10);
            // The centre moves by half the width, which pins the left edge at -370. At ratio 0.4
            // the width is 168 and the centre -286, so the edge is -286 - 84 = -370.
            _bars[i].Transform.LocalPosition = new Vector3(-370 + 210 * ratio, -34, 1);
        }
    }

    /// <summary>The progress text: counter "/" target.</summary>
    public static string MissonCount(int counter, int target) =>
        counter.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);

    /// <summary>0 shows the window, −1 hides it; both refresh the rows.</summary>
    public void OnClickMission(int a)
    {
        MissionWindow.SetActive(a == 0);
        MissonCheck();
        BGM.SEPlay(a == 0 ? SoundCue.Select : SoundCue.Cancel);
    }

    /// <summary>Builds the mission window (shown) under <paramref name="parent"/>.</summary>
    internal static Mission Create(GameObject parent)
    {
        var window = UiKit.Window(parent, "MissionWindow", "ミッション", new Vector2(860, 620), 45);
        var panel = UiKit.PanelOf(window);
        var mission = window.AddComponent<Mission>();
        mission.MissionWindow = window;
        // Esc takes the same path as the close button, with its refresh and cancel sound.
        WindowStack.RegisterNear(window, () => mission.OnClickMission(-1));
        for (var i = 0; i < MissionTable.ActiveSlots; i++)
        {
            var row = UiKit.Box(panel, $"Row{i}", new Vector2(0, 150 - i * 140), new Vector2(780, 124), i == 0 ? new Color(0.18f, 0.16f, 0.32f) : new Color(0.14f, 0.18f, 0.28f), 14).GameObject;
            mission.MissionText[i] = UiKit.Text(row, "Text", "", 24, new Vector2(-110, 18), new Vector2(520, 70), TextAlignment.MiddleLeft);
            var coin = UiKit.Box(row, "Coin", new Vector2(290, 16), new Vector2(150, 52), new Color(0.30f, 0.24f, 0.10f), 26).GameObject;
            mission.MissionGold[i] = UiKit.Text(coin, "Gold", "", 26, Vector2.Zero, new Vector2(150, 52), TextAlignment.Center, UiKit.Gold);
            mission.MissionCount[i] = UiKit.Text(row, "Count", "", 20, new Vector2(290, -36), new Vector2(150, 28), TextAlignment.Center, UiKit.Muted);
            UiKit.Box(row, "Track", new Vector2(-160, -34), new Vector2(420, 10), new Color(1, 1, 1, 0.1f), 5).BlocksPointer = false;
            mission._bars[i] = UiKit.Box(row, "Bar", new Vector2(-370, -34), new Vector2(0, 10), UiKit.Gold, 5);
            mission._bars[i].BlocksPointer = false;
        }

        UiKit.Text(panel, "Note", "ミッションはバトル終了時に達成されます", 18, new Vector2(-110, -262), new Vector2(500, 30), TextAlignment.MiddleLeft, UiKit.Muted);
        UiKit.Button(panel, "Close", "閉じる", new Vector2(300, -262), new Vector2(160, 52), UiKit.Secondary, () => mission.OnClickMission(-1));
        window.SetActive(true);
        // Calls the fill directly instead of OnClickMission(0), so building the window plays no
        // sound.
        mission.MissonCheck();
        return mission;
    }
}
