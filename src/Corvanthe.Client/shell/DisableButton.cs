using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Shows and hides one button in turn: hidden when created, then each <see cref="MenuOpen"/> flips it.</summary>
public sealed class DisableButton : Component
{
#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>The button shown and hidden.</summary>
    public GameObject? disableAdsButton { get; set; }

    /// <summary>True while the button is shown.</summary>
    public bool check { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Shows the button when it is hidden, hides it when it is shown.</summary>
    public void MenuOpen()
    {
        check = !check;
        disableAdsButton?.SetActive(check);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        check = false;
        disableAdsButton?.SetActive(false);
    }
}
