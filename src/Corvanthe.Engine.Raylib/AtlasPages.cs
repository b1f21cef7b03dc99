using RlRectangle = Raylib_cs.Rectangle;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// A growing set of atlas pages of one size: everything goes on the newest page, and a new page
/// opens when that one is full (older pages keep what they hold, so nothing moves once placed).
/// </summary>
internal sealed class AtlasPages(int pageSize) : IDisposable
{
    private readonly List<AtlasPage> _pages = [];

    /// <summary>The newest page (the first one is opened on first use).</summary>
    public AtlasPage Last
    {
        get
        {
            if (_pages.Count == 0)
            {
                _pages.Add(new AtlasPage(pageSize));
            }

            return _pages[^1];
        }
    }

    /// <summary>Reserves a <paramref name="width"/> × <paramref name="height"/> area; null when it does not fit even a new page.</summary>
    public (AtlasPage Page, int X, int Y)? Place(int width, int height)
    {
        if (Last.TryPlace(width, height) is var (x, y))
        {
            return (Last, x, y);
        }

        var page = Open();
        return page.TryPlace(width, height) is var (newX, newY) ? (page, newX, newY) : null;
    }

    /// <summary>Corners of <paramref name="radius"/> on the newest page, or on a new page when it is full.</summary>
    public (AtlasPage Page, RlRectangle Source) Corners(int radius)
    {
        if (Last.Corners(radius) is { } source)
        {
            return (Last, source);
        }

        var page = Open();
        return (page, page.Corners(radius) ?? throw new InvalidOperationException($"Corners of radius {radius} do not fit an atlas page."));
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }

    private AtlasPage Open()
    {
        var page = new AtlasPage(pageSize);
        _pages.Add(page);
        return page;
    }
}
