using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Ui;

public enum ButtonState { Normal, Hovered, Pressed, Disabled }

/// <summary>
/// A widget that raises <see cref="OnClick"/> when clicked while interactable, and tints its target graphic by state
/// (at once, with no fade). It needs a raycast-target graphic on its object or below it to be hit; a button that is
/// not interactable keeps blocking the pointer but neither clicks nor shows hover or press.
/// </summary>
public sealed class Button : Component, IPointerPressHandler, IPointerClickHandler, IPointerHoverHandler
{
    bool interactable = true;
    Graphic? targetGraphic;
    bool targetChosen;
    int pressCount;
    bool hovered;
    Vector4 normalColor = Vector4.One;
    Vector4 hoverColor = new(0.96f, 0.96f, 0.96f, 1);
    Vector4 pressedColor = new(0.78f, 0.78f, 0.78f, 1);
    Vector4 disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic that shows the state; the first graphic on the button's object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetChosen ? targetGraphic : targetGraphic ??= GetComponent<Graphic>();
        set
        {
            var previous = TargetGraphic;
            if (previous != null && previous != value) previous.Tint = Vector4.One;
            targetGraphic = value;
            targetChosen = true;
            ApplyTint();
        }
    }

    public Vector4 NormalColor { get => normalColor; set { normalColor = value; ApplyTint(); } }
    public Vector4 HoverColor { get => hoverColor; set { hoverColor = value; ApplyTint(); } }
    public Vector4 PressedColor { get => pressedColor; set { pressedColor = value; ApplyTint(); } }
    public Vector4 DisabledColor { get => disabledColor; set { disabledColor = value; ApplyTint(); } }

    public ButtonState State =>
        !interactable ? ButtonState.Disabled
        : pressCount > 0 ? ButtonState.Pressed
        : hovered ? ButtonState.Hovered
        : ButtonState.Normal;

    protected internal override void OnCreated()
    {
        OnClick.Log = World.Log;
        RectTransform.Of(SceneObject);
        ApplyTint();
    }

    // A button that goes away forgets its pointers, so it comes back in its normal state.
    protected internal override void OnDisabled()
    {
        pressCount = 0;
        hovered = false;
        ApplyTint();
    }

    void IPointerPressHandler.OnPointerPressed(in PointerEvent pointer)
    {
        pressCount++;
        ApplyTint();
    }

    void IPointerPressHandler.OnPointerReleased(in PointerEvent pointer)
    {
        if (pressCount > 0) pressCount--;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClicked(in PointerEvent pointer)
    {
        if (interactable) OnClick.Invoke();
    }

    void IPointerHoverHandler.OnPointerEntered()
    {
        hovered = true;
        ApplyTint();
    }

    void IPointerHoverHandler.OnPointerExited()
    {
        hovered = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        var target = TargetGraphic;
        if (target == null) return;
        target.Tint = State switch
        {
            ButtonState.Disabled => disabledColor,
            ButtonState.Pressed => pressedColor,
            ButtonState.Hovered => hoverColor,
            _ => normalColor,
        };
    }
}
