using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Scenes;

/// <summary>
/// The kit's joystick and touch pad (fire, grenade, run) with the desktop's keys, mouse and pads bound onto them,
/// styled as dark glassy buttons with light captions and a faint stick, so they sit back from the scene.
/// </summary>
public static class OnScreenControls
{
    static readonly Vector4 ButtonColour = new(0.06f, 0.07f, 0.12f, 0.62f);
    static readonly Vector4 CaptionColour = new(0.92f, 0.93f, 0.97f, 0.9f);

    public static (Joystick Stick, TouchPad Pad) Build(World world, FollowCamera camera)
    {
        var canvas = Canvas.Create(world, "Controls", sortOrder: 5);
        var stick = Joystick.Create(canvas.RectTransform, "Joystick", Vector2.Zero, new Vector2(60, 60), 190);
        var pad = TouchPad.Create(canvas.RectTransform, "TouchPad");
        pad.AddButton(TouchPadControl.Fire, "FIRE", new Vector2(1, 0), new Vector2(-70, 70), 130);
        pad.AddButton(TouchPadControl.Grenade, "G", new Vector2(1, 0), new Vector2(-225, 55), 85);
        pad.AddButton(TouchPadControl.Run, "RUN", new Vector2(1, 0), new Vector2(-85, 220), 85);
        Restyle(canvas.RectTransform);
        var devices = canvas.SceneObject.AddComponent<DeviceBindings>();
        devices.Joystick = stick;
        devices.TouchPad = pad;
        devices.Camera = camera;
        return (stick, pad);
    }

    static void Restyle(RectTransform controls)
    {
        var images = new List<Image>();
        controls.SceneObject.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images)
            image.Color = image.SceneObject.GetComponent<TouchPadButton>() != null ? ButtonColour : image.Color with { W = image.Color.W * 0.6f };
        var captions = new List<Text>();
        controls.SceneObject.GetComponentsInChildren(captions, includeInactive: true);
        foreach (var caption in captions) caption.Color = CaptionColour;
    }
}
