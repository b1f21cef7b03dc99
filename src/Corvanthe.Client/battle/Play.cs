using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A card display: shows a card while it is charged, played, discarded or drawn. Its cost layers stay 0.</summary>
public sealed class Play : Hand
{
    /// <summary>The face (0) and the back (1).</summary>
    public GameObject[] CardObj = new GameObject[2];

    /// <summary>Shows the face when <paramref name="a"/> is true, the back otherwise.</summary>
    public void Front(bool a)
    {
        CardObj[0].SetActive(a);
        CardObj[1].SetActive(!a);
    }
}
