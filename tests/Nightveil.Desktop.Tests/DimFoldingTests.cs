/*
 * Covers the folding of full-screen dims, first as arithmetic on one pixel and then on a real draw
 * list. The first test blends a stack of layers in turn and again with the dims folded into the
 * colours beneath them. The second builds a canvas with a health bar under a dim, alters the dim
 * in one way per case, and asks DimFolding what it found. ScreenDim carries the folded effect in
 * both.
 */
using System.Numerics;
using Nightveil.Desktop.Ui;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Ui;

namespace Nightveil.Desktop.Tests;

/// <summary>
/// Full-screen dims folded into the scene's copy and the colours beneath them must give the pixels that drawing
/// them would, and only rectangles that really cover the whole window may be folded.
/// </summary>
public class DimFoldingTests
{
    /// <summary>
    /// Ordinary alpha blending with colour not premultiplied: at alpha 0.55, 0.45 of what lies
    /// below is kept and 0.55 of the new colour is added.
    /// </summary>
    static Vector3 Blend(Vector3 below, Vector4 over) => below * (1f - over.W) + new Vector3(over.X, over.Y, over.Z) * over.W;

    [Fact]
    public void Shapes_and_dims_drawn_in_turn_give_the_pixel_their_folded_colours_give()
    {
        var scene = new Vector3(0.8f, 0.4f, 0.1f);
        var hud = new Vector4(0.2f, 0.9f, 0.3f, 0.6f);
        var briefingDim = new Vector4(0f, 0f, 0.02f, 0.55f);
        var card = new Vector4(0.1f, 0.1f, 0.15f, 0.9f);
        var pauseDim = new Vector4(0.005f, 0.008f, 0.02f, 0.78f);
        var text = new Vector4(1f, 1f, 1f, 1f);

        // The innermost call is the bottom layer, so this reads from the scene outwards to the
        // text.
        var drawn = Blend(Blend(Blend(Blend(Blend(scene, hud), briefingDim), card), pauseDim), text);

        var first = ScreenDim.Of(briefingDim);
        var second = ScreenDim.Of(pauseDim);
        // Order matters, as the second dim also darkens what the first one added. Together they
        // keep 0.45 × 0.22 = 0.099 of what is beneath both.
        var all = first.Then(second);
        var sceneCopied = scene * all.Keep + all.Added;
        // Each layer takes only the dims drawn after it: the health bar both, the card just the
        // pause dim, and the text none.
        var folded = Blend(Blend(Blend(sceneCopied, all.Apply(hud)), second.Apply(card)), text);

        Assert.True(Vector3.Distance(drawn, folded) < 1e-5f, $"{drawn} drawn, {folded} folded");
    }

    [Theory]
    [InlineData("whole window", true)]
    [InlineData("opaque whole window", true)]
    [InlineData("inset by a pixel", false)]
    [InlineData("rounded", false)]
    [InlineData("turned", false)]
    [InlineData("clipped", false)]
    [InlineData("invisible", false)]
    public void Only_a_plain_rectangle_over_the_whole_window_is_a_dim(string setup, bool isDim)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host.World, "Screen");
        // Created before the panel so that it is drawn beneath the dim and should take on its
        // effect.
        var hud = canvas.RectTransform.CreateChild("Health");
        hud.Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(300, 20));
        var hudImage = hud.SceneObject.AddComponent<Image>();
        hudImage.Color = new Vector4(0.3f, 0.8f, 0.4f, 1f);
        var parent = canvas.RectTransform.CreateChild("Panel");
        parent.Stretch();
        var dim = parent.CreateChild("Dim");
        dim.Stretch(left: setup == "inset by a pixel" ? 1 : 0);
        var image = dim.SceneObject.AddComponent<Image>();
        var colour = new Vector4(0f, 0f, 0.02f, 0.55f);
        image.Color = setup switch
        {
            "opaque whole window" => colour with { W = 1f },
            "invisible" => colour with { W = 0f },
            _ => colour,
        };
        if (setup == "rounded") image.Sprite = UiSprite.RoundedRectangle(12);
        if (setup == "turned") dim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        // The parent starts 100 lower and the dim reaches back up by 100, so its own rectangle
        // still spans the window and only the clipping cuts it short.
        if (setup == "clipped")
        {
            parent.Stretch(top: 100);
            parent.ClipsChildren = true;
            dim.Stretch(top: -100);
        }
        host.RunFrames(1);
        var ui = UiSystem.Of(host.World);
        // The draw list is read only after a frame has run and the UI has been refreshed with the
        // changes above.
        ui.Refresh();

        var folding = new DimFolding();
        folding.Find(ui.DrawList, (int)host.Input.WindowSize.X, (int)host.Input.WindowSize.Y);

        var items = ui.DrawList;
        int dimIndex = IndexOf(items, image), hudIndex = IndexOf(items, hudImage);
        Assert.Equal(isDim, folding.IsDim(dimIndex));
        Assert.False(folding.IsDim(hudIndex));
        // A rectangle that is refused must leave the scene and the health bar untouched, which is
        // what None stands for.
        var expected = isDim ? ScreenDim.Of(image.DrawColor) : ScreenDim.None;
        Assert.Equal(expected, folding.Scene);
        Assert.Equal(expected, folding.Below(hudIndex));
        // Nothing above the dim folds into it, whether or not it is one itself.
        Assert.Equal(ScreenDim.None, folding.Below(dimIndex));
    }

    static int IndexOf(IReadOnlyList<UiDrawItem> items, Graphic graphic)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].Graphic == graphic) return i;
        // Throwing keeps a missing graphic from passing as "not a dim"; even the invisible case
        // needs its item in the list.
        throw new InvalidOperationException($"{graphic.SceneObject.Name} is not drawn");
    }
}
