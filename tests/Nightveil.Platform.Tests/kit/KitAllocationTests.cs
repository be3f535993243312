/*
 * Counts the managed bytes allocated on this thread while a player and four npcs walk and shoot. A
 * Skirmisher for each character asks for a use every frame and sends it back and forth between two
 * points, the npcs by nav agent and the player by move input. The first five seconds are a
 * warm-up, and only the next five are measured.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Navigation;
using static Nightveil.Platform.Tests.Kit.KitFixture;
using static Nightveil.Platform.Tests.LevelGeometry;

namespace Nightveil.Platform.Tests.Kit;

public class KitAllocationTests
{
    /// <summary>Keeps a character firing and walking back and forth, as a fight does.</summary>
    sealed class Skirmisher : Component
    {
        public KitCharacter Character = null!;
        public NavAgent? Agent;
        public Vector3 A, B;
        bool towardB = true;

        protected internal override void OnUpdate()
        {
            Character.Use().TryStart();
            Vector3 goal = towardB ? B : A;
            // Turns round within 0.5 units of the goal. The goal is chosen again below, so the new
            // direction already counts in this frame.
            if (Vector3.Distance(Character.Position, goal) < 0.5f) towardB = !towardB;
            if (Agent != null) Agent.SetDestination(towardB ? B : A);
            else
            {
                Vector3 to = (towardB ? B : A) - Character.Position;
                Character.Locomotion!.SetMoveInput(Vector2.Normalize(new Vector2(to.X, to.Z)));
            }
        }
    }

    [Fact]
    public void Steady_frames_of_walking_shooting_animated_characters_allocate_nothing()
    {
        using var host = new HeadlessHost();
        Floor(host.World, 20);
        Wall(host.World, new Vector2(0, -3), new Vector2(0, 3));
        var player = Player(host.World, new Vector3(-6, 0, -6), withModel: true);
        player.Hold(9);
        // Nobody may die, or the load would shrink during the run.
        player.Health().Invincible = true;
        Skirmish(host.World, player, null, new Vector3(-6, 0, -6), new Vector3(-6, 0, 6));
        for (int i = 0; i < 4; i++)
        {
            var npc = Fighter(host.World, new Vector3(6, 0, -6 + 4 * i), Faction.Npc, withModel: true, withNavAgent: true);
            npc.Hold(5 + i % 2);
            npc.Health().Invincible = true;
            Skirmish(host.World, npc, npc.GetComponent<NavAgent>(), new Vector3(6, 0, -6 + 4 * i), new Vector3(-3, 0, -6 + 4 * i));
        }
        host.RunSeconds(5);

        // The counter covers the calling thread only, so the frames have to run on it to be
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would mean little if the player had stopped firing.
        Assert.True(player.Use().ActionCount > 20, "the player kept firing");
        Assert.Equal(0, allocated);
    }

    static void Skirmish(World world, KitCharacter character, NavAgent? agent, Vector3 a, Vector3 b)
    {
        var s = new SceneObject(world, "Skirmish").AddComponent<Skirmisher>();
        s.Character = character;
        s.Agent = agent;
        s.A = a;
        s.B = b;
    }
}
