using Nightveil.Game.Game;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// Keeps the level pages' scroll view on a whole page, so the cards stand centred: it opens on the page of the newest
/// unlocked level, and a drag let go between two pages settles on the nearer one.
/// </summary>
public sealed class PageSnap : Component
{
    const float SettleRate = 12;

    public ScrollRect scroll = null!;
    public int pageCount = 1, levelsPerPage = 1;

    float Step => 1f / (pageCount - 1);

    /// <summary>Shows page <paramref name="page"/> (0 first) at once.</summary>
    public void Show(int page)
    {
        if (pageCount > 1) scroll.HorizontalNormalizedPosition = Math.Clamp(page, 0, pageCount - 1) * Step;
    }

    protected override void OnEnabled()
    {
        int unlocked = GameManager.instance?.TotalUnlockedLevels ?? 1;
        Show((Math.Max(unlocked, 1) - 1) / levelsPerPage);
    }

    protected override void OnUpdate()
    {
        if (pageCount <= 1 || scroll.IsDragging) return;
        float at = scroll.HorizontalNormalizedPosition;
        float page = MathF.Round(at / Step) * Step;
        float gap = page - at;
        if (MathF.Abs(gap) < 0.0005f)
        {
            if (gap != 0) scroll.HorizontalNormalizedPosition = page;
            return;
        }
        scroll.HorizontalNormalizedPosition = at + gap * MathF.Min(1, SettleRate * World.Time.RealDeltaTime);
    }
}
