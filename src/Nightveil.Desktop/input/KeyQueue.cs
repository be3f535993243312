using Raylib_cs;

namespace Nightveil.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from the window's queue: a press and release that both fall between
/// two frames never shows in the per-frame key state, but it is in the queue.
/// </summary>
sealed class KeyQueue
{
    const int Capacity = 64;
    readonly KeyboardKey[] keys = new KeyboardKey[Capacity];

    public int Count { get; private set; }

    public void Read()
    {
        Count = 0;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (Count < Capacity) keys[Count++] = (KeyboardKey)key;
    }

    public bool Contains(KeyboardKey key)
    {
        for (int i = 0; i < Count; i++)
            if (keys[i] == key) return true;
        return false;
    }
}
