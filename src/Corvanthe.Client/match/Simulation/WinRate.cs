using System.Globalization;

namespace Corvanthe.Client;

/// <summary>A count of wins out of battles, with its 95 % Wilson score interval.</summary>
/// <param name="Wins">Battles won.</param>
/// <param name="Battles">Battles counted.</param>
public readonly record struct WinRate(int Wins, int Battles)
{
    private const double Z = 1.959964;

    /// <summary>The share won, 0 to 1 (0 with no battles).</summary>
    public double Rate => Battles == 0 ? 0 : (double)Wins / Battles;

    /// <summary>The lower end of the 95 % interval.</summary>
    public double Low => Interval().Low;

    /// <summary>The upper end of the 95 % interval.</summary>
    public double High => Interval().High;

    /// <summary>Half the width of the 95 % interval, the "±" of the rate.</summary>
    public double HalfWidth => (High - Low) / 2;

    /// <summary>For example "40.6 % ± 2.2 (38.5–42.8 %, 812/2000)".</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{100 * Rate:0.0} % ± {100 * HalfWidth:0.0} ({100 * Low:0.0}–{100 * High:0.0} %, {Wins}/{Battles})");

    private (double Low, double High) Interval()
    {
        if (Battles == 0)
        {
            return (0, 1);
        }

        double n = Battles;
        var p = Rate;
        var centre = (p + (Z * Z / (2 * n))) / (1 + (Z * Z / n));
        var half = Z * Math.Sqrt((p * (1 - p) / n) + (Z * Z / (4 * n * n))) / (1 + (Z * Z / n));
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
