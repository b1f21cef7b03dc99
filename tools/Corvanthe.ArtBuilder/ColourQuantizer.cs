/*
 * Turns RGBA pixels into a colour table of at most 256 entries plus one byte index per pixel.
 * Quantize counts the distinct colours, takes them as the palette if they fit, and otherwise seeds
 * one with MedianCut. Assign then maps every colour to its nearest entry, and Means moves the
 * entries between Assign passes. All the work is done on distinct colours with pixel counts as
 * weights, so the colours, weights and nearest arrays must keep the same index order. Sorting and
 * fixed tie rules make the result repeatable.
 */
namespace Corvanthe.ArtBuilder;

/// <summary>
/// Reduces an opaque picture to at most 256 colours (median cut, then a few rounds of k-means),
/// so card pictures can be stored as small palette PNGs. Everything is ordered, so the result is
/// the same on every run.
/// </summary>
internal static class ColourQuantizer
{
    /// <summary>
    /// A pixel index is stored in one byte, so a palette above 256 entries could not be addressed.
    /// </summary>
    public const int MaxColours = 256;

    /// <summary>Returns the palette (packed 0xRRGGBB) and one palette index per pixel.</summary>
    public static (int[] Palette, byte[] Indices) Quantize(ReadOnlySpan<byte> rgba, int kMeansRounds = 3)
    {
        // Four bytes make a pixel, and the division drops an incomplete last one. Empty input
        // gives an empty palette and no indices.
        var pixels = rgba.Length / 4;
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < pixels; i++)
        {
            // The alpha byte is left out of the key, so pixels that differ only in alpha count as
            // one colour.
            var key = (rgba[i * 4] << 16) | (rgba[(i * 4) + 1] << 8) | rgba[(i * 4) + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // Sorting the keys removes any dependence on dictionary order, and each weight is then
        // read at the same position as its colour.
        var colours = counts.Keys.Order().ToArray();
        var weights = colours.Select(c => counts[c]).ToArray();
        // With 256 colours or fewer the palette holds them exactly, so each one later finds itself
        // at distance 0 and nothing is lost.
        var palette = colours.Length <= MaxColours ? colours.ToArray() : MedianCut(colours, weights);
        var nearest = new int[colours.Length];
        // The last pass only assigns, so that nearest matches the palette that is returned: 3
        // rounds mean four Assign calls with three Means calls between them.
        for (var round = 0; round <= kMeansRounds; round++)
        {
            Assign(colours, palette, nearest);
            if (round < kMeansRounds && colours.Length > MaxColours)
            {
                palette = Means(colours, weights, nearest, palette);
            }
        }

        var lookup = new Dictionary<int, byte>(colours.Length);
        for (var i = 0; i < colours.Length; i++)
        {
            lookup[colours[i]] = (byte)nearest[i];
        }

        var indices = new byte[pixels];
        for (var i = 0; i < pixels; i++)
        {
            indices[i] = lookup[(rgba[i * 4] << 16) | (rgba[(i * 4) + 1] << 8) | rgba[(i * 4) + 2]];
        }

        return (palette, indices);
    }

    private static int R(int c) => (c >> 16) & 255;

    private static int G(int c) => (c >> 8) & 255;

    private static int B(int c) => c & 255;

    /// <summary>Squared distance weighted roughly by how sensitive the eye is to each channel.</summary>
    private static int Distance(int a, int b)
    {
        // The largest result is 9 * 255 * 255 = 585225, well within an int, and only equal colours
        // give 0.
        var dr = R(a) - R(b);
        var dg = G(a) - G(b);
        var db = B(a) - B(b);
        return (2 * dr * dr) + (4 * dg * dg) + (3 * db * db);
    }

    /// <summary>
    /// Each box is a half-open range of order, which holds indices into colours. The boxes never
    /// overlap and together cover the whole of order, so splitting one never touches another.
    /// </summary>
    private static int[] MedianCut(int[] colours, int[] weights)
    {
        var order = Enumerable.Range(0, colours.Length).ToArray();
        var boxes = new List<(int Start, int End)> { (0, colours.Length) };
        while (boxes.Count < MaxColours)
        {
            var best = -1;
            var bestError = 0d;
            var bestChannel = 0;
            for (var b = 0; b < boxes.Count; b++)
            {
                var (start, end) = boxes[b];
                // A box with a single colour cannot be divided further.
                if (end - start < 2)
                {
                    continue;
                }

                var (error, channel) = Spread(colours, weights, order, start, end);
                // The strict comparison lets the earliest box win a tie and leaves best at -1 when
                // no box has a positive error.
                if (error > bestError)
                {
                    (best, bestError, bestChannel) = (b, error, channel);
                }
            }

            if (best < 0)
            {
                break;
            }

            var box = boxes[best];
            // Channel 0 (red) gives shift 16, channel 1 (green) 8 and channel 2 (blue) 0.
            var shift = 16 - (bestChannel * 8);
            // Only this box's slice is sorted. Array.Sort is not stable, so equal channel values
            // fall back to the whole packed colour to fix the order.
            Array.Sort(order, box.Start, box.End - box.Start, Comparer<int>.Create((x, y) =>
            {
                var cx = (colours[x] >> shift) & 255;
                var cy = (colours[y] >> shift) & 255;
                return cx != cy ? cx.CompareTo(cy) : colours[x].CompareTo(colours[y]);
            }));
            long total = 0;
            for (var i = box.Start; i < box.End; i++)
            {
                total += weights[order[i]];
            }

            long running = 0;
            var split = box.Start + 1;
            // The cut falls where half the pixels are reached, but the loop stops one short of the
            // end so both halves keep a colour. Weights 1, 1, 6 total 8: after two colours 2 * 2
            // is still below 8, so the split is Start + 2, leaving two colours and one.
            for (var i = box.Start; i < box.End - 1; i++)
            {
                running += weights[order[i]];
                split = i + 1;
                if (running * 2 >= total)
                {
                    break;
                }
            }

            boxes[best] = (box.Start, split);
            boxes.Add((split, box.End));
        }

        return boxes.Select(b => Mean(colours, weights, order, b.Start, b.End)).ToArray();
    }

    /// <summary>
    /// For each channel, the sum of squares minus the squared sum over the weight equals the
    /// weighted squared deviation from the mean. Reds 0 and 10 with weight 1 each give 100 - 100 /
    /// 2 = 50, doubled to 100. The factors 2, 4 and 3 match Distance, so boxes are judged by the
    /// same measure as the final mapping.
    /// </summary>
    private static (double Error, int Channel) Spread(int[] colours, int[] weights, int[] order, int start, int end)
    {
        double w = 0, sr = 0, sg = 0, sb = 0, qr = 0, qg = 0, qb = 0;
        for (var i = start; i < end; i++)
        {
            var c = colours[order[i]];
            double k = weights[order[i]];
            w += k;
            sr += k * R(c);
            sg += k * G(c);
            sb += k * B(c);
            qr += k * R(c) * R(c);
            qg += k * G(c) * G(c);
            qb += k * B(c) * B(c);
        }

        var vr = 2 * (qr - (sr * sr / w));
        var vg = 4 * (qg - (sg * sg / w));
        var vb = 3 * (qb - (sb * sb / w));
        var channel = vr >= vg && vr >= vb ? 0 : vg >= vb ? 1 : 2;
        return (vr + vg + vb, channel);
    }

    private static int Mean(int[] colours, int[] weights, int[] order, int start, int end)
    {
        long w = 0, r = 0, g = 0, b = 0;
        for (var i = start; i < end; i++)
        {
            var c = colours[order[i]];
            long k = weights[order[i]];
            w += k;
            r += k * R(c);
            g += k * G(c);
            b += k * B(c);
        }

        // Adding half the weight rounds to nearest: red 10 once and 11 twice sum to 32, and (32 +
        // 1) / 3 = 11. The range must not be empty, or w would be 0.
        return (int)((((r + (w / 2)) / w) << 16) | (((g + (w / 2)) / w) << 8) | ((b + (w / 2)) / w));
    }

    private static void Assign(int[] colours, int[] palette, int[] nearest)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            var best = 0;
            var bestDistance = int.MaxValue;
            for (var p = 0; p < palette.Length; p++)
            {
                var d = Distance(colours[i], palette[p]);
                // On equal distances the lowest palette index is kept.
                if (d < bestDistance)
                {
                    (best, bestDistance) = (p, d);
                }
            }

            nearest[i] = best;
        }
    }

    private static int[] Means(int[] colours, int[] weights, int[] nearest, int[] palette)
    {
        var w = new long[palette.Length];
        var r = new long[palette.Length];
        var g = new long[palette.Length];
        var b = new long[palette.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var p = nearest[i];
            long k = weights[i];
            w[p] += k;
            r[p] += k * R(colours[i]);
            g[p] += k * G(colours[i]);
            b[p] += k * B(colours[i]);
        }

        var next = new int[palette.Length];
        for (var p = 0; p < palette.Length; p++)
        {
            // An entry that no colour chose keeps its old value, which also avoids dividing by
            // zero.
            next[p] = w[p] == 0 ? palette[p] : (int)((((r[p] + (w[p] / 2)) / w[p]) << 16) | (((g[p] + (w[p] / 2)) / w[p]) << 8) | ((b[p] + (w[p] / 2)) / w[p]));
        }

        return next;
    }
}
