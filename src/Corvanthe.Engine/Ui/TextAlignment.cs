namespace Corvanthe.Engine;

/// <summary>Where text sits in its box.</summary>
public enum TextAlignment
{
    /// <summary>Top left.</summary>
    TopLeft,

    /// <summary>Top centre.</summary>
    TopCenter,

    /// <summary>Middle left.</summary>
    MiddleLeft,

    /// <summary>Centre of the box.</summary>
    Center,

    /// <summary>Middle right.</summary>
    MiddleRight,

    /// <summary>Top right.</summary>
    TopRight,
}
