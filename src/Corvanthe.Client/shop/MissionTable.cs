using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The seven missions: their texts, targets and counters, the three active slots and their
/// rewards, and completion — a mission whose counter has reached its target at the end of a
/// battle pays its slot's coins, starts again from 0 and trades places with a waiting mission.
/// </summary>
public static class MissionTable
{
    /// <summary>Positions 0–2 of the mission list are active; 0 is the online slot.</summary>
    public const int ActiveSlots = 3;

    /// <summary>The mission texts by number.</summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        "5回対戦する",
        "3回勝利する",
        "相手プレイヤーに100ダメージ与える",
        "カードを50枚使う",
        "マナを100消費する",
        "相手キャラクターを30体破壊する",
        "自分のターンを40進める",
    ];

    /// <summary>The targets by mission number.</summary>
    public static IReadOnlyList<int> Targets { get; } = [5, 3, 100, 50, 100, 30, 40];

    /// <summary>Coins slot <paramref name="slot"/> pays: 120 for the online slot, 100 for the others.</summary>
    public static int Reward(int slot) => slot == 0 ? 120 : 100;

    /// <summary>The counter of mission <paramref name="no"/>.</summary>
    public static int Counter(MissionData m, int no) => no switch
    {
        0 => m.BattleCount,
        1 => m.WinCount,
        2 => m.DamageCount,
        3 => m.CardPlayCount,
        4 => m.ManaCount,
        5 => m.BreakCount,
        6 => m.TurnCount,
        _ => throw new ArgumentOutOfRangeException(nameof(no), no, "Missions are numbered 0 to 6."),
    };

    /// <summary>Sets the counter of mission <paramref name="no"/>.</summary>
    public static void SetCounter(MissionData m, int no, int value)
    {
        ArgumentNullException.ThrowIfNull(m);
        switch (no)
        {
            case 0: m.BattleCount = value; break;
            case 1: m.WinCount = value; break;
            case 2: m.DamageCount = value; break;
            case 3: m.CardPlayCount = value; break;
            case 4: m.ManaCount = value; break;
            case 5: m.BreakCount = value; break;
            case 6: m.TurnCount = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(no), no, "Missions are numbered 0 to 6.");
        }
    }

    /// <summary>The active missions whose counters have reached their targets, in slot order.</summary>
    public static List<int> Reached(MissionData m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return [.. m.MissionList.Take(ActiveSlots).Where(no => no is >= 0 and < 7 && Counter(m, no) >= Targets[no])];
    }

    /// <summary>
    /// Completes mission <paramref name="a"/>: pays its slot's coins, sets its counter to 0 and swaps
    /// it with the waiting mission at a position drawn from 3 to 6. Returns the bonus line
    /// (<paramref name="missionText"/> followed by "+120Ｇ" or "+100Ｇ" and a line break), or null
    /// when the mission is not active.
    /// </summary>
    public static string? Clear(MissionData m, MoneyData money, int a, string missionText, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(money);
        ArgumentNullException.ThrowIfNull(random);
        // The loads and the cloud restore take only lists that hold every mission once
        // (RecordRules.IsMissionList); the swap partner is drawn from the waiting positions of such a list.
        if (!RecordRules.IsMissionList(m.MissionList))
        {
            throw new InvalidOperationException($"The mission list [{string.Join(",", m.MissionList)}] does not hold the missions 0–{RecordRules.MissionCount - 1} once each.");
        }

        var p = m.MissionList.IndexOf(a);
        if (p is < 0 or >= ActiveSlots)
        {
            return null;
        }

        var reward = Reward(p);
        money.Money += reward;
        SetCounter(m, a, 0);
        var q = random.Range(ActiveSlots, RecordRules.MissionCount);
        (m.MissionList[p], m.MissionList[q]) = (m.MissionList[q], m.MissionList[p]);
        return missionText + (p == 0 ? "+120Ｇ\n" : "+100Ｇ\n");
    }

    /// <summary>The text of mission <paramref name="no"/> in slot <paramref name="slot"/>: the online slot says it counts online only.</summary>
    public static string SlotText(int slot, int no) => (slot == 0 ? "オンラインバトルで\n" : "") + Texts[no];
}
