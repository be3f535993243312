using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Platform.Kit;

/// <summary>
/// The action side of the on-screen controls: fire, grenade and run, each held by its on-screen button or by a key
/// or pad button (<see cref="SetDeviceHeld"/>). A control is held while any of them holds it, so a press from a finger
/// and a key together is still one press. Fire and grenade raise class-wide events when they become held and when
/// they are let go.
/// <para>A hidden pad, or a hidden button, lets go of its control and takes no input for it until shown again.</para>
/// </summary>
public sealed class TouchPad : Component
{
    public delegate void TouchPadAction();

    public static event TouchPadAction? onFirePressed;
    public static event TouchPadAction? onFireReleased;
    public static event TouchPadAction? onGrenadePressed;
    public static event TouchPadAction? onGrenadeReleased;

    struct ControlState
    {
        public bool Screen;
        public bool Device;
        public bool Held;
    }

    readonly ControlState[] states = new ControlState[3];

    public TouchPadButton? FireButton { get; set; }
    public TouchPadButton? GrenadeButton { get; set; }
    /// <summary>Optional: without it, run comes from keys and pads only.</summary>
    public TouchPadButton? RunButton { get; set; }

    /// <summary>Held fire means continuous fire for automatic weapons.</summary>
    public bool IsFireHeld => IsHeld(TouchPadControl.Fire);
    public bool IsGrenadeHeld => IsHeld(TouchPadControl.Grenade);
    public bool IsRunHeld => IsHeld(TouchPadControl.Run);

    public bool IsHeld(TouchPadControl control) => states[(int)control].Held;

    /// <summary>Reports whether a key or pad button holds the control this frame.</summary>
    public void SetDeviceHeld(TouchPadControl control, bool held)
    {
        states[(int)control].Device = held;
        Refresh(control);
    }

    /// <summary>A panel over the whole parent, with no graphic of its own so it never takes the pointer.</summary>
    public static TouchPad Create(RectTransform parent, string name)
    {
        var panel = parent.CreateChild(name);
        panel.Stretch();
        return panel.SceneObject.AddComponent<TouchPad>();
    }

    /// <summary>A round button for <paramref name="control"/> with a label, pinned like <see cref="RectTransform.Place"/>.</summary>
    public TouchPadButton AddButton(TouchPadControl control, string label, Vector2 anchor, Vector2 position, float diameter)
    {
        var rect = RectTransform.Of(SceneObject).CreateChild(control + "Button");
        rect.Place(anchor, position, new Vector2(diameter));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.Circle;
        image.Color = new Vector4(1, 1, 1, 0.6f);
        var text = rect.CreateChild("Label");
        text.Stretch();
        var caption = text.SceneObject.AddComponent<Text>();
        caption.Value = label;
        caption.Color = new Vector4(0.1f, 0.1f, 0.1f, 1);
        var button = rect.SceneObject.AddComponent<TouchPadButton>();
        button.Control = control;
        button.Pad = this;
        switch (control)
        {
            case TouchPadControl.Fire: FireButton = button; break;
            case TouchPadControl.Grenade: GrenadeButton = button; break;
            default: RunButton = button; break;
        }
        return button;
    }

    internal void SetScreenHeld(TouchPadControl control, bool held)
    {
        states[(int)control].Screen = held;
        Refresh(control);
    }

    protected internal override void OnEnabled()
    {
        for (int i = 0; i < states.Length; i++) Refresh((TouchPadControl)i);
    }

    protected internal override void OnDisabled()
    {
        for (int i = 0; i < states.Length; i++)
        {
            states[i].Screen = false;
            states[i].Device = false;
            Refresh((TouchPadControl)i);
        }
    }

    void Refresh(TouchPadControl control)
    {
        ref var state = ref states[(int)control];
        bool held = Available(control) && (state.Screen || state.Device);
        if (held == state.Held) return;
        state.Held = held;
        Raise(control, held);
    }

    bool Available(TouchPadControl control)
    {
        if (!IsActiveAndEnabled) return false;
        var button = ButtonFor(control);
        return button == null || button.IsActiveAndEnabled;
    }

    TouchPadButton? ButtonFor(TouchPadControl control) => control switch
    {
        TouchPadControl.Fire => FireButton,
        TouchPadControl.Grenade => GrenadeButton,
        _ => RunButton,
    };

    static void Raise(TouchPadControl control, bool pressed)
    {
        switch (control)
        {
            case TouchPadControl.Fire:
                (pressed ? onFirePressed : onFireReleased)?.Invoke();
                break;
            case TouchPadControl.Grenade:
                (pressed ? onGrenadePressed : onGrenadeReleased)?.Invoke();
                break;
        }
    }
}
