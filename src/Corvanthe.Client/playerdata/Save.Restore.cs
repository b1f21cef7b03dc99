using System.Text.Json;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Save
{
    private const string BackendRecordName = "backend user record";

    private const string RestoreFailedNotice = "引き継ぎデータを読み込めなかったため、復元を取りやめました。端末のデータはそのままです。";

    /// <summary>
    /// Cloud restore: replaces the coins, the missions and the owned cards with those held by the
    /// backend user's record under "Money", "Mission" and "Card"; an absent key leaves its record
    /// alone. The profile, decks and replays are never restored. Writes no file: the caller saves
    /// afterwards. Each field is held to <see cref="RecordRules"/>, as the local load holds its
    /// files: values outside their ranges are brought into range and told, and a field that cannot
    /// be parsed or that the rules find unusable cancels the whole restore, so the records change
    /// all together or not at all; returns false (and reports it) in that case.
    /// </summary>
    public bool NCMBLoad(IBackendUserRecord user)
    {
        ArgumentNullException.ThrowIfNull(user);
        MoneyData? money = null;
        MissionData? mission = null;
        CardData? card = null;
        var clamped = new List<(string Key, string Changes)>();
        try
        {
            money = ReadField<MoneyData>(user, "Money", clamped);
            mission = ReadField<MissionData>(user, "Mission", clamped);
            card = ReadField<CardData>(user, "Card", clamped);
        }
        catch (JsonException e)
        {
            Report(new SaveProblem(BackendRecordName, RestoreFailedNotice, e));
            return false;
        }

        foreach (var (key, changes) in clamped)
        {
            Report(new SaveProblem(BackendRecordName, $"引き継ぎデータ「{key}」に範囲外の値があったため、範囲内の値に直しました。", new InvalidDataException($"{key}: {changes}")));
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
        }

        return true;
    }

    private static T? ReadField<T>(IBackendUserRecord user, string key, List<(string Key, string Changes)> clamped) where T : class
    {
        if (!user.TryGetText(key, out var text))
        {
            return null;
        }

        var record = JsonRecords.FromJson<T>(text);
        var verdict = RecordRules.Check(record);
        if (verdict.Problem is { } problem)
        {
            throw new JsonException($"{key} holds a value this game does not write: {problem}.");
        }

        if (verdict.Changes is { } changes)
        {
            clamped.Add((key, changes));
        }

        return record;
    }
}
