using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The plain pop-up of a card the opponent plays: its name slides in, stays, and the pop-up removes itself.</summary>
public sealed class CardTextPopUp : Component, ICardTextPanel
{
    /// <summary>The pop-up's text.</summary>
    public Label Text = null!;

    /// <inheritdoc />
    public void BaseText(int cardNo) => Text.Text = BattleCards.Name(cardNo);

    /// <inheritdoc />
    public IEnumerator Move()
    {
        for (var t = 0f; t < 0.3f; t += Game.Clock.DeltaTime)
        {
            Transform.LocalPosition = new Vector3(400f * (1f - t / 0.3f), 0, 0);
            yield return null;
        }

        Transform.LocalPosition = Vector3.Zero;
        yield return Wait.Seconds(1.5);
        GameObject.Destroy();
    }
}
