using Nightveil.Platform.Kit;

namespace Nightveil.Game.Characters;

/// <summary>The bare-handed silent kill; its move, binding and start rules are set on the player in the template.</summary>
public sealed class SilentKill2Ability : Ability
{
}
