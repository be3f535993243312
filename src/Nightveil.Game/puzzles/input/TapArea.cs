using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Puzzles.Input;

/// <summary>A tap is the pointer going down: acts on the press, not on the release, wherever on the area (or its parts) it lands.</summary>
public sealed class TapArea : Component, IPointerPressHandler
{
    public Action? Tapped { get; set; }

    void IPointerPressHandler.OnPointerPressed(in PointerEvent pointer) => Tapped?.Invoke();

    void IPointerPressHandler.OnPointerReleased(in PointerEvent pointer) { }
}
