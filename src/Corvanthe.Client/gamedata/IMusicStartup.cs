namespace Corvanthe.Client;

/// <summary>
/// The sound player's start-up, which the content holder runs right after the save load (the
/// volumes come from the save). The component that implements it sits on the "GameData" object
/// and is added before <see cref="GameData"/>.
/// </summary>
public interface IMusicStartup
{
    /// <summary>Binds the two audio channels, sets their volumes and starts the title music.</summary>
    void BGMStart();
}
