namespace Corvanthe.Client;

/// <summary>A save file that could not be read or written.</summary>
/// <param name="FileName">The file inside the save folder (for example "Deck/Deck3.json"), "settings.json" for the settings file of the data folder, or "backend user record" for a cloud restore.</param>
/// <param name="Notice">The Japanese text shown to the player.</param>
/// <param name="Error">What went wrong.</param>
public sealed record SaveProblem(string FileName, string Notice, Exception Error);
