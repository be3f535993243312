namespace Nightveil.Platform.Kit;

/// <summary>The held controls of the touch pad.</summary>
public enum TouchPadControl { Fire, Grenade, Run }
