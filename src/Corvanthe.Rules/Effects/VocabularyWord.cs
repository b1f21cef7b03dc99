namespace Corvanthe.Rules;

/// <summary>A word of the effect language as it may appear in one line kind: its category and the values it takes.</summary>
public sealed record VocabularyWord(string Word, WordCategory Category, ValueShape Shape);
