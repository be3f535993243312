using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// The failed panel's "caught by" card: what failed the level, in words, and a ring on the guard or camera that did
/// it, over the view frozen at that moment (game time stands still under the panel).
/// </summary>
public sealed class CaughtByCard : Component
{
    public const string SeenByGuard = "Seen by a guard";
    public const string CaughtOnCamera = "Caught on camera";
    public const string OutOfTime = "Out of time";
    public const string Killed = "You were killed";

    public Text causeText = null!;
    public Text detailText = null!;
    /// <summary>The ring drawn over the culprit; it sits on a canvas that fills the window.</summary>
    public RectTransform marker = null!;

    public FailureCause Cause { get; private set; }

    public static string Words(FailureCause cause) => cause switch
    {
        FailureCause.SeenByGuard => SeenByGuard,
        FailureCause.CaughtOnCamera => CaughtOnCamera,
        FailureCause.OutOfTime => OutOfTime,
        _ => Killed,
    };

    public static string Detail(FailureCause cause) => cause switch
    {
        FailureCause.SeenByGuard => "A guard saw you and took you down. Come at them from behind, out of their sight.",
        FailureCause.CaughtOnCamera => "A camera's beam found you. Wait for it to swing away, then cross.",
        FailureCause.OutOfTime => "The clock ran out before the job was done.",
        _ => "Your health ran out. Use cover, and a health pack when you have one.",
    };

    protected override void OnEnabled()
    {
        var level = GameplaySettings.instance?.currentLevel;
        Cause = level?.FailedBecause ?? FailureCause.None;
        causeText.Value = Words(Cause);
        detailText.Value = Detail(Cause);
        Mark(level?.FailedBy);
    }

    protected override void OnDisabled() => marker.SceneObject.SetActive(false);

    void Mark(SceneObject? culprit)
    {
        var camera = World.FindWithTag("MainCamera")?.GetComponent<Camera>();
        var canvas = marker.Canvas;
        if (culprit == null || camera == null || canvas == null)
        {
            marker.SceneObject.SetActive(false);
            return;
        }
        Vector2 size = canvas.Size;
        var viewport = camera.WorldToViewport(culprit.Transform.Position + new Vector3(0, 1f, 0), size.X / size.Y);
        bool inView = viewport.Z > 0 && MathF.Abs(viewport.X) <= 1 && MathF.Abs(viewport.Y) <= 1;
        marker.SceneObject.SetActive(inView);
        if (inView) marker.AnchoredPosition = new Vector2((viewport.X + 1) / 2 * size.X, (viewport.Y + 1) / 2 * size.Y);
    }
}
