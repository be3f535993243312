using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Navigation;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// Sends its navigation agent round a loop of points for ever, with a short look around at each one. The agent finds
/// its own way between them; the character's locomotion walks it.
/// </summary>
public sealed class RouteWalker : Component
{
    Vector3[] route = [];
    NavAgent agent = null!;
    int next;
    float pauseLeft;

    /// <summary>How close to a point counts as there.</summary>
    public float ReachDistance { get; set; } = 0.3f;
    public float PauseSeconds { get; set; } = 0.6f;
    public IReadOnlyList<Vector3> Route => route;
    /// <summary>The index of the point being walked to.</summary>
    public int Next => next;

    public void SetRoute(Vector3[] points)
    {
        route = points;
        next = 0;
    }

    protected override void OnCreated() => agent = GetComponent<NavAgent>()!;

    protected override void OnStart()
    {
        if (route.Length > 0) agent.SetDestination(route[0]);
    }

    protected override void OnUpdate()
    {
        if (route.Length == 0) return;
        if (pauseLeft > 0)
        {
            pauseLeft -= World.Time.DeltaTime;
            if (pauseLeft <= 0) agent.SetDestination(route[next]);
            return;
        }
        if (agent.HasPath && agent.RemainingDistance > ReachDistance) return;
        next = (next + 1) % route.Length;
        agent.ResetPath();
        pauseLeft = PauseSeconds;
    }
}
