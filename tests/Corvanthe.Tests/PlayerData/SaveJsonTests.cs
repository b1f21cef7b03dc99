/*
 * Pins the exact JSON text of the save records, so a renamed, reordered or added field shows up as
 * a failed comparison. Each record is written once from an object and once more after being read
 * back from the expected text. A separate test covers text that lacks keys.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

public sealed class SaveJsonTests
{
    public static TheoryData<object, string> Forms => new()
    {
        { new SaveData(), """{"Name":"","Avatar":0,"BGMVolume":0,"SEVolume":0,"AutoTurnEnd":false,"AutoTarget":false}""" },
        { new SaveData { Name = "プレイヤー", Avatar = 3, BGMVolume = 0.3f, SEVolume = 1f, AutoTurnEnd = true }, """{"Name":"プレイヤー","Avatar":3,"BGMVolume":0.3,"SEVolume":1,"AutoTurnEnd":true,"AutoTarget":false}""" },
        { new MoneyData { Money = 1000 }, """{"Money":1000}""" },
        { new CardData { Card = [0, 2, 1] }, """{"Card":[0,2,1]}""" },
        { new DeckData { DeckNo = 2, DeckName = "新しいデッキ" }, """{"DeckNo":2,"DeckName":"新しいデッキ","Deck":[]}""" },
        {
            new ReplayData { ReplayNo = 4, BattleTime = "2021:3:7\u30009:5", TurnPlayer = 1, PlayerDeck = [5, 6], EnemyName = "炎の魔女", EnemyDeck = [7], EnemyAvatar = 12, Replay = [0, 1, 1, 2, -1, -95], Win = true },
            """{"ReplayNo":4,"BattleType":"","BattleTime":"2021:3:7\u30009:5","TurnPlayer":1,"PlayerName":"","PlayerDeck":[5,6],"EnemyName":"炎の魔女","EnemyDeck":[7],"EnemyAvatar":12,"Replay":[0,1,1,2,-1,-95],"Win":true,"StateHash":"","StateHashKind":0}"""
        },
        {
            new MissionData(),
            """{"TwitterTimeSave":"","KoukokuTimeSave":"","MissionList":[0,1,2,3,4,5,6],"BattleCount":0,"WinCount":0,"DamageCount":0,"CardPlayCount":0,"ManaCount":0,"BreakCount":0,"TurnCount":0,"CPUClear":[0,0,0,0,0]}"""
        },
    };

    // The JSON writer escapes the ideographic space of BattleTime; the text reads back the same.
    [Theory]
    [MemberData(nameof(Forms))]
    public void RecordsAreCompactJsonWithTheirFieldsInDeclaredOrder(object record, string json)
    {
        Assert.Equal(json, JsonRecords.ToJson(record));
        // Reading and writing again must give the same text, which fails if a field is written but
        // not read.
        Assert.Equal(json, JsonRecords.ToJson(ReadBack(record.GetType(), json)));
    }

    /// <summary>
    /// Keys that are absent keep the values a new record starts with, so a shorter record still
    /// loads with full lists instead of null ones.
    /// </summary>
    [Fact]
    public void AMissingKeyReadsAsTheFreshValue()
    {
        var m = JsonRecords.FromJson<MissionData>("""{"TurnCount":9}""");

        Assert.Equal(9, m.TurnCount);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], m.MissionList);
        Assert.Equal([0, 0, 0, 0, 0], m.CPUClear);
        Assert.Equal("", m.TwitterTimeSave);
    }

    /// <summary>
    /// The record type is known only at run time, so this uses the serializer's untyped call, with
    /// the same options as the game's own records.
    /// </summary>
    private static object ReadBack(Type type, string json) =>
        System.Text.Json.JsonSerializer.Deserialize(json, type, JsonRecords.Options)!;
}
