using System.Numerics;

namespace Corvanthe.Client;

/// <summary>The tutorial's guided pages, told about each charge phase, each finished charge, each turn-end press and the battle's end.</summary>
public interface ITutorialGuide
{
    /// <summary>Shows the first page of the sequence whose moment has come.</summary>
    void TutorialMassage();

    /// <summary>A page that only explains is shown: it is modal, so the board takes no press until it is closed.</summary>
    bool PageShown { get; }

    /// <summary>A press at canvas point <paramref name="point"/> is not the board's: it misses what the shown page asks to be touched.</summary>
    bool Blocks(Vector2 point);

    /// <summary>Told when the person presses the live turn-end button; true when the tutorial takes the press (its last page ends the tutorial instead of the turn).</summary>
    bool TurnEndPressed();

    /// <summary>Told when the battle's result has been shown; true when the tutorial ends the battle with its own summary.</summary>
    bool TakeTheEnd();
}
