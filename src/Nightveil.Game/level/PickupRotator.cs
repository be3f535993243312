using Nightveil.Platform.Engine;

namespace Nightveil.Game.Level;

/// <summary>Marks a pick-up item; the pick-up task turns it.</summary>
public sealed class PickupRotator : Component
{
}
