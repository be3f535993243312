using Nightveil.Platform.Physics;

namespace Nightveil.Platform.Navigation;

/// <summary>How a walkable grid is laid over a level.</summary>
public sealed class NavGridSettings
{
    /// <summary>
    /// Side of a cell; 0.25 leaves two free cells across a one-unit corridor for the default radius. Areas too large
    /// for four million cells get coarser ones.
    /// </summary>
    public float CellSize { get; init; } = 0.25f;
    /// <summary>A cell is walkable when a character of this radius can stand on its centre.</summary>
    public float AgentRadius { get; init; } = 0.3f;
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Geometry whose top is at most this far above the floor does not block; keep it the physics' own.</summary>
    public float StepHeight { get; init; } = 0.2f;
    public float FloorHeight { get; init; }
    /// <summary>The floor area covered; null covers the colliders' bounds.</summary>
    public Aabb? Bounds { get; init; }

    internal NavGridSettings WithCellSize(float cellSize) => new()
    {
        CellSize = cellSize,
        AgentRadius = AgentRadius,
        AgentHeight = AgentHeight,
        StepHeight = StepHeight,
        FloorHeight = FloorHeight,
        Bounds = Bounds,
    };
}
