namespace Nightveil.Platform.Kit;

/// <summary>Which side a character fights on; characters of different factions are enemies.</summary>
public enum Faction { Player, Npc }
