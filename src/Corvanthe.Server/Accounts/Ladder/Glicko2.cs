namespace Corvanthe.Server.Accounts;

/// <summary>
/// Glicko-2 rating updates: a rating moves by how surprising a result was, and by less the surer
/// the ladder is of it (the deviation), which shrinks with every rated battle. Each battle is a
/// rating period of its own, so a result counts at once.
/// </summary>
internal static class Glicko2
{
    /// <summary>Rating points per unit of the internal scale.</summary>
    private const double Scale = 173.7178;

    /// <summary>How far the volatility may move in one period.</summary>
    private const double Tau = 0.5;

    private const double Tolerance = 0.000001;

    /// <summary>The deviation never widens past an unrated player's.</summary>
    private const double MaxDeviation = 350;

    /// <summary>
    /// <paramref name="player"/> after the period's <paramref name="games"/>: each an opponent as
    /// rated before the period and the score (1 a win, 0 a loss, 0.5 a draw).
    /// </summary>
    public static LadderRating Update(LadderRating player, IReadOnlyList<(LadderRating Opponent, double Score)> games)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(games);
        var mu = (player.Rating - 1500) / Scale;
        var phi = player.Deviation / Scale;
        if (games.Count == 0)
        {
            var widened = Math.Min(Math.Sqrt((phi * phi) + (player.Volatility * player.Volatility)) * Scale, MaxDeviation);
            return player with { Deviation = widened, Change = 0 };
        }

        double inverseV = 0, sum = 0;
        foreach (var (opponent, score) in games)
        {
            var g = G(opponent.Deviation / Scale);
            var e = Expected(mu, (opponent.Rating - 1500) / Scale, g);
            inverseV += g * g * e * (1 - e);
            sum += g * (score - e);
        }

        var v = 1 / inverseV;
        var delta = v * sum;
        var sigma = Volatility(phi, player.Volatility, v, delta);
        var before = Math.Sqrt((phi * phi) + (sigma * sigma));
        var phiAfter = 1 / Math.Sqrt((1 / (before * before)) + (1 / v));
        var muAfter = mu + (phiAfter * phiAfter * sum);
        var rating = (Scale * muAfter) + 1500;
        return new LadderRating(rating, Math.Min(Scale * phiAfter, MaxDeviation), sigma, player.Battles + games.Count, rating - player.Rating);
    }

    private static double G(double phi) => 1 / Math.Sqrt(1 + (3 * phi * phi / (Math.PI * Math.PI)));

    private static double Expected(double mu, double opponentMu, double g) => 1 / (1 + Math.Exp(-g * (mu - opponentMu)));

    /// <summary>The new volatility: the root of the period's likelihood by the Illinois method.</summary>
    private static double Volatility(double phi, double sigma, double v, double delta)
    {
        var a = Math.Log(sigma * sigma);
        double F(double x)
        {
            var ex = Math.Exp(x);
            var d = (phi * phi) + v + ex;
            return (ex * ((delta * delta) - (phi * phi) - v - ex) / (2 * d * d)) - ((x - a) / (Tau * Tau));
        }

        var lower = a;
        double upper;
        if (delta * delta > (phi * phi) + v)
        {
            upper = Math.Log((delta * delta) - (phi * phi) - v);
        }
        else
        {
            var k = 1;
            while (F(a - (k * Tau)) < 0)
            {
                k++;
            }

            upper = a - (k * Tau);
        }

        var fLower = F(lower);
        var fUpper = F(upper);
        while (Math.Abs(upper - lower) > Tolerance)
        {
            var c = lower + ((lower - upper) * fLower / (fUpper - fLower));
            var fC = F(c);
            if (fC * fUpper <= 0)
            {
                lower = upper;
                fLower = fUpper;
            }
            else
            {
                fLower /= 2;
            }

            upper = c;
            fUpper = fC;
        }

        return Math.Exp(lower / 2);
    }
}
