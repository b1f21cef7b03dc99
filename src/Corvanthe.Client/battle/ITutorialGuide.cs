namespace Corvanthe.Client;

/// <summary>The tutorial's explanation pages, told about each charge phase and each finished charge.</summary>
public interface ITutorialGuide
{
    /// <summary>Shows the first page of the sequence whose moment has come.</summary>
    void TutorialMassage();

    /// <summary>A page is shown: it is modal, so the board takes no press until it is closed.</summary>
    bool PageShown { get; }
}
