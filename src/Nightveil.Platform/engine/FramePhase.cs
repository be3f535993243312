namespace Nightveil.Platform.Engine;

/// <summary>The parts of a frame, in the order they run. Inside a phase, systems run by their order value.</summary>
public enum FramePhase
{
    /// <summary>The input snapshot is taken and acted on: pointer routing, device bindings, the player's controls.</summary>
    Input,
    /// <summary>Characters move with collision, agents steer, triggers report entries.</summary>
    Physics,
    /// <summary>Starts, updates, delayed calls, routines and tweens.</summary>
    Update,
    /// <summary>Late updates, once every update has run.</summary>
    Late,
    /// <summary>Requested destructions, then a requested scene load.</summary>
    EndOfFrame,
}
