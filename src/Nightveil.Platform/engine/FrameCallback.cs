namespace Nightveil.Platform.Engine;

/// <summary>The per-frame callbacks a component can put to sleep while it has nothing to do.</summary>
[Flags]
public enum FrameCallback : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
