namespace Corvanthe.Engine;

/// <summary>A content file that could not be read as it is: refused, cut short or malformed.</summary>
/// <param name="Path">The file or folder, relative to the content root ("CardData/005.csv").</param>
/// <param name="Line">The line number, from 1; 0 when the fault is about the whole file.</param>
/// <param name="Message">What is wrong.</param>
public sealed record ContentFault(string Path, int Line, string Message);
