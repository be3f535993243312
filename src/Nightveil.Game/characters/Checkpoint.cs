using Nightveil.Platform.Engine;

namespace Nightveil.Game.Characters;

/// <summary>Marks one point of a patrol route.</summary>
public sealed class Checkpoint : Component
{
}
