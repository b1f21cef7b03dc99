namespace Corvanthe.Rules;

/// <summary>
/// What the battle's rules announce for a person to see and hear, addressed by board slot (side ×
/// 5 + position): sounds, effect animations at a slot or in the middle of the board, damage and
/// healing pop-ups, log lines and the card the opponent plays. The battle screen plays them, an
/// unwatched battle drops them; the rules keep their own waits, so timings and the record are the
/// same whoever listens.
/// </summary>
public interface IBattleCues
{
    /// <summary>Sound effect <paramref name="clip"/> (see <see cref="SoundCue"/>).</summary>
    void Sound(int clip);

    /// <summary>Effect animation <paramref name="number"/> (see <see cref="AnimationCue"/>) at board slot <paramref name="slot"/>.</summary>
    void Animation(int number, int slot);

    /// <summary>Effect animation <paramref name="number"/> in the middle of the board, scaled, behind the other effects.</summary>
    void AnimationInMiddle(int number, float scale);

    /// <summary>A number pop-up at board slot <paramref name="slot"/>: <paramref name="value"/> as <paramref name="kind"/> ("ダメージ" or "回復").</summary>
    void NumberPopUp(int slot, int value, string kind);

    /// <summary>A battle log entry of <paramref name="kind"/>; kinds 0–3 carry <paramref name="text"/> and card <paramref name="cardNo"/>.</summary>
    void LogLine(string text, int cardNo, int kind);

    /// <summary>The sliding panel of card <paramref name="cardNo"/>, which the opponent plays.</summary>
    void OpponentPlays(int cardNo);
}
