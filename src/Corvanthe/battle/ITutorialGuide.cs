namespace Corvanthe;

/// <summary>The tutorial's explanation pages, told about each charge phase and each finished charge.</summary>
public interface ITutorialGuide
{
    /// <summary>Shows the first page of the sequence whose moment has come.</summary>
    void TutorialMassage();
}
