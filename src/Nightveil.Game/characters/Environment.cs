using Nightveil.Platform.Engine;

namespace Nightveil.Game.Characters;

/// <summary>Marks an object as part of the surroundings; it has no behaviour.</summary>
public sealed class Environment : Component
{
}
