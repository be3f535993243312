namespace Nightveil.Platform.Input;

/// <summary>This frame's input, written by the host before the frame runs.</summary>
public sealed class InputState
{
    internal void BeginFrame() { }
}
