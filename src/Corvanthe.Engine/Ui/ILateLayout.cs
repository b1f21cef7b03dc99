namespace Corvanthe.Engine;

/// <summary>A component the UI lays out at the end of every frame, after tasks have run.</summary>
internal interface ILateLayout
{
    /// <summary>True while the component is enabled and its object active.</summary>
    bool IsLive { get; }

    /// <summary>Places children or visuals from the component's current state.</summary>
    void LateLayout();
}
