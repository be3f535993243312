using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The heads-up frame-rate readout, "FPS : 60" in the bottom-right corner (the top-right one holds the pause button),
/// shown only when the setting asks for it.
/// </summary>
public static class FrameRateReadout
{
    public static FPSCalculator Create(World world, bool shown)
    {
        var canvas = Canvas.Create(world, "Frame Rate", sortOrder: 45);
        var box = canvas.RectTransform.CreateChild("Readout");
        box.Place(new Vector2(1, 0), new Vector2(-20, 8), new Vector2(140, 36));
        box.Pivot = new Vector2(1, 0);
        var back = box.SceneObject.AddComponent<Image>();
        back.Color = new Vector4(0.02f, 0.03f, 0.06f, 0.55f);
        back.RaycastTarget = false;
        var label = box.CreateChild("Text");
        label.Stretch();
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = "FPS : --";
        text.FontSize = 20;
        text.Color = new Vector4(0.55f, 1f, 0.65f, 1f);
        var readout = label.SceneObject.AddComponent<FPSCalculator>();
        readout.fpsText = text;
        canvas.SceneObject.SetActive(shown);
        return readout;
    }
}
