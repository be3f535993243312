namespace Nightveil.Platform.Input;

/// <summary>A host's input device: writes the frame's snapshot.</summary>
public interface IInputSource
{
    void Fill(InputState state);
}
