using System.Collections;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// A refereed online battle: the server plays it again from both devices' decisions and ends it
/// when a player breaks the rules. On a device the verdict is told and decides the result; in the
/// server's own copy (<see cref="MatchSetup.Referee"/>) both sides' decks come from the handshake.
/// </summary>
public sealed partial class Battle
{
    /// <summary>What the notice says while a device whose peer sent a refused decision waits for the server's verdict.</summary>
    public const string AwaitingVerdictText = "対戦相手との通信に食い違いが起きました。\nサーバーの判定を待っています…";

    /// <summary>Seconds a device waits for the verdict before it leaves as for any disagreement.</summary>
    public const double VerdictTimeLimit = 10;

    /// <summary>The verdict's reason, once the server's referee ended this battle; null otherwise.</summary>
    public RefereeReason? Verdict { get; private set; }

    /// <summary>What the notice says for a verdict: whether this device's player won, and why.</summary>
    public static string VerdictText(bool won, RefereeReason reason) => (won, reason) switch
    {
        (true, RefereeReason.StateDiffers) => "対戦相手の対戦状態がサーバーの記録と食い違いました。\nあなたの勝ちです。",
        (false, RefereeReason.StateDiffers) => "対戦状態がサーバーの記録と食い違いました。\nこの対戦はあなたの負けです。",
        (true, _) => "対戦相手からルールに反する操作が届きました。\nあなたの勝ちです。",
        (false, _) => "ルールに反する操作が送られました。\nこの対戦はあなたの負けです。",
    };

    /// <summary>
    /// True while the server's copy of a battle waits for a relayed decision: every entry read, and
    /// either a step waiting for a relayed pick (a turn change's effects too) or nothing pending and
    /// no action or turn change under way.
    /// Decisions that arrived but cannot be taken here stay queued (<see cref="QueuedPeerDecisions"/>).
    /// </summary>
    public bool AwaitsRelayedDecision => Record.RecordNo >= Record.RecordData.Count
        && (PlayCard.SearchPicksToCome > 0 || (PlayCard.EffectPending ? PlayCard.AwaitingRelayedPair : !Playing && Phase >= 1 && !Model.TurnChanging));

    /// <summary>Relayed decisions that arrived and wait for the battle to reach them.</summary>
    public int QueuedPeerDecisions => _inbound.Count;

    /// <summary>Both players' decks, the turn player and the member's name and avatar, from their player data (the owner's side is 0).</summary>
    private void TakeRefereedPlayers(Online.OnlinePlayerData owner, Online.OnlinePlayerData member)
    {
        Deck[0] = [.. owner.Deck];
        Deck[1] = [.. member.Deck];
        TurnPlayer = owner.TurnPlayer;
        Record.EnemyName = member.Name;
        Record.EnemyAvatar = member.Avatar;
    }

    /// <summary>
    /// The referee ended the battle. A battle already decided here keeps its result; otherwise the
    /// verdict is told and decides it, and the room is left.
    /// </summary>
    private void OnVerdict(bool won, string reason)
    {
        if (Result >= 0 || !Enum.TryParse<RefereeReason>(reason, out var why))
        {
            return;
        }

        Verdict = why;
        Room?.Close();
        PlayingCheck(false);
        NoticeText.Text = VerdictText(won, why);
        NoticeWindow.SetActive(true);
        StartTask(Finish(won ? 1 : 0));
    }

    /// <summary>The peer's decision was refused here; the server's referee refuses it too and tells both, unless it never answers.</summary>
    private IEnumerator AwaitVerdict()
    {
        NoticeText.Text = AwaitingVerdictText;
        NoticeWindow.SetActive(true);
        var waited = 0.0;
        while (Result < 0 && waited < VerdictTimeLimit)
        {
            yield return null;
            waited += Game.Clock.DeltaTime;
        }

        if (Result < 0)
        {
            yield return Abandon(DesyncText);
        }
    }
}
