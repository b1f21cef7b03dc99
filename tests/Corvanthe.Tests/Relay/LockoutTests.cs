using Corvanthe.Server.Relay;

namespace Corvanthe.Tests.Relay;

/// <summary>The per-address allowance of attempts and its growing lockout, on a clock of whole seconds.</summary>
public sealed class LockoutTests
{
    private static readonly DateTimeOffset Start = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Three attempts a minute; a first lockout of 10 s that doubles up to 40 s, forgotten 100 s after one ends.</summary>
    private static readonly AttemptPolicy Policy = new(3, TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(40), TimeSpan.FromSeconds(100));

    public static TheoryData<string, int[], int?[]> Cases => new()
    {
        // Seconds of each attempt, and the lockout each answers (null: allowed; a number: locked for that long).
        { "within the allowance", [0, 1, 2], [null, null, null] },
        { "the next one locks out", [0, 1, 2, 3], [null, null, null, 10] },
        { "an attempt while locked out counts nothing and tells what is left", [0, 1, 2, 3, 8, 13], [null, null, null, 10, 5, null] },
        { "each lockout after another is twice as long, up to the longest", [0, 0, 0, 0, 10, 10, 10, 10, 30, 30, 30, 30, 70, 70, 70, 70], [null, null, null, 10, null, null, null, 20, null, null, null, 40, null, null, null, 40] },
        { "attempts spread over more than the window never lock out", [0, 30, 59, 60, 90, 119, 120], [null, null, null, null, null, null, null] },
        { "a lockout long forgotten starts over at the first length", [0, 0, 0, 0, 10, 10, 10, 10, 30, 130, 130, 130, 130], [null, null, null, 10, null, null, null, 20, null, null, null, null, 10] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Attempts_pass_lock_out_and_grow_as_the_policy_says(string what, int[] seconds, int?[] expected)
    {
        var lockout = new Lockout(Policy);

        var answers = seconds.Select(s => lockout.Count(Start.AddSeconds(s)) is { } locked ? (int?)(int)locked.TotalSeconds : null).ToArray();

        Assert.True(expected.SequenceEqual(answers), $"{what}: got [{string.Join(", ", answers)}]");
    }
}
