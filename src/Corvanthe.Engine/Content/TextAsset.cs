namespace Corvanthe.Engine;

/// <summary>A text file of a content folder.</summary>
public sealed record TextAsset(string Name, string Text);
