using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay.Controls;

/// <summary>
/// The joystick and the touch pad step back while the keyboard or a gamepad plays: once the last input came from
/// one of them they are drawn faint, and a mouse press or a touch brings them back at once. Only their colours
/// change, so what is hidden stays hidden and what shows can still be pressed.
/// </summary>
public sealed class ControlsFade : Component
{
    public const float FadedOpacity = 0.2f;
    static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    readonly List<Graphic> graphics = new();
    readonly List<float> opacities = new();

    public bool Faded { get; private set; }

    /// <summary>Fades every graphic under these objects, hidden ones included.</summary>
    public void Add(SceneObject control)
    {
        int from = graphics.Count;
        control.GetComponentsInChildren(graphics, includeInactive: true);
        for (int i = from; i < graphics.Count; i++) opacities.Add(graphics[i].Color.W);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool pointer = input.WasPressed(MouseButton.Left) || input.WasPressed(MouseButton.Right) || TouchBegan(input);
        if (pointer) SetFaded(false);
        else if (KeyboardOrPad(input)) SetFaded(true);
    }

    static bool TouchBegan(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && touch.Id != InputState.MouseTouchId) return true;
        }
        return false;
    }

    static bool KeyboardOrPad(InputState input)
    {
        if (input.AnyKeyPressed) return true;
        if (!input.GamepadConnected) return false;
        foreach (var button in PadButtons)
            if (input.WasPressed(button)) return true;
        return input.GetStick(GamepadStick.Left).Length() >= InputState.StickDeadZone
               || input.GetStick(GamepadStick.Right).Length() >= InputState.StickDeadZone;
    }

    void SetFaded(bool faded)
    {
        if (faded == Faded) return;
        Faded = faded;
        for (int i = 0; i < graphics.Count; i++)
            graphics[i].Color = graphics[i].Color with { W = faded ? opacities[i] * FadedOpacity : opacities[i] };
    }
}
