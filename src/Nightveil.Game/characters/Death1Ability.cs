using Nightveil.Platform.Kit;

namespace Nightveil.Game.Characters;

/// <summary>The fall of an NPC killed by the first silent-kill move; its animation and rules are set on the character.</summary>
public sealed class Death1Ability : Ability
{
}
