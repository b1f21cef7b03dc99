namespace Corvanthe.Server.Content;

/// <summary>One picture bundle: a zip of PNG files in card order, named, with the 32-hex MD5 of its bytes as its version.</summary>
/// <param name="Name">The bundle's name (its address and the game's cache folder name).</param>
/// <param name="Hash">The version: the MD5 of <paramref name="Bytes"/> as 32 lower-case hexadecimal digits.</param>
/// <param name="Bytes">The zip archive.</param>
public sealed record ContentBundle(string Name, string Hash, byte[] Bytes)
{
    /// <summary>The bundle's listing line: name "/" hash "/" size in bytes.</summary>
    public string ListingLine => $"{Name}/{Hash}/{Bytes.LongLength}";
}
