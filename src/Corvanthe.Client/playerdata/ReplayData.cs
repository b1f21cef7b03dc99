using System.Globalization;

namespace Corvanthe.Client;

/// <summary>One stored battle, kept in "Replay/Replay{ReplayNo}.json".</summary>
public sealed class ReplayData
{
    public int ReplayNo;
    public string BattleType = "";
    public string BattleTime = "";
    public int TurnPlayer;
    public string PlayerName = "";
    public List<int> PlayerDeck = [];
    public string EnemyName = "";
    public List<int> EnemyDeck = [];
    public int EnemyAvatar;
    public List<int> Replay = [];
    public bool Win;

    /// <summary>
    /// The battle's state hash at the moment its result was decided (<see cref="Battle.FinalStateHash"/>),
    /// as written by <see cref="StateHashText"/>; empty in replays stored before the hash was kept.
    /// </summary>
    public string StateHash = "";

    /// <summary>
    /// The kind of <see cref="StateHash"/> (<see cref="BattleModelHash.Kind"/> of the build that
    /// stored it); 0, as in replays stored before the kind was kept, is the hash of earlier builds,
    /// which was taken over other bytes. Only a hash of the current kind can be compared.
    /// </summary>
    public int StateHashKind;

    /// <summary>The stored hash was made as this build makes it, so a playback can be held to it.</summary>
    public bool HasComparableHash() => StateHash.Length > 0 && StateHashKind == BattleModelHash.Kind;

    /// <summary>
    /// The text stored in <see cref="BattleTime"/>: year:month:day, an ideographic space, hour:minute,
    /// numbers without leading zeros (9:05 on 7 March 2021 is "2021:3:7　9:5").
    /// </summary>
    public static string BattleTimeText(DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.Year}:{time.Month}:{time.Day}\u3000{time.Hour}:{time.Minute}");

    /// <summary>
    /// How a stored <see cref="BattleTime"/> is shown: "2021/03/07 09:05", zero-padded. A text that is
    /// not in the stored form is shown as it is.
    /// </summary>
    public static string BattleTimeShown(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var halves = stored.Split('\u3000');
        var date = halves[0].Split(':');
        var clock = halves.Length == 2 ? halves[1].Split(':') : [];
        if (date.Length != 3 || clock.Length != 2)
        {
            return stored;
        }

        var parts = new int[5];
        string[] all = [.. date, .. clock];
        for (var k = 0; k < 5; k++)
        {
            if (!int.TryParse(all[k], NumberStyles.None, CultureInfo.InvariantCulture, out parts[k]))
            {
                return stored;
            }
        }

        return string.Create(CultureInfo.InvariantCulture, $"{parts[0]:0000}/{parts[1]:00}/{parts[2]:00} {parts[3]:00}:{parts[4]:00}");
    }

    /// <summary>The text stored in <see cref="StateHash"/>: the hash as 16 lower-case hex digits, leading zeros kept.</summary>
    public static string StateHashText(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);
}
