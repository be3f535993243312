namespace Nightveil.Platform.Kit;

/// <summary>What starts an ability besides code: nothing, or pressing its input.</summary>
public enum AbilityStartRule { Manual, ButtonDown }

/// <summary>What stops an ability besides code and its duration: nothing, releasing its input, or pressing it again.</summary>
public enum AbilityStopRule { Manual, ButtonUp, ButtonToggle }

/// <summary>The move the character's model plays while an ability is active.</summary>
public enum AbilityAnimation { None, Stab, NeckBreak, FallBackward, FallForward }

/// <summary>Names of the inputs the kit's own abilities listen to.</summary>
public static class KitInputs
{
    public const string Fire = "Fire";
    public const string Run = "Run";
}
