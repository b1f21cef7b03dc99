/*
 * Plays the reveal of the purchased cards and reads its input. Purchase starts NextCard for the
 * first card; after that RevealInput, called from Update, turns an upward swipe into the next
 * card, or into the list after the last one, and a tap into the card's details. Count links them:
 * NextCard resets it and times the slide with it, and Update holds back input until it reaches
 * SlideSeconds.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Shop
{
    /// <summary>Slides the card at <see cref="GetCardOrder"/> up into place while the previous one leaves.</summary>
    public IEnumerator NextCard()
    {
        var k = GetCardOrder;
        var card = GetCard[k];
        SR.SetActive(Cards.Rarity(card) == CardRarities.SPRare);
        Card[k % 2].CardStart(card);
        // The order matters: the new card goes over the old one, then the hint over the new card.
        CardObj[k % 2].SetAsLastSibling();
        SwipeObj.SetAsLastSibling();
        CardObj[k % 2].Transform.LocalPosition = new Vector3(0, -600, 0);
        RevealCounter.Text = (k + 1).ToString(CultureInfo.InvariantCulture) + " / " + GetCard.Count.ToString(CultureInfo.InvariantCulture);
        BGM.SEPlay(SoundCue.CardMove);
        Count = 0;
        while (true)
        {
            Count += Game.Clock.DeltaTime;
            if (Count >= SlideSeconds)
            {
                break;
            }

            // At 3000 units a second the slide covers 600 in 0.2 seconds; at 0.1 the new card is
            // at −300 and the previous one at 300.
            CardObj[k % 2].Transform.LocalPosition = new Vector3(0, Count * 3000 - 600, 0);
            if (k > 0)
            {
                CardObj[(k + 1) % 2].Transform.LocalPosition = new Vector3(0, Count * 3000, 0);
            }

            yield return null;
        }

        // The loop ends without placing its last step, so both holders get their exact end
        // positions here.
        CardObj[k % 2].Transform.LocalPosition = Vector3.Zero;
        CardObj[(k + 1) % 2].Transform.LocalPosition = new Vector3(0, 600, 0);
    }

    /// <summary>The reveal's input, the swipe hint and the bonus locks.</summary>
    protected override void Update()
    {
        KoukokuButton.SetActive(Timer.koukokuspantime > 0);
        TwitterButton.SetActive(Timer.twitterspantime > 0);
        AdButton.Interactable = !KoukokuButton.ActiveSelf;
        TweetButton.Interactable = !TwitterButton.ActiveSelf;
        KoukokuTime.Text = Timer.Countdown(Math.Max(0, Timer.koukokuspantime));
        if (!OpnePackWindow.ActiveSelf)
        {
            return;
        }

        // With T at 3, SwipeCount runs from 0.5 to 1.5 and the sine from 0.5 to −1, so the hint
        // climbs from −350 to 100 in a second and starts over.
        var y = MathF.Sin((SwipeCount + T * 0.25f) * 2 * MathF.PI / T);
        SwipeObj.Transform.LocalPosition = new Vector3(100, -300 * y - 200, 0);
        SwipeCount += Game.Clock.DeltaTime;
        if (SwipeCount > 1.5f)
        {
            SwipeCount = 0.5f;
        }

        if (Count >= SlideSeconds)
        {
            RevealInput();
        }
    }

    private void RevealInput()
    {
        var pointer = Game.Pointer;
        var detailOpen = CardDataObj.GameObject.ActiveSelf;
        if (pointer.Pressed && !detailOpen && Game.Ui.TopmostAt(pointer.CanvasPosition) is null)
        {
            mousePos = pointer.WorldPosition;
            flick = mousePos;
            // Above 0 means a press is being followed. After a press on a button it stays 0, and
            // the release is ignored.
            TimeCount = float.Epsilon;
            return;
        }

        if (pointer.Held && !detailOpen && TimeCount > 0)
        {
            TimeCount += Game.Clock.DeltaTime;
            mousePos = pointer.WorldPosition;
        }

        if (pointer.Released && TimeCount > 0)
        {
            mousePos = pointer.WorldPosition;
            // Tested before the tap and without a time limit, so a slow drag upwards also counts
            // as a swipe.
            if (mousePos.Y - flick.Y > SwipeHeight)
            {
                if (GetCardOrder < GetCard.Count - 1)
                {
                    GetCardOrder += 1;
                    StartTask(NextCard());
                }
                else
                {
                    OnClickGetCardList();
                }
            }
            else if (TimeCount < Deck.TapSeconds && !detailOpen)
            {
                CardDataObj.CardDataNo = GetCard[GetCardOrder];
                CardDataObj.Data();
                CardDataObj.GameObject.SetActive(true);
                BGM.SEPlay(SoundCue.Select);
            }

            TimeCount = 0;
        }
    }
}
