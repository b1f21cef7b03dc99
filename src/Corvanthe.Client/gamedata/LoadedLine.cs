namespace Corvanthe.Client;

/// <summary>
/// One line of a card or added-effect file as the card loader filed it; the content checker
/// reads these to name file and line of each problem.
/// </summary>
/// <param name="Key">The card key ("17", "+2").</param>
/// <param name="FileName">The file's name within its folder.</param>
/// <param name="LineIndex">The line's index in the file, from 0.</param>
/// <param name="Role">How the line was read.</param>
/// <param name="Cells">The line's cells.</param>
/// <param name="EffectKey">For effect lines, the effect key (条件0, 効果1, X0 …).</param>
/// <param name="EntryIndex">For effect lines, the entry's index under its effect key.</param>
public sealed record LoadedLine(
    string Key,
    string FileName,
    int LineIndex,
    LineRole Role,
    string[] Cells,
    string? EffectKey,
    int EntryIndex);
