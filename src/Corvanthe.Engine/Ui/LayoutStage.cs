namespace Corvanthe.Engine;

/// <summary>The order of the end-of-frame layout: grids size their content before scroll views clamp it.</summary>
internal enum LayoutStage
{
    Grid,
    ScrollView,
    Control,
}
