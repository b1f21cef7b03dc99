using System.Numerics;
using Corvanthe.Engine;
using static Corvanthe.Client.BattleWidgets;

namespace Corvanthe.Client;

/// <summary>The battle scene that no screen shows: the rules' components with stand-ins for every display part.</summary>
public static partial class BattleScene
{
    private static void BuildUnseen(Battle battle, GameObject root, GameObject board)
    {
        var parts = new UnseenParts(root);
        battle.AllFieldObj = WholeFieldNode(battle, board);
        parts.Dress(battle.AllFieldObj);
        battle.PlayCard.allfield = battle.AllFieldObj;
        for (var i = 0; i < 10; i++)
        {
            var slot = SlotNode(battle, board, i / 5, i % 5);
            parts.Dress(slot);
            battle.Field[i] = slot;
        }

        var hand = Node("FieldHand", root, BattleLayout.HandOrigin);
        battle.FieldHandTransform = hand.Transform;
        battle.HandData = new Template("HandCard", parent =>
        {
            var card = new GameObject("HandCard", parent);
            parts.Dress(card.AddComponent<Hand>());
            return card;
        });

        for (var k = 0; k < 2; k++)
        {
            var play = parts.Part.AddComponent<Play>();
            parts.Dress(play);
            play.Battle = battle;
            play.CardObj[0] = parts.Part;
            play.CardObj[1] = parts.Part;
            battle.Play[k] = play;
            battle.PlayObj[k] = parts.Part;
            battle.PlayGroup[k] = parts.Group;
        }

        DressPanels(battle, parts);
    }

    /// <summary>Points the battle's status texts, buttons, windows, banners and result parts at the stand-ins; the gem row has no gems.</summary>
    private static void DressPanels(Battle battle, UnseenParts parts)
    {
        // Array.Fill writes into the array the controller already holds, so that array has to
        // exist before this runs; its length does not matter.
        Array.Fill(battle.PlayerStatus, parts.Label);
        battle.ManaObj = [];
        battle.ManaCharge = parts.Part;
        battle.TurnTime = parts.Sprite;
        battle.TimeOver = parts.Part;
        battle.BattleButton = parts.Button;
        battle.BattleButtonObj = parts.Part;
        battle.SelectWindow = parts.Part;
        battle.EffectText = parts.Label;
        battle.DataWindow = parts.Part;
        battle.OptionWindow = parts.Part;
        battle.RetireWindow = parts.Part;
        battle.LeaveWindow = parts.Part;
        battle.LogWindow = parts.Part;
        battle.LogScroll = parts.Part;
        battle.NoticeWindow = parts.Part;
        battle.NoticeText = parts.Label;
        battle.RefusalWindow = parts.Part;
        battle.RefusalText = parts.Label;
        Array.Fill(battle.ReplayButton, parts.Part);
        battle.ReplayText = parts.Label;
        Array.Fill(battle.TurnChange, parts.Part);
        Array.Fill(battle.TurnChangeCanvas, parts.Group);
        Array.Fill(battle.WinnerObj, parts.Part);
        battle.Bonus = parts.Label;
        battle.BonusButton = parts.Part;
    }
}
