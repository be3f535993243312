using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// A reward button that has been used (made non-interactable once its video paid) is drawn greyed whole, its words
/// and figures too, so a click that does nothing is no surprise. The looks change only when the state does.
/// </summary>
public sealed class SpentRewardLook : Component
{
    static readonly Vector4 Spent = new(0.55f, 0.56f, 0.6f, 0.6f);

    readonly List<Graphic> graphics = new();
    readonly List<Vector4> colours = new();
    Button button = null!;
    bool shownSpent;

    /// <summary>Whether the button is drawn as used now.</summary>
    public bool ShowsSpent => shownSpent;

    protected override void OnStart()
    {
        button = GetComponent<Button>()!;
        // The button's own background is tinted by the button; its words and figures are greyed here.
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        graphics.Remove(button.TargetGraphic!);
        for (int i = 0; i < graphics.Count; i++) colours.Add(graphics[i].Color);
        button.DisabledColor = Spent;
    }

    protected override void OnLateUpdate()
    {
        bool spent = !button.Interactable;
        if (spent == shownSpent) return;
        shownSpent = spent;
        for (int i = 0; i < graphics.Count; i++)
            graphics[i].Color = spent ? colours[i] * Spent : colours[i];
    }
}
