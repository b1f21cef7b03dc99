using System.Text.Json;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Save
{
    private const string RestoreFailedNotice = "引き継ぎデータを読み込めなかったため、復元を取りやめました。端末のデータはそのままです。";

    /// <summary>
    /// Cloud restore: replaces the coins, the missions and the owned cards with those held by the
    /// backend user's record under "Money", "Mission" and "Card"; an absent key leaves its record
    /// alone. The profile, decks and replays are never restored. Writes no file: the caller saves
    /// afterwards. A field that cannot be parsed cancels the whole restore, so the records change
    /// all together or not at all; returns false (and reports it) in that case.
    /// </summary>
    public bool NCMBLoad(IBackendUserRecord user)
    {
        ArgumentNullException.ThrowIfNull(user);
        MoneyData? money = null;
        MissionData? mission = null;
        CardData? card = null;
        try
        {
            money = ReadField<MoneyData>(user, "Money");
            mission = ReadField<MissionData>(user, "Mission");
            card = ReadField<CardData>(user, "Card");
            if (mission is not null && !HasReadableTimes(mission))
            {
                throw new JsonException("Mission holds a time stamp this game does not write.");
            }
        }
        catch (JsonException e)
        {
            Report(new SaveProblem("backend user record", RestoreFailedNotice, e));
            return false;
        }

        var state = State;
        if (money is not null)
        {
            state.money = money;
        }

        if (mission is not null)
        {
            state.mission = mission;
            ReadTimes(mission);
            mission.BattleCount = 0;
            mission.WinCount = 0;
            mission.DamageCount = 0;
            mission.CardPlayCount = 0;
            mission.ManaCount = 0;
            mission.BreakCount = 0;
        }

        if (card is not null)
        {
            state.card = card;
            PadCards(card);
        }

        return true;
    }

    private static T? ReadField<T>(IBackendUserRecord user, string key) where T : class
    {
        if (!user.TryGetText(key, out var text))
        {
            return null;
        }

        var record = JsonRecords.FromJson<T>(text);
        return HasMissingField(record) ? throw new JsonException($"{key} holds a value this game does not write.") : record;
    }
}
