namespace Corvanthe.Client;

/// <summary>
/// The save component's start-up load, which the content holder runs after the starter decks
/// are loaded (a first start builds the saved decks from them). The component that implements
/// it sits on the "GameData" object and is added before <see cref="GameData"/>.
/// </summary>
public interface ISaveStartup
{
    /// <summary>Loads the local save, or creates the first-run data.</summary>
    void LoadLocalStageData();
}
