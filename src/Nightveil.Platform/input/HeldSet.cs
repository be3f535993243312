namespace Nightveil.Platform.Input;

/// <summary>Buttons held this frame and last frame, from which the pressed and released edges follow.</summary>
internal sealed class HeldSet
{
    readonly bool[] now;
    readonly bool[] before;

    public HeldSet(int count)
    {
        now = new bool[count];
        before = new bool[count];
    }

    /// <summary>This frame becomes last frame; nothing is held until the host reports it again.</summary>
    public void BeginFrame()
    {
        Array.Copy(now, before, now.Length);
        Array.Clear(now);
    }

    public void Set(int index, bool held)
    {
        if ((uint)index < (uint)now.Length) now[index] = held;
    }

    public bool Held(int index) => (uint)index < (uint)now.Length && now[index];
    public bool Pressed(int index) => (uint)index < (uint)now.Length && now[index] && !before[index];
    public bool Released(int index) => (uint)index < (uint)now.Length && !now[index] && before[index];

    public bool AnyPressed()
    {
        for (int i = 0; i < now.Length; i++)
            if (now[i] && !before[i]) return true;
        return false;
    }
}
