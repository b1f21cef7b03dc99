namespace Corvanthe.Engine;

/// <summary>The reference canvas every position is given in.</summary>
public static class Canvas
{
    /// <summary>Reference width in canvas units.</summary>
    public const float Width = 1280f;

    /// <summary>Reference height in canvas units.</summary>
    public const float Height = 720f;

    /// <summary>Canvas units per world unit.</summary>
    public const float UnitsPerWorldUnit = 100f;
}
