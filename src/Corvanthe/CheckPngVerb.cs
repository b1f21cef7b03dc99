/*
 * Reads the named file under a size limit and puts the same bytes through two checks, PngCheck for
 * size and colour count and PngHeader for wholeness, returning 0 when both pass and at least two
 * colours were counted.
 */
using Corvanthe.Engine;
using Corvanthe.Engine.Raylib;

namespace Corvanthe;

/// <summary><c>check-png --file FILE</c>: reads a PNG back and fails when it is missing, unreadable or one flat colour.</summary>
internal sealed class CheckPngVerb : IVerb
{
    public string Name => "check-png";

    public string Usage => "check-png --file FILE";

    public string Description => "check that a PNG exists, decodes and is not one flat colour";

    public IReadOnlyCollection<string> Options { get; } = ["file"];

    public int Run(VerbContext context)
    {
        var file = context.Require("file");
        int width, height, colors;
        try
        {
            var bytes = BoundedFile.ReadBytes(file, PngCheck.FileLimit);
            (width, height, colors) = PngCheck.Inspect(file, bytes);
            // A null result means no problem was found; anything else is text for the message.
            if (PngHeader.Read(bytes, out _, out _) is { } problem)
            {
                throw new VerbException($"'{file}' is not a whole PNG: {problem}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rewrapped so that Program ends with exit code 1, not the 2 it gives other
            // exceptions.
            throw new VerbException(e.Message, e);
        }

        if (colors <= 1)
        {
            throw new VerbException($"{file} is one flat colour ({width}×{height}).");
        }

        context.Out.WriteLine($"check-png: {file} is {width}×{height} with {colors} colours");
        return 0;
    }
}
